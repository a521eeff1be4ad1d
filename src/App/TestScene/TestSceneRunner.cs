using Engine.Diagnostics;
using Engine.Platform;
using Engine.Rendering;

namespace App.TestScene;

/// <summary>Runs the test scene on a backend: poll, build, render, for the asked number of frames.</summary>
public sealed class TestSceneRunner
{
    private readonly IPlatformBackend _backend;
    private readonly Logger _log;
    private readonly AppOptions _options;

    public TestSceneRunner(IPlatformBackend backend, Logger log, AppOptions options)
    {
        _backend = backend;
        _log = log;
        _options = options;
    }

    public void Run()
    {
        using var art = TestSceneArt.Create(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"));
        var scene = new TestScene(art);
        var input = new InputSnapshot();
        var list = new DrawList();
        var timer = new FrameTimer(_options.Frames ?? 0);
        var frame = 0;
        while (_options.Frames is not { } limit || frame < limit)
        {
            _backend.PollInput(input);
            if (_backend.QuitRequested)
                break;
            list.Clear();
            scene.Build(list, _backend.Screen, input, frame);
            _backend.Render(list);
            timer.FrameDone();
            frame++;
        }
        var timing = _options.Frames is null ? null : timer.Summary();
        _log.Info($"Ran {frame} frames; last frame {list.Batches.Count} batches, {list.QuadCount} quads.");
        if (timing is not null)
            _log.Info(timing);
        if (_options.ScreenshotPath is { } path)
            _backend.SaveScreenshot(path);
    }
}
