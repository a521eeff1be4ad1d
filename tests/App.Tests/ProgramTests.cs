/*
 * Starts the built game as a child process with a given command line, then checks its exit code
 * and what it wrote to each output stream. The usage text and the reason for a refusal are taken
 * from AppOptions in the test's own process, so their wording is not repeated here. Exit code 0
 * means the question was answered, 2 a bad command line and 3 a data folder in use.
 */
namespace App.Tests;

/// <summary>The built game's answers that come before any window: none of these needs a display.</summary>
public sealed class ProgramTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(30);

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_prints_the_usage_to_standard_output_and_exits_with_0(string option)
    {
        var run = AppProcess.Run(s_timeout, option);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal(AppOptions.Usage, run.StandardOutput);
        Assert.Equal("", run.StandardError);
    }

    [Fact]
    public void Version_prints_the_game_version_and_exits_with_0()
    {
        var run = AppProcess.Run(s_timeout, "--version");

        Assert.Equal(0, run.ExitCode);
        // A build may add a plus sign and lowercase hex digits, as in 0.1.0+3fa9.
        Assert.Matches(@"^0\.1\.0(\+[0-9a-f]+)?\n$", run.StandardOutput);
    }

    [Theory]
    [InlineData("--data-dir", "")]
    [InlineData("--screenshot", "--data-dir", "--frames", "5")]
    [InlineData("--fullscreen")]
    public void A_bad_command_line_exits_with_2_after_the_reason_and_the_usage(params string[] args)
    {
        var run = AppProcess.Run(s_timeout, args);

        Assert.Equal(2, run.ExitCode);
        Assert.False(AppOptions.TryParse(args, out _, out var reason));
        Assert.Equal(reason + Environment.NewLine + AppOptions.Usage, run.StandardError);
        Assert.Equal("", run.StandardOutput);
    }

    [Fact]
    public void A_second_copy_on_a_data_folder_in_use_says_so_and_exits_with_3_before_the_store_or_a_window()
    {
        using var folder = new TempDataFolder("spider-locked-");
        // The test process plays the first copy: it holds the lock until the method ends, so the
        // child finds the folder taken.
        using var running = Engine.Storage.DataDirectoryLock.TryTake(folder.FullName, new Engine.Diagnostics.Logger());
        Assert.NotNull(running);

        var run = AppProcess.Run(s_timeout, "--data-dir", folder.FullName, "--frames", "1");

        Assert.Equal(3, run.ExitCode);
        Assert.Contains($"[Error] Another copy of the game is already using the data folder {folder.FullName}; this copy ends without touching it.",
            run.StandardError);
        // The lock's own file alone shows that the refused copy created no store files.
        Assert.Equal([Engine.Storage.DataDirectoryLock.FileName], folder.GetFiles().Select(f => f.Name));
    }
}
