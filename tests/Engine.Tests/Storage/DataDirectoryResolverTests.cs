using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class DataDirectoryResolverTests
{
    [Theory]
    [InlineData("/tmp/a", "/env", "/xdg", "/home/p", "/tmp/a")]
    [InlineData("/tmp/a/../b", null, null, "/home/p", "/tmp/b")]
    [InlineData(null, "/env", "/xdg", "/home/p", "/env")]
    [InlineData(null, null, "/xdg", "/home/p", "/xdg/Spider")]
    [InlineData(null, null, "relative/xdg", "/home/p", "/home/p/.local/share/Spider")]
    [InlineData(null, null, "", "/home/p", "/home/p/.local/share/Spider")]
    [InlineData(null, null, null, "/home/p", "/home/p/.local/share/Spider")]
    [InlineData(null, null, null, null, "/profile/.local/share/Spider")]
    public void The_command_line_wins_over_the_environment_which_wins_over_xdg_then_home(
        string? commandLine, string? spiderDir, string? xdg, string? home, string expected)
    {
        Assert.True(Resolve(commandLine, spiderDir, xdg, home, "/profile", out var dir, out var problem), problem);

        Assert.Equal(expected, dir);
    }

    [Theory]
    [InlineData("", null, null, "/home/p", "/profile", "the command line is empty")]
    [InlineData("  ", null, null, "/home/p", "/profile", "the command line is empty")]
    [InlineData(null, "", "/xdg", "/home/p", "/profile", "SPIDER_DATA_DIR is empty")]
    [InlineData(null, null, null, null, "", "no home folder")]
    [InlineData(null, null, "relative/xdg", "", "", "no home folder")]
    [InlineData(null, null, null, "relative/home", "relative/home", "no home folder")]
    public void A_blank_value_given_or_no_absolute_home_gives_no_folder_and_never_a_relative_one(
        string? commandLine, string? spiderDir, string? xdg, string? home, string userProfile, string reason)
    {
        Assert.False(Resolve(commandLine, spiderDir, xdg, home, userProfile, out var dir, out var problem));

        Assert.Null(dir);
        Assert.Contains(reason, problem);
    }

    private static bool Resolve(string? commandLine, string? spiderDir, string? xdg, string? home, string userProfile,
        out string? dir, out string problem)
    {
        var env = new Dictionary<string, string?>
        {
            [DataDirectoryResolver.EnvironmentVariable] = spiderDir,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home,
        };
        return DataDirectoryResolver.TryResolve("Spider", commandLine, name => env.GetValueOrDefault(name), userProfile, out dir, out problem);
    }
}
