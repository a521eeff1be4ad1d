using CardGame;
using CardGame.Spider;
using Engine;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Rendering;
using GAME_UI;

namespace App;

/// <summary>
/// Runs the game scene on a backend: a seeded one-suit Spider deal that the player can play to
/// the win, then the next seed. Runs with a frame count step a fixed 1/60 s per frame, so a
/// screenshot after N frames shows the same table in the window and headless.
/// </summary>
public sealed class GameRunner
{
    public const int kFirstSeed = 1;

    private readonly IPlatformBackend _backend;
    private readonly Logger _log;
    private readonly AppOptions _options;
    private readonly string _dataDirectory;

    public GameRunner(IPlatformBackend backend, Logger log, AppOptions options, string dataDirectory)
    {
        _backend = backend;
        _log = log;
        _options = options;
        _dataDirectory = dataDirectory;
    }

    public void Run()
    {
        using var font = Font.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans-Bold.ttf"));
        var art = new TableArt(font);
        var host = new EngineHost(_backend, new HostOptions
        {
            DataDirectory = _dataDirectory,
            FixedFrameDelta = _options.Frames is null ? null : HeadlessHost.FrameDelta,
            Console = null,
        });
        host.Log.MessageLogged += (message, _, kind) =>
        {
            if (kind != LogKind.Info)
            {
                _log.Warning(message);
            }
        };
        ModelLog.sink = host.Log.Info;

        // The rules guide has no dialog yet; a desktop player goes straight to the deal.
        GameMgr.IsGameGuideShown = true;
        var scene = GameScene.Create(host, art);
        host.Step();
        int seed = kFirstSeed;
        scene.StartSeededGame(seed, GameMode.OneSuit);
        scene.m_gamePage!.winAnimationFinished += () => scene.StartSeededGame(++seed, GameMode.OneSuit);

        var timer = new FrameTimer(_options.Frames ?? 0);
        var frame = 0;
        while (_options.Frames is not { } limit || frame < limit)
        {
            if (host.IsQuitting)
            {
                break;
            }

            if (_options.TestWinFrame == frame)
            {
                scene.m_spiderTableCanvas!.TestWinDirectly();
            }

            host.Step();
            timer.FrameDone();
            frame++;
        }

        var list = host.LastDrawList;
        _log.Info($"Ran {frame} frames; last frame {list.Batches.Count} batches, {list.QuadCount} quads.");
        if (_options.Frames is not null)
        {
            _log.Info(timer.Summary());
        }

        if (_options.ScreenshotPath is { } path)
        {
            host.SaveScreenshot(path);
        }

        host.Shutdown();
    }
}
