using System.Globalization;
using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>Finding the game's window on a private display, where a headless node lies in it, and a run played there with the pointer.</summary>
public static class GameWindow
{
    private static readonly TimeSpan s_windowTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan s_runTimeout = TimeSpan.FromSeconds(120);

    /// <summary>Waits for the game's window and gives its id.</summary>
    public static string Find(PrivateDisplay display, TimeSpan timeout) =>
        display.Xdotool(timeout, "search", "--sync", "--name", "Spider Solitaire").Split('\n')[0];

    /// <summary>A world position on the headless host in window pixels (origin top left).</summary>
    public static Vector2 FromHeadless(HeadlessHost headless, Vector3 position) =>
        new(position.X, headless.Backend.Screen.ViewportHeight - position.Y);

    /// <summary>A window coordinate as xdotool takes it, rounded to the pixel.</summary>
    public static string Px(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Runs the game with these arguments on a display of its own and a fresh data folder, sends the
    /// xdotool input made for its window once the table has settled, and gives the last frame.
    /// </summary>
    public static Texture PlayAndCapture(ITestOutputHelper output, string label, TimeSpan settle, Func<string, string[]> input, params string[] args)
    {
        using var display = PrivateDisplay.Start();
        using var data = new TempDataFolder("spider-play-");
        var screenshot = Path.Combine(data.FullName, "last.png");
        AppProcess.Result result;
        using (var game = AppProcess.Start(display.Environment, [.. args, "--screenshot", screenshot, "--data-dir", data.FullName]))
        {
            var window = Find(display, s_windowTimeout);
            Thread.Sleep(settle);
            display.Xdotool(s_windowTimeout, input(window));
            result = game.WaitForExit(s_runTimeout);
        }

        output.WriteLine($"{label}: {result.Output}");
        Assert.True(result.ExitCode == 0, $"{label} run: exit code {result.ExitCode}:\n{result.Output}");
        return PngFile.Load(screenshot);
    }
}
