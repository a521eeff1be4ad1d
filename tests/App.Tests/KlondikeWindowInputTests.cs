using System.Globalization;
using System.Numerics;
using CardGame.Solitaire;
using Engine.Platform;
using Engine.Rendering;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The Klondike table of the test switch played with real X input on a display of its own.</summary>
[Collection(WindowRuns.Name)]
public sealed class KlondikeWindowInputTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(120);
    private static readonly TimeSpan s_windowTimeout = TimeSpan.FromSeconds(60);

    // The deal settles about 1.5 s after the first frame; a loaded machine takes longer to get there.
    private static readonly TimeSpan s_settle = TimeSpan.FromSeconds(10);
    private const int Frames = 1200;

    private readonly ITestOutputHelper _output;

    public KlondikeWindowInputTests(ITestOutputHelper output)
    {
        _output = output;
    }

    [DisplayFact]
    public void The_mouse_drags_the_first_column_ace_onto_a_foundation()
    {
        var (ace, foundation) = AceAndFoundationInWindow();
        var runs = new[] { false, true }.Select(drag => Task.Run(() => PlayOnce(drag, ace, foundation))).ToArray();
        Task.WaitAll(runs);

        var difference = Screenshots.WorstTileDifference(runs[0].Result, runs[1].Result);
        _output.WriteLine($"Worst tile difference drag vs none {difference:0.0000}");
        Assert.True(difference > 0.05, $"The drag left the table as it was (difference {difference:0.0000}).");
    }

    /// <summary>The first column's top card, an ace in the first seed's deal, and the first foundation, in window pixels.</summary>
    private static (Vector2 Ace, Vector2 Foundation) AceAndFoundationInWindow()
    {
        using var headless = new HeadlessHost(540, 960);
        new GameRunner(headless.Host, new AppOptions { Frames = 170, TestSwitchValues = [KlondikeTestScene.Switch] }).Run();
        var table = headless.Host.Scenes.FindObjectOfType<SolitaireTableCanvas>()!;
        var top = table.gameRound!.table.tableau.piles[0].cards.Last!.Value;
        Assert.Equal(CardGame.Card.Value.VA, top.value);
        float height = headless.Backend.Screen.ViewportHeight;
        var card = table.GetCardUI(top.index).Transform.Position;
        var pile = table.m_goFoundationPiles[0].pileBaseUI.Position;
        return (new Vector2(card.X, height - card.Y), new Vector2(pile.X, height - pile.Y));
    }

    private Texture PlayOnce(bool drag, Vector2 from, Vector2 to)
    {
        using var display = PrivateDisplay.Start();
        using var data = new TempDataFolder("klondike-drag-");
        var screenshot = Path.Combine(data.FullName, "last.png");
        AppProcess.Result result;
        using (var game = AppProcess.Start(display.Environment, "--test", KlondikeTestScene.Switch, "--frames", Frames.ToString(CultureInfo.InvariantCulture),
                   "--screenshot", screenshot, "--data-dir", data.FullName))
        {
            var window = GameWindow.Find(display, s_windowTimeout);
            Thread.Sleep(s_settle);
            string[] moves = drag
                ? ["mousedown", "1", "sleep", "0.1", "mousemove", "--window", window, Px(from.X), Px(from.Y - 40f), "sleep", "0.1",
                   "mousemove", "--window", window, Px(to.X), Px(to.Y), "sleep", "0.1", "mouseup", "1"]
                : [];
            display.Xdotool(s_windowTimeout, ["mousemove", "--window", window, Px(from.X), Px(from.Y), .. moves]);
            result = game.WaitForExit(s_timeout);
        }

        _output.WriteLine($"drag {drag}: {result.Output}");
        result.AssertExitCode(0);
        return PngFile.Load(screenshot);
    }

    private static string Px(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);
}
