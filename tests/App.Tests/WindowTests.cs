using Engine.Platform;
using Engine.Rendering;
using Xunit.Abstractions;

namespace App.Tests;

[Collection(WindowRuns.Name)]
public sealed class WindowTests : IClassFixture<WindowTests.DealtRun>
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(90);
    private readonly ITestOutputHelper _output;
    private readonly DealtRun _dealt;

    public WindowTests(ITestOutputHelper output, DealtRun dealt)
    {
        _output = output;
        _dealt = dealt;
    }

    /// <summary>
    /// The window's run through the opening deal with a screenshot, made once for the tests that look
    /// at it, on first use, so a machine without a display skips it with them.
    /// </summary>
    public sealed class DealtRun : IDisposable
    {
        private readonly Lazy<AppProcess.Result> _run;

        public DealtRun()
        {
            var folder = Path.Combine(AppContext.BaseDirectory, "screenshots");
            ScreenshotPath = Path.Combine(folder, "window-dealt-540x960.png");
            _run = new Lazy<AppProcess.Result>(() =>
            {
                Directory.CreateDirectory(folder);
                DataDirectory = Directory.CreateTempSubdirectory("spider-window-");
                return AppProcess.Run(s_timeout, "--frames", Frames(GameFrames.Dealt), "--screenshot", ScreenshotPath, "--data-dir", DataDirectory.FullName);
            });
        }

        public string ScreenshotPath { get; }

        /// <summary>The player data folder the run wrote to.</summary>
        public DirectoryInfo? DataDirectory { get; private set; }

        public AppProcess.Result Run => _run.Value;

        public void Dispose() => DataDirectory?.Delete(recursive: true);
    }

    // Past the opening deal the atlas has taken every face picture in, one partial upload at a time.
    [DisplayFact]
    public void Game_runs_through_the_opening_deal_and_writes_a_screenshot_that_matches_the_headless_rendering()
    {
        var run = _dealt.Run;
        _output.WriteLine(run.Output);

        run.AssertExitCode(0);
        var window = PngFile.Load(_dealt.ScreenshotPath);
        Assert.Equal((540, 960), (window.Width, window.Height));
        Assert.True(Screenshots.DistinctColours(window) >= 50, "The screenshot is nearly blank.");

        // The same seeded first deal in a folder of its own: the window's folder would resume the
        // round, and a resumed round carries no deal label.
        using var fresh = new TempDataFolder("spider-headless-");
        var headless = RenderHeadless(window.Width, window.Height, frames: GameFrames.Dealt, fresh.FullName);
        Screenshots.AssertMatchesHeadless(window, headless, _output);
    }

    // Not a timed test: the figures go to the test output for the record, only a clean run is asserted.
    [DisplayFact]
    public void Unpaced_run_reports_frame_timing()
    {
        var run = AppProcess.Run(s_timeout, "--bench-frames", "600");
        _output.WriteLine(run.Output);

        run.AssertExitCode(0);
        Assert.Contains("Frame timing: 600 frames", run.Output);
    }

    [DisplayFact]
    public void Window_writes_screenshots_of_a_dealt_table_and_of_the_win_animation()
    {
        var dealt = _dealt.ScreenshotPath;
        var run = _dealt.Run;
        _output.WriteLine(run.Output);
        run.AssertExitCode(0);
        // The win run keeps its own player data, so the dealt run's folder stays as that run left it.
        using var data = new TempDataFolder("spider-window-");
        var win = Path.Combine(Path.GetDirectoryName(dealt)!, "window-win-540x960.png");
        run = AppProcess.Run(s_timeout, "--frames", Frames(GameFrames.SceneUp + 320), "--test-win", "170", "--screenshot", win, "--data-dir", data.FullName);
        _output.WriteLine(run.Output);
        run.AssertExitCode(0);
        Assert.True(Screenshots.DistinctColours(PngFile.Load(dealt)) >= 50 && Screenshots.DistinctColours(PngFile.Load(win)) >= 50);
    }

    // The opening deal animates all 104 cards from frame 12 to about frame 146 of the game scene: the figures are for the record.
    [DisplayFact]
    public void Unpaced_opening_deal_reports_frame_timing()
    {
        var frames = Frames(GameFrames.SceneUp + 146);
        var run = AppProcess.Run(s_timeout, "--bench-frames", frames);
        _output.WriteLine(run.Output);

        run.AssertExitCode(0);
        Assert.Contains($"Frame timing: {frames} frames", run.Output);
    }

    [DisplayFact]
    public void Fonts_test_switch_shows_the_fonts_scene_in_the_window_and_screenshots_it()
    {
        var path = Screenshots.PathFor("window-fonts-540x960.png");

        var run = AppProcess.Run(s_timeout, "--test", "Fonts", "--frames", "5", "--screenshot", path);
        _output.WriteLine(run.Output);

        run.AssertExitCode(0);
        Assert.DoesNotContain("has no glyph", run.Output);
        var window = PngFile.Load(path);
        Assert.True(Screenshots.DistinctColours(window) >= 20, "The fonts screenshot is nearly blank.");
    }

    [DisplayFact]
    public void Spiderette_test_switch_deals_a_spiderette_table_in_the_window_and_screenshots_it()
    {
        var folder = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "screenshots"));
        var path = Path.Combine(folder.FullName, "window-spiderette-540x960.png");
        var data = Directory.CreateTempSubdirectory("spiderette-window-");
        try
        {
            var run = AppProcess.Run(s_timeout, "--test", "Spiderette", "--frames", Frames(GameFrames.Dealt), "--screenshot", path, "--data-dir", data.FullName);
            _output.WriteLine(run.Output);

            Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}:\n{run.Output}");
            Assert.True(Screenshots.DistinctColours(PngFile.Load(path)) >= 50, "The Spiderette screenshot is nearly blank.");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [DisplayFact]
    public void Klondike_test_switch_opens_a_klondike_table_in_the_window_and_screenshots_its_deal()
    {
        var path = Screenshots.PathFor("window-klondike-540x960.png");
        using var data = new TempDataFolder("klondike-window-");
        var run = AppProcess.Run(s_timeout, "--test", "Klondike", "--frames", "150", "--screenshot", path, "--data-dir", data.FullName);
        _output.WriteLine(run.Output);

        run.AssertExitCode(0);
        Assert.Contains("opening deal", run.Output);
        var window = PngFile.Load(path);
        Assert.True(Screenshots.DistinctColours(window) >= 20, "The Klondike screenshot is nearly blank.");
    }

    private static string Frames(int frames) => frames.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static Texture RenderHeadless(int width, int height, int frames, string dataDirectory)
    {
        using var headless = new HeadlessHost(width, height, dataDirectory: dataDirectory);
        new GameRunner(headless.Host, new AppOptions { Frames = frames, DataDirectory = dataDirectory }).Run();
        return headless.Backend.CaptureFrame();
    }
}
