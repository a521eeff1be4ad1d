using CardGame;
using CardGame.Spider;
using DesktopSdk;
using Engine;
using GAME_UI;

namespace App;

/// <summary>
/// Runs the game on the host through its start-up scenes. Once the scene "game" is up it deals a
/// seeded one-suit Spider game (Spiderette under its test switch) that the player can play to the
/// win, then the next seed. Counted runs are timed and may end with a screenshot; a dialog named
/// on the command line opens over the dealt table.
/// </summary>
public sealed class GameRunner
{
    public const int FirstSeed = 1;

    /// <summary>The test switch that puts the game page on the Spiderette table.</summary>
    public const string SpideretteSwitch = "Spiderette";

    private readonly EngineHost _host;
    private readonly AppOptions _options;
    private readonly Task<GameArt>? _art;
    private GameScene? _scene;
    private int _sceneFrame = -1;
    private int _seed;
    private bool _nextDeal;
    private bool _testWon;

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
        // Made up front, the first sound of a game does not stall its frame.
        SFXMgr.S.soundTables = gameArt.Sounds;
        if (TestSwitches.FromProcess(_options.TestSwitchValues).IsOn(KlondikeTestScene.Switch))
        {
            KlondikeTestScene.Run(_host, _options, gameArt.Table);
            return;
        }

        // Until the new-deal menu offers it, the test switch is the way onto the Spiderette table.
        if (TestSwitches.FromProcess(_options.TestSwitchValues).IsOn(SpideretteSwitch))
        {
            GameMgr.S!.eCardGameType = ECardGameType.Spiderette;
        }

        var timer = new FrameTimer(_options.Frames ?? 0);
        var frame = 0;
        StartupScenes.Start(_host, gameArt.Table, gameArt.Dialogs, scene =>
        {
            _scene = scene;
            _sceneFrame = frame;
            _host.Log.Info($"Game scene up at frame {frame}.");
            timer.RestartWarmUp();
        });
        while (!_host.IsQuitting && (_options.Frames is not { } limit || frame < limit))
        {
            if (_scene != null)
                PlayTable(frame - _sceneFrame, timer);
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

    // The game scene is built at the end of a frame; its table starts in the next one and is dealt after it.
    private void PlayTable(int sceneFrame, FrameTimer timer)
    {
        var scene = _scene!;
        var table = scene.m_spiderTableCanvas!;
        if (sceneFrame == 1)
        {
            _seed = FirstSeed;
            scene.StartSeededGame(_seed, GameMode.OneSuit);
            // A deal drops the table's listeners, so these come after it.
            WatchTable(table, timer);
            // The next deal waits until the ended game's last re-layout has settled.
            scene.m_gamePage!.winAnimationFinished += () => _nextDeal = true;
        }

        if (!_testWon && _options.TestWinFrame is { } winFrame && sceneFrame >= winFrame && table.gameRound != null)
        {
            _testWon = true;
            table.TestWinDirectly();
        }

        if (_nextDeal && table.currentAnimation == null)
        {
            _nextDeal = false;
            scene.StartSeededGame(++_seed, GameMode.OneSuit);
        }
    }

    // The opening deal's frames are the ones to watch: every card of the deck moves at once. Once it is
    // over, the dialog named on the command line opens over the table.
    private void WatchTable(SpiderTableCanvas table, FrameTimer timer)
    {
        var opened = false;
        table.animationStartCallback += tag =>
        {
            if (tag == "DealCards")
                timer.BeginSpan();
        };
        table.animationFinishedCallback += tag =>
        {
            if (tag != "DealCards")
                return;
            timer.EndSpan();
            if (opened || _options.OpenDialog is not { } name)
                return;
            opened = true;
            if (UIMgr.S.OpenUIDialog(name) == null)
                _host.Log.Error($"--open {name}: the dialog could not be opened.");
        };
    }
}
