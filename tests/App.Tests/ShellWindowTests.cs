using System.Globalization;
using System.Numerics;
using Engine.Diagnostics;
using Engine.Json;
using Engine.Platform;
using Engine.Rendering;
using Engine.Storage;
using Engine.Timing;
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
        var folder = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "screenshots"));
        var path = Path.Combine(folder.FullName, $"window-{name}-540x960.png");
        var data = Directory.CreateTempSubdirectory("spider-shell-");
        try
        {
            string[] args = ["--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", path, "--data-dir", data.FullName];
            if (open is { } dialog)
                args = [.. args, "--open", dialog.ToString()];
            var run = AppProcess.Run(s_timeout, args);
            _output.WriteLine(run.Output);
            Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}:\n{run.Output}");

            var window = PngFile.Load(path);
            Assert.True(Screenshots.DistinctColours(window) >= 10, "The screenshot is nearly blank.");
            using var headless = new HeadlessHost(window.Width, window.Height);
            new GameRunner(headless.Host, new AppOptions { Frames = frames, OpenDialog = open }).Run();
            var difference = Screenshots.WorstTileDifference(window, headless.Backend.CaptureFrame());
            _output.WriteLine($"Worst tile difference window vs headless: {difference:0.0000}");
            Assert.True(difference < 0.05, $"Window and headless frames differ by {difference:0.0000} per channel in a tile.");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [DisplayFact]
    public void Escape_asks_to_exit_and_the_quit_button_ends_the_game_with_the_round_saved()
    {
        var quit = QuitButtonInWindow();
        using var display = PrivateDisplay.Start();
        var data = Directory.CreateTempSubdirectory("spider-exit-");
        try
        {
            AppProcess.Result result;
            using (var game = AppProcess.Start(display.Environment, "--data-dir", data.FullName))
            {
                var window = display.Xdotool(s_timeout, "search", "--sync", "--name", "Spider Solitaire").Split('\n')[0];
                Thread.Sleep(s_settle);
                // The pointer goes first, so the key reaches the window under it.
                display.Xdotool(s_timeout, "mousemove", "--window", window,
                    ((int)quit.X).ToString(CultureInfo.InvariantCulture), ((int)quit.Y).ToString(CultureInfo.InvariantCulture),
                    "key", "Escape", "sleep", "1", "mousedown", "1", "sleep", "0.1", "mouseup", "1");
                result = game.WaitForExit(s_timeout);
            }

            _output.WriteLine(result.Output);
            Assert.True(result.ExitCode == 0, $"Exit code {result.ExitCode}:\n{result.Output}");
            Assert.DoesNotContain("Quit on", result.Output);
            using var store = new KeyValueStore(data.FullName, new Logger(), new SystemClock());
            var saved = store.GetString(GameMgr.kSaveKey);
            Assert.False(string.IsNullOrEmpty(saved), $"No round was saved:\n{result.Output}");
            Assert.Equal(0, JsonValue.Parse(saved)["m_moves"].AsInt);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>Where the exit question's quit button lies in a 540x960 window (origin top left).</summary>
    private static Vector2 QuitButtonInWindow()
    {
        using var headless = new HeadlessHost(540, 960);
        new GameRunner(headless.Host, new AppOptions { Frames = GameFrames.Dealt, OpenDialog = UIDialogName.ExitDialog }).Run();
        var button = headless.Find("ExitDialog/Panel/Buttons/ButtonExit").Transform.Position;
        return new Vector2(button.X, headless.Backend.Screen.ViewportHeight - button.Y);
    }
}
