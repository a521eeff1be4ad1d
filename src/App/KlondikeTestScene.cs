using CardGame;
using CardGame.Solitaire;
using Engine;

namespace App;

/// <summary>
/// The test scene of the test switch "Klondike": a seeded draw-one Klondike deal on its own table
/// instead of the game page, played with the mouse to the win, then the next seed. Nothing in the
/// game's menus offers this table.
/// </summary>
public static class KlondikeTestScene
{
    public const string Switch = "Klondike";
    public const int FirstSeed = 3;

    /// <summary>The table with the seed's round bound to it and its deal started.</summary>
    public static SolitaireTableCanvas Create(EngineHost host, TableArt art, int seed)
    {
        var table = SolitaireTableScene.Open(host, art);
        RoundCreator.Show(table, RoundCreator.Create(RoundCreator.SeededDeal(seed), GameMode.Draw1Card, host.Random));
        return table;
    }

    /// <summary>Plays for the counted frames (or until quit), timing the deal's frames, then writes the screenshot.</summary>
    public static void Run(EngineHost host, AppOptions options, TableArt art)
    {
        int seed = FirstSeed;
        var timer = new FrameTimer(options.Frames ?? 0);
        timer.BeginSpan();
        var table = Create(host, art, seed);
        bool nextDeal = false;
        table.animationFinishedCallback = animation =>
        {
            if (animation.tag == "Licensing")
                timer.EndSpan();
        };
        // The end of a won game clears the round; the next deal waits for that settling.
        table.moveCallback += () => nextDeal = table.gameRound == null;
        var frame = 0;
        while (!host.IsQuitting && (options.Frames is not { } limit || frame < limit))
        {
            if (options.TestWinFrame == frame && table.gameRound != null)
                table.TestWinDirectly();
            if (nextDeal && table.currentAnimation == null)
            {
                nextDeal = false;
                RoundCreator.Show(table, RoundCreator.Create(RoundCreator.SeededDeal(++seed), GameMode.Draw1Card, host.Random));
            }
            host.Step();
            timer.FrameDone();
            frame++;
        }
        if (options.Frames is not null)
            host.Log.Info(timer.Summary());
        if (options.ScreenshotPath is { } path)
            host.SaveScreenshot(path);
        host.Shutdown();
    }
}
