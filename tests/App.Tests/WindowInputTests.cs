using System.Globalization;
using System.Numerics;
using CardGame.Spider;
using Engine.Platform;
using Engine.Rendering;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>Real X input on the game's window, each run on a display of its own.</summary>
[Collection(WindowRuns.Name)]
public sealed class WindowInputTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(120);
    private static readonly TimeSpan s_windowTimeout = TimeSpan.FromSeconds(60);

    // The opening deal settles by frame 275, 4.6 s at 60 fps after the first frame (the loading
    // scene's delay and the deal), which a loaded machine may take seconds to reach; the click
    // comes well after it and the run goes on long enough for the card's move to finish.
    private static readonly TimeSpan s_settle = TimeSpan.FromSeconds(12);
    private const int Frames = 1200;

    // The status bar along the foot of a 540x960 window: 80 canvas units at half scale, and a tile more.
    private const int StatusBarRows = 64;

    private readonly ITestOutputHelper _output;

    public WindowInputTests(ITestOutputHelper output)
    {
        _output = output;
    }

    [DisplayFact]
    public void A_click_whose_press_and_release_come_at_once_moves_a_card_as_a_held_click_does()
    {
        var card = MovableCardInWindow();
        _output.WriteLine($"Clicking the movable card at window pixel {card}");
        var runs = new[] { Click.None, Click.Quick, Click.Held }
            .Select(click => Task.Run(() => PlayOnce(click, card)))
            .ToArray();
        Task.WaitAll(runs);
        var (none, quick, held) = (runs[0].Result, runs[1].Result, runs[2].Result);

        // The status bar's play time runs from the first move, so it reads the frame the click came in.
        var quickVsHeld = Screenshots.WorstTileDifference(quick, held, StatusBarRows);
        var noneVsHeld = Screenshots.WorstTileDifference(none, held);
        _output.WriteLine($"Worst tile difference quick vs held {quickVsHeld:0.0000}, no click vs held {noneVsHeld:0.0000}");
        Assert.True(noneVsHeld > 0.05, $"The held click left the table as it was (difference {noneVsHeld:0.0000}): it did not reach the card.");
        Assert.True(quickVsHeld < 0.002, $"A quick click ended differently from a held one (difference {quickVsHeld:0.0000}): its press or release was lost.");
    }

    /// <summary>The centre of a top card that a tap moves, in window pixels, from a headless run of the same deal.</summary>
    private static Vector2 MovableCardInWindow()
    {
        using var headless = new HeadlessHost(540, 960);
        new GameRunner(headless.Host, new AppOptions { Frames = GameFrames.Dealt }).Run();
        var table = headless.Host.Scenes.FindObjectOfType<SpiderTableCanvas>()!;
        var piles = table.gameRound!.table.tableau.piles;
        for (var from = 0; from < piles.Count; from++)
        {
            if (piles[from].Count == 0)
                continue;
            var top = piles[from].cards.Last!.Value;
            for (var to = 0; to < piles.Count; to++)
            {
                if (to != from && piles[to].Count > 0 && (int)piles[to].cards.Last!.Value.value == (int)top.value + 1)
                {
                    var centre = table.GetCardUI(top.cardID).Transform.Position;
                    return new Vector2(centre.X, headless.Backend.Screen.ViewportHeight - centre.Y);
                }
            }
        }
        throw new InvalidOperationException("The first seed's opening deal has no top card that can move.");
    }

    private Texture PlayOnce(Click click, Vector2 at)
    {
        using var display = PrivateDisplay.Start();
        var data = Directory.CreateTempSubdirectory("spider-click-");
        var screenshot = Path.Combine(data.FullName, "last.png");
        try
        {
            AppProcess.Result result;
            using (var game = AppProcess.Start(display.Environment, "--frames", Frames.ToString(CultureInfo.InvariantCulture),
                       "--screenshot", screenshot, "--data-dir", data.FullName))
            {
                var window = display.Xdotool(s_windowTimeout, "search", "--sync", "--name", "Spider Solitaire").Split('\n')[0];
                Thread.Sleep(s_settle);
                var x = ((int)MathF.Round(at.X)).ToString(CultureInfo.InvariantCulture);
                var y = ((int)MathF.Round(at.Y)).ToString(CultureInfo.InvariantCulture);
                // The run without a click still moves the pointer there, so only the button can make the difference.
                string[] buttons = click switch
                {
                    Click.Quick => ["click", "1"],
                    Click.Held => ["mousedown", "1", "sleep", "0.1", "mouseup", "1"],
                    _ => [],
                };
                display.Xdotool(s_windowTimeout, ["mousemove", "--window", window, x, y, .. buttons]);
                result = game.WaitForExit(s_timeout);
            }
            _output.WriteLine($"{click}: {result.Output}");
            Assert.True(result.ExitCode == 0, $"{click} run: exit code {result.ExitCode}:\n{result.Output}");
            return PngFile.Load(screenshot);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private enum Click
    {
        None,
        Quick,
        Held,
    }
}
