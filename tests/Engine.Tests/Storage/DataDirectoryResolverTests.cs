using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class DataDirectoryResolverTests
{
    [Theory]
    [InlineData("--data-dir /tmp/a", "/env", "/xdg", "/home/p", "/tmp/a")]
    [InlineData("--data-dir=/tmp/b", "/env", "/xdg", "/home/p", "/tmp/b")]
    [InlineData("--other x", "/env", "/xdg", "/home/p", "/env")]
    [InlineData("", null, "/xdg", "/home/p", "/xdg/Spider")]
    [InlineData("", null, "relative/xdg", "/home/p", "/home/p/.local/share/Spider")]
    [InlineData("", null, null, "/home/p", "/home/p/.local/share/Spider")]
    [InlineData("--data-dir", null, null, "/home/p", "/home/p/.local/share/Spider")]
    public void The_command_line_wins_over_the_environment_which_wins_over_xdg(
        string args, string? spiderDir, string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?>
        {
            [DataDirectoryResolver.EnvironmentVariable] = spiderDir,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home,
        };
        var argv = args.Split(' ', StringSplitOptions.RemoveEmptyEntries);

        var dir = DataDirectoryResolver.Resolve("Spider", argv, name => env.GetValueOrDefault(name));

        Assert.Equal(expected, dir);
    }
}
