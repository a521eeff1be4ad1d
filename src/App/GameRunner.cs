using CardGame;
using CardGame.Spider;
using DesktopSdk;
using Engine;
using GAME_UI;

namespace App;

/// <summary>
/// Runs the game on the host through its start-up scenes. The scene "game" resumes the saved round
/// or deals the one a new game gets (Spiderette under its test switch), played to the win, then
/// the next deal. Counted runs are timed and may end with a screenshot; a dialog named on the
/// command line opens over the dealt table. The memory benches run here too.
/// </summary>
public sealed class GameRunner
{
    /// <summary>The test switch that puts the game page on the Spiderette table.</summary>
    public const string SpideretteSwitch = "Spiderette";

    private readonly EngineHost _host;
    private readonly AppOptions _options;
    private readonly Task<GameArt>? _art;
    private GameScene? _scene;
    private int _sceneFrame = -1;
    private bool _testWon;
    private ClickBench? _clicks;

    /// <param name="art">Art already being painted; without it the runner paints it first.</param>
    public GameRunner(EngineHost host, AppOptions options, Task<GameArt>? art = null)
    {
        _host = host;
        _options = options;
        _art = art;
    }

    public void Run()
    {
        var gameArt = _art?.GetAwaiter().GetResult() ?? GameArt.Load(_host.Log);
        ReleaseWithHost(gameArt);
        _host.Ui.Fonts = gameArt.Fonts;
        _host.Ui.DefaultFont = gameArt.Fonts.Get(GameFonts.Regular);
        if (TestSwitches.FromProcess(_options.TestSwitchValues).IsOn(FontsTestScene.Switch))
        {
            FontsTestScene.Run(_host, _options, gameArt.Fonts);
            return;
        }
        if (_options.BenchGlyphs)
        {
            GlyphBench.Run(_host, _options, gameArt.Fonts);
            return;
        }
        // Made up front, the first sound of a game does not stall its frame.
        SFXMgr.S.soundTables = gameArt.Sounds;
        if (TestSwitches.FromProcess(_options.TestSwitchValues).IsOn(KlondikeTestScene.Switch))
        {
            KlondikeTestScene.Run(_host, _options, gameArt.Table);
            return;
        }

        // The test switch opens on the Spiderette table without going through the new-deal menu.
        if (TestSwitches.FromProcess(_options.TestSwitchValues).IsOn(SpideretteSwitch))
        {
            GameMgr.S!.gameType = GameTypes.Spiderette;
        }

        var timer = new FrameTimer(_options.Frames ?? 0);
        var frame = 0;
        StartupScenes.Start(_host, gameArt.Table, gameArt.Dialogs, scene =>
        {
            _scene = scene;
            _sceneFrame = frame;
            // A counted run reports it with its timings; in play it is a debug line.
            string line = $"Game scene up at frame {frame}.";
            if (_options.Frames is null)
                DebugUtil.Log(line);
            else
                _host.Log.Info(line);
            timer.RestartWarmUp();
        });
        while (!_host.IsQuitting && (_options.Frames is not { } limit || frame < limit) && _clicks is not { Done: true })
        {
            if (_scene != null)
                PlayTable(frame - _sceneFrame, timer);
            _host.Step();
            timer.FrameDone();
            frame++;
        }

        var list = _host.LastDrawList;
        string ran = $"Ran {frame} frames; last frame {list.Batches.Count} batches, {list.QuadCount} quads.";
        if (_options.Frames is not null)
        {
            _host.Log.Info(ran);
            _host.Log.Info(timer.Summary());
        }
        else
        {
            DebugUtil.Log(ran);
        }

        if (_options.ScreenshotPath is { } path)
        {
            _host.SaveScreenshot(path);
        }

        _host.Shutdown();
    }

    // The scenes drawn with the art outlive the run until the host goes (a test steps on after it, the
    // window's scenes are destroyed with the host): fonts freed before would be read from freed native memory.
    private void ReleaseWithHost(GameArt art)
    {
        var host = _host;
        void Release(EngineHost disposed)
        {
            if (!ReferenceEquals(disposed, host))
                return;
            EngineHost.Disposed -= Release;
            art.Dispose();
        }

        EngineHost.Disposed += Release;
    }

    // The game scene is built at the end of a frame and starts its round in the next one, which
    // drops the table's listeners: they come after it.
    private void PlayTable(int sceneFrame, FrameTimer timer)
    {
        var scene = _scene!;
        var table = scene.playingTable;
        if (sceneFrame == 2)
        {
            WatchTable(table, timer);
            if (_options.BenchClicks is { } gestures)
                _clicks = new ClickBench(_host, gestures);
        }
        _clicks?.BeforeFrame();

        if (!_testWon && _options.TestWinFrame is { } winFrame && sceneFrame >= winFrame && table.gameRound != null)
        {
            _testWon = true;
            table.TestWinDirectly();
        }
    }

    // The opening deal's frames are the ones to watch: every card of the deck moves at once. Once it is
    // over, the dialog named on the command line opens over the table; a resumed round is shown
    // without a deal, so it opens at once.
    private void WatchTable(SpiderTableCanvas table, FrameTimer timer)
    {
        var opened = false;
        if (GameMgr.S!.isResumedRound)
        {
            opened = true;
            OpenDialog();
        }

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
            if (opened)
                return;
            opened = true;
            OpenDialog();
        };
    }

    private void OpenDialog()
    {
        if (_options.OpenDialog is { } name && UIMgr.S.OpenUIDialog(name) == null)
            _host.Log.Error($"--open {name}: the dialog could not be opened.");
    }
}
