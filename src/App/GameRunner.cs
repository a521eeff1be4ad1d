using CardGame;
using CardGame.Spider;
using DesktopSdk;
using Engine;
using GAME_UI;

namespace App;

/// <summary>
/// Runs the game scene on the host: the saved round, or the deal a new game gets, played to the
/// win, then the next deal. Counted runs are timed and may end with a screenshot.
/// </summary>
public sealed class GameRunner
{
    private readonly EngineHost _host;
    private readonly AppOptions _options;
    private readonly Task<GameArt>? _art;

    /// <param name="art">Art already being painted; without it the runner paints it first.</param>
    public GameRunner(EngineHost host, AppOptions options, Task<GameArt>? art = null)
    {
        _host = host;
        _options = options;
        _art = art;
    }

    public void Run()
    {
        using var gameArt = _art?.GetAwaiter().GetResult() ?? GameArt.Load(_host.Log);
        _host.Ui.Fonts = gameArt.Fonts;
        _host.Ui.DefaultFont = gameArt.Fonts.Get(GameFonts.Regular);
        if (TestSwitches.FromProcess(_options.TestSwitchValues).IsOn(FontsTestScene.Switch))
        {
            FontsTestScene.Run(_host, _options, gameArt.Fonts);
            return;
        }
        var art = gameArt.Table;
        // Made up front, the first sound of a game does not stall its frame.
        SFXMgr.S.soundTables = gameArt.Sounds;

        // The rules guide has no dialog yet; a desktop player goes straight to the deal.
        GameMgr.IsGameGuideShown = true;
        // The start-up reset: fresh player data and UI bookkeeping before the game scene.
        GameMgr.S!.ResetGame();
        GameScene.Create(_host, art);
        // The scene's first frame resumes the saved round or deals a new one.
        _host.Step();
        var table = GameMgr.S!.playingTableUI!;

        var timer = new FrameTimer(_options.Frames ?? 0);
        // The opening deal's frames are the ones to watch: all 104 cards move at once.
        table.animationStartCallback += tag =>
        {
            if (tag == "DealCards")
                timer.BeginSpan();
        };
        table.animationFinishedCallback += tag =>
        {
            if (tag == "DealCards")
                timer.EndSpan();
        };
        var frame = 0;
        while (!_host.IsQuitting && (_options.Frames is not { } limit || frame < limit))
        {
            if (_options.TestWinFrame == frame)
            {
                table.TestWinDirectly();
            }

            _host.Step();
            timer.FrameDone();
            frame++;
        }

        var list = _host.LastDrawList;
        _host.Log.Info($"Ran {frame} frames; last frame {list.Batches.Count} batches, {list.QuadCount} quads.");
        if (_options.Frames is not null)
        {
            _host.Log.Info(timer.Summary());
        }

        if (_options.ScreenshotPath is { } path)
        {
            _host.SaveScreenshot(path);
        }

        _host.Shutdown();
    }
}
