using System.Globalization;
using System.Numerics;
using Engine.Platform;
using GAME_UI;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The start-up scenes and the exit question in the game's window.</summary>
[Collection(WindowRuns.Name)]
public sealed class ShellWindowTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(90);

    // The loading scene and the opening deal take under five seconds of the game's clock; a loaded machine is slower.
    private static readonly TimeSpan s_settle = TimeSpan.FromSeconds(10);

    private readonly ITestOutputHelper _output;

    public ShellWindowTests(ITestOutputHelper output)
    {
        _output = output;
    }

    public static TheoryData<string, int, UIDialogName?> Shots => new()
    {
        { "loading", 30, null },
        { "exit-dialog", GameFrames.Dealt + 10, UIDialogName.ExitDialog },
    };

    [DisplayTheory]
    [MemberData(nameof(Shots))]
    public void Window_screenshots_of_the_shell_match_the_headless_rendering(string name, int frames, UIDialogName? open)
    {
        using var run = HeadlessTwin.Run(_output, name, frames, open);

        Assert.True(Screenshots.DistinctColours(run.Window) >= 10, "The screenshot is nearly blank.");
        run.AssertFramesMatch(_output);
    }

    [DisplayFact]
    public void Escape_asks_to_exit_and_the_quit_button_ends_the_game_with_the_round_saved()
    {
        var quit = QuitButtonInWindow();
        using var display = PrivateDisplay.Start();
        using var data = new TempDataFolder("spider-exit-");
        AppProcess.Result result;
        using (var game = AppProcess.Start(display.Environment, "--data-dir", data.FullName))
        {
            var window = GameWindow.Find(display, s_timeout);
            Thread.Sleep(s_settle);
            // The pointer goes first, so the key reaches the window under it.
            display.Xdotool(s_timeout, "mousemove", "--window", window,
                ((int)quit.X).ToString(CultureInfo.InvariantCulture), ((int)quit.Y).ToString(CultureInfo.InvariantCulture),
                "key", "Escape", "sleep", "1", "mousedown", "1", "sleep", "0.1", "mouseup", "1");
            result = game.WaitForExit(s_timeout);
        }

        _output.WriteLine(result.Output);
        result.AssertExitCode(0);
        Assert.DoesNotContain("Quit on", result.Output);
        Assert.Equal(0, SavedRound.Moves(data.FullName, result));
    }

    /// <summary>Where the exit question's quit button lies in a 540x960 window (origin top left).</summary>
    private static Vector2 QuitButtonInWindow()
    {
        using var headless = new HeadlessHost(540, 960);
        new GameRunner(headless.Host, new AppOptions { Frames = GameFrames.Dealt, OpenDialog = UIDialogName.ExitDialog }).Run();
        var button = headless.Find("ExitDialog/Panel/Buttons/ButtonExit").Transform.Position;
        return GameWindow.FromHeadless(headless, button);
    }
}
