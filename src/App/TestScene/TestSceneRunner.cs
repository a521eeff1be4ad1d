/*
 * Steps the host in a loop, then logs the last frame's batch and quad counts, saves a screenshot
 * if a path was given, and shuts the host down last, after everything that still reads from it.
 */
using Engine;

namespace App.TestScene;

/// <summary>Runs a host for the asked number of frames (or until the window closes), timing them.</summary>
public sealed class TestSceneRunner
{
    private readonly EngineHost _host;
    private readonly AppOptions _options;

    public TestSceneRunner(EngineHost host, AppOptions options)
    {
        _host = host;
        _options = options;
    }

    public void Run()
    {
        var timer = new FrameTimer(_options.Frames ?? 0);
        var frame = 0;
        // Without a frame limit the second test is true, so only IsQuitting ends the loop.
        while (!_host.IsQuitting && (_options.Frames is not { } limit || frame < limit))
        {
            _host.Step();
            timer.FrameDone();
            frame++;
        }
        var list = _host.LastDrawList;
        _host.Log.Info($"Ran {frame} frames; last frame {list.Batches.Count} batches, {list.QuadCount} quads.");
        if (_options.Frames is not null)
            _host.Log.Info(timer.Summary());
        if (_options.ScreenshotPath is { } path)
            _host.SaveScreenshot(path);
        _host.Shutdown();
    }
}
