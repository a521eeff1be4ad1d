using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class DataDirectoryResolverTests
{
    [Theory]
    [InlineData("/tmp/a", "/env", "/xdg", "/home/p", "/tmp/a")]
    [InlineData(null, "/env", "/xdg", "/home/p", "/env")]
    [InlineData(null, null, "/xdg", "/home/p", "/xdg/Spider")]
    [InlineData(null, null, "relative/xdg", "/home/p", "/home/p/.local/share/Spider")]
    [InlineData(null, null, null, "/home/p", "/home/p/.local/share/Spider")]
    public void The_command_line_wins_over_the_environment_which_wins_over_xdg(
        string? commandLine, string? spiderDir, string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?>
        {
            [DataDirectoryResolver.EnvironmentVariable] = spiderDir,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home,
        };
        var dir = DataDirectoryResolver.Resolve("Spider", commandLine, name => env.GetValueOrDefault(name));

        Assert.Equal(expected, dir);
    }
}
