using Engine.Diagnostics;
using Engine.Storage;
using Engine.Timing;
using GAME_UI;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>What the game does when there is no display, or when the one it runs on goes away.</summary>
[Collection(WindowRuns.Name)]
public sealed class DisplayFailureTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(90);
    private readonly ITestOutputHelper _output;

    public DisplayFailureTests(ITestOutputHelper output)
    {
        _output = output;
    }

    // An X library that crashes on a display it cannot open ends the process with a segfault (139).
    [Theory]
    [InlineData(":99999")]
    [InlineData(null)]
    public void Without_a_display_the_game_ends_with_a_clear_error(string? display)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };
        using var game = AppProcess.Start(environment, "--frames", "10");
        var result = game.WaitForExit(s_timeout);
        _output.WriteLine(result.Output);

        Assert.True(result.ExitCode == 1, $"Exit code {result.ExitCode}:\n{result.Output}");
        Assert.Contains("InvalidOperationException: No X display (", result.Output);
    }

    [DisplayFact]
    public void A_lost_display_connection_is_reported_and_the_round_saved_before_the_game_ends()
    {
        using var display = PrivateDisplay.Start();
        var data = Directory.CreateTempSubdirectory("spider-lost-");
        try
        {
            using var game = AppProcess.Start(display.Environment, "--frames", "3600", "--data-dir", data.FullName);
            display.Xdotool(TimeSpan.FromSeconds(60), "search", "--sync", "--name", "Spider Solitaire");
            // The window opens on the loading scene, 2 s before the round is dealt; the display goes once there is one to save.
            Thread.Sleep(TimeSpan.FromSeconds(6));

            display.Kill();
            var result = game.WaitForExit(s_timeout);
            _output.WriteLine(result.Output);

            Assert.Contains("The connection to the display was lost", result.Output);
            Assert.True(result.ExitCode == 1, $"Exit code {result.ExitCode}:\n{result.Output}");
            using var store = new KeyValueStore(data.FullName, new Logger(), new SystemClock());
            Assert.True(store.HasKey(GameMgr.kSaveKey), $"The round in play was not saved:\n{result.Output}");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
