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
        return (GameWindow.FromHeadless(headless, table.GetCardUI(top.index).Transform.Position),
            GameWindow.FromHeadless(headless, table.m_goFoundationPiles[0].pileBaseUI.Position));
    }

    private Texture PlayOnce(bool drag, Vector2 from, Vector2 to) =>
        GameWindow.PlayAndCapture(_output, $"drag {drag}", s_settle, window =>
            {
                string[] start = ["mousemove", "--window", window, GameWindow.Px(from.X), GameWindow.Px(from.Y)];
                string[] moves = drag
                    ? ["mousedown", "1", "sleep", "0.1", "mousemove", "--window", window, GameWindow.Px(from.X), GameWindow.Px(from.Y - 40f),
                       "sleep", "0.1", "mousemove", "--window", window, GameWindow.Px(to.X), GameWindow.Px(to.Y), "sleep", "0.1", "mouseup", "1"]
                    : [];
                return [.. start, .. moves];
            },
            "--test", KlondikeTestScene.Switch, "--frames", Frames.ToString(CultureInfo.InvariantCulture));
}
