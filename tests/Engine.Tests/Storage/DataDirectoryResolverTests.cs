/*
 * Checks how the data folder is chosen and when none is given. Most cases go through Resolve,
 * which passes made-up variables to the resolver, so the machine's own environment plays no part.
 * One test instead starts a real child process under a user id without an account, to see the
 * refusal and the fall back to memory from outside.
 */
using System.Diagnostics;
using Engine.Storage;
using TestSupport;

namespace Engine.Tests.Storage;

public sealed class DataDirectoryResolverTests
{
    /// <summary>
    /// A path from the command line or SPIDER_DATA_DIR is used without the game's name, though
    /// "/tmp/a/../b" is tidied to "/tmp/b". XDG_DATA_HOME gets the name added, giving
    /// "/xdg/Spider". An empty or relative XDG value is passed over for home, and the user profile
    /// stands in when HOME is unset.
    /// </summary>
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
        // Passing the problem as the message shows the resolver's own reason if it refuses.
        Assert.True(Resolve(commandLine, spiderDir, xdg, home, "/profile", out var dir, out var problem), problem);

        Assert.Equal(expected, dir);
    }

    /// <summary>
    /// A blank command line or SPIDER_DATA_DIR is an error and does not fall through to the next
    /// source: the third row has a usable "/xdg" and still gets no folder.
    /// </summary>
    [Theory]
    [InlineData("", null, null, "/home/p", "/profile", "the command line is empty")]
    [InlineData("  ", null, null, "/home/p", "/profile", "the command line is empty")]
    [InlineData(null, "", "/xdg", "/home/p", "/profile", "SPIDER_DATA_DIR is empty")]
    [InlineData(null, null, null, null, "", "no home folder")]
    [InlineData(null, null, "relative/xdg", "", "", "no home folder")]
    [InlineData(null, null, null, "relative/home", "relative/home", "no home folder")]
    // What the runtime answers for a user without a passwd entry: the root folder is no one's home.
    [InlineData(null, null, null, null, "/", "no home folder")]
    [InlineData(null, null, null, "/", "/", "no home folder")]
    public void A_blank_value_given_or_no_absolute_home_gives_no_folder_and_never_a_relative_one(
        string? commandLine, string? spiderDir, string? xdg, string? home, string userProfile, string reason)
    {
        Assert.False(Resolve(commandLine, spiderDir, xdg, home, userProfile, out var dir, out var problem));

        Assert.Null(dir);
        Assert.Contains(reason, problem);
    }

    /// <summary>
    /// Switching to another user id with setpriv needs root.
    /// </summary>
    [RootFact]
    public void A_user_without_a_passwd_entry_or_HOME_is_refused_a_data_folder_and_plays_in_memory()
    {
        const string uid = "54321";
        // The third field of a passwd line is the user id. If an account had this one, the child
        // would have a home after all and the test would prove nothing.
        Assert.DoesNotContain(File.ReadAllLines("/etc/passwd"), l => l.Split(':') is [_, _, uid, ..]);
        var start = new ProcessStartInfo("setpriv")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        // The user may read and search every folder, so the test build is reachable wherever the
        // clone lies (a private temporary folder too); it still has no passwd entry and no HOME.
        foreach (var arg in new[] { "--reuid=" + uid, "--regid=" + uid, "--clear-groups",
                     "--inh-caps=+dac_read_search", "--ambient-caps=+dac_read_search", "dotnet", "exec", typeof(ChildProcess).Assembly.Location, DataFolderProcess.Command })
            start.ArgumentList.Add(arg);
        // The child inherits this process's environment, so a HOME left in place would give it a
        // data folder.
        foreach (var name in new[] { "HOME", "XDG_DATA_HOME", DataDirectoryResolver.EnvironmentVariable })
            start.Environment.Remove(name);
        // The runtime wants somewhere to keep its own files; it is not the game's data folder.
        start.Environment["DOTNET_CLI_HOME"] = Path.GetTempPath();

        using var child = Process.Start(start)!;
        var output = child.StandardOutput.ReadToEnd() + child.StandardError.ReadToEnd();
        Assert.True(child.WaitForExit(60_000), output);

        // The refusal must not end the program with an error; it goes on without persistence.
        Assert.True(child.ExitCode == 0, $"exit code {child.ExitCode}: {output}");
        Assert.Contains("refused: Neither XDG_DATA_HOME nor HOME names an absolute folder", output);
        Assert.Contains("persistent: False", output);
        // No home-based path may appear, not even one built on the root folder.
        Assert.DoesNotContain(".local/share", output);
    }

    private static bool Resolve(string? commandLine, string? spiderDir, string? xdg, string? home, string userProfile,
        out string? dir, out string problem)
    {
        // A null here stands for an unset variable, and a name missing from the table reads as
        // null too. An empty string stays distinct, which the blank cases rely on.
        var env = new Dictionary<string, string?>
        {
            [DataDirectoryResolver.EnvironmentVariable] = spiderDir,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home,
        };
        return DataDirectoryResolver.TryResolve("Spider", commandLine, name => env.GetValueOrDefault(name), userProfile, out dir, out problem);
    }
}
