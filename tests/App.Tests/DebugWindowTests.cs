/*
 * Starts the built game as a separate process with test switches on and judges it from outside:
 * one test reads the pixels of a screenshot, the other taps the window through xdotool and reads
 * the output. Both get button positions from OverlayButtons, which builds the debug panel on a
 * headless host inside the test process. Those positions hold for the window only while both are
 * 540 by 960. OverlayButtons replaces the static KnJni.Sdk while it measures and then restores it.
 */
using System.Globalization;
using System.Numerics;
using DesktopSdk;
using Engine.Platform;
using Engine.Rendering;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The test-mode overlays in the game's window: the debug panel and the frame-rate figures.</summary>
[Collection(WindowRuns.Name)]
public sealed class DebugWindowTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(120);
    private static readonly TimeSpan s_windowTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan s_settle = TimeSpan.FromSeconds(8);

    private readonly ITestOutputHelper _output;

    public DebugWindowTests(ITestOutputHelper output)
    {
        _output = output;
    }

    [DisplayFact]
    public void Debug_and_Fps_switches_draw_the_debug_button_and_the_frame_rate_over_the_table()
    {
        var folder = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "screenshots"));
        var path = Path.Combine(folder.FullName, "window-debug-fps-540x960.png");
        var data = Directory.CreateTempSubdirectory("spider-debug-");
        try
        {
            // Naming the data folder here keeps AppProcess from making its own, and as no seed is
            // given it adds "--seed 1", so the deal is the same on each run.
            var run = AppProcess.Run(s_timeout, "--test", "Debug,Fps", "--frames", "170", "--screenshot", path, "--data-dir", data.FullName);
            _output.WriteLine(run.Output);

            Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}:\n{run.Output}");
            var window = PngFile.Load(path);
            var (button, _) = OverlayButtons(540, 960, "Debug");
            // The button's box is grey-blue over the green table, away from its caption.
            var box = window.GetPixel((int)button.X + 4, (int)button.Y + 4);
            // The sample lies 4 pixels in from the box's corner. Green table showing there would
            // fail, since its green exceeds its blue.
            Assert.True(MathF.Abs(box.R - box.G) < 0.06f && box.B > box.G, $"No debug button at {button}: {box}");
            // The area is 320 by 60 pixels at the bottom left, as y runs down; over 100 of its
            // 19200 pixels must be nearly white.
            Assert.True(BrightPixels(window, 0, 900, 320, 960) > 100, "No frame-rate figures at the bottom left.");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [DisplayFact]
    public void The_debug_panel_opens_over_the_table_and_its_Win_button_wins_the_deal_in_play()
    {
        // Win is measured with the panel already open, so the taps below must keep the same order:
        // Debug, then Win.
        var (open, win) = OverlayButtons(540, 960, "Debug", "Win");
        using var display = PrivateDisplay.Start();
        var data = Directory.CreateTempSubdirectory("spider-debug-");
        try
        {
            AppProcess.Result result;
            // The game ends by itself after 1200 frames, so the settling time and both taps must
            // fit before that. If a tap throws, the using block kills the process before the data
            // folder is deleted.
            using (var game = AppProcess.Start(display.Environment, "--test", "Debug", "--frames", "1200", "--data-dir", data.FullName))
            {
                // With --sync the search waits until the window exists; it prints one id per line
                // and the first is taken.
                var window = display.Xdotool(s_windowTimeout, "search", "--sync", "--name", "Spider Solitaire").Split('\n')[0];
                // The window can exist before the table is dealt, so a fixed wait comes before the
                // first tap.
                Thread.Sleep(s_settle);
                Tap(display, window, open);
                Thread.Sleep(TimeSpan.FromSeconds(0.5));
                Tap(display, window, win);
                result = game.WaitForExit(s_timeout);
            }

            _output.WriteLine(result.Output);
            Assert.True(result.ExitCode == 0, $"Exit code {result.ExitCode}:\n{result.Output}");
            // The exit code cannot show that the taps landed, because the frame limit ends the
            // game either way; this output line is the evidence.
            Assert.Contains("ControlBlock.Show ##### key = Collection", result.Output);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Where the overlay draws these buttons, in window pixels (y down), from a debug panel on a
    /// headless host of the same size with the switch on; each after tapping the one before it.
    /// </summary>
    private static (RectF First, RectF Second) OverlayButtons(int width, int height, string first, string? second = null)
    {
        // The SDK is static and shared with other tests in the process, so the finally block puts
        // it back even when an assertion fails.
        var previous = KnJni.Sdk;
        KnJni.Sdk = new DesktopNativeSdk(TestSwitches.FromValues(["Debug"], null), "device", "US");
        try
        {
            using var headless = new HeadlessHost(width, height);
            DebugMgr.Attach(new Engine.GameObject(headless.Host, "Debug").Transform);
            headless.RunFrames(2);
            Assert.True(headless.Host.Overlay.TryFindButton(first, out var a), $"No overlay button {first}.");
            if (second is null)
                return (a, default);
            // The second button is looked up after a tap and one more frame, which gives the
            // overlay the chance to draw the opened panel.
            headless.TapOverlay(first);
            headless.Step();
            Assert.True(headless.Host.Overlay.TryFindButton(second, out var b), $"No overlay button {second}.");
            return (a, b);
        }
        finally
        {
            KnJni.Sdk = previous;
        }
    }

    /// <summary>
    /// Coordinates are relative to the window and cut to whole pixels, so a centre of 270.5 becomes
    /// 270. The button is held for 0.1 s so the game has time to see it down before the release.
    /// </summary>
    private static void Tap(PrivateDisplay display, string window, RectF button)
    {
        var x = ((int)button.Center.X).ToString(CultureInfo.InvariantCulture);
        var y = ((int)button.Center.Y).ToString(CultureInfo.InvariantCulture);
        display.Xdotool(s_windowTimeout, "mousemove", "--window", window, x, y, "mousedown", "1", "sleep", "0.1", "mouseup", "1");
    }

    /// <summary>
    /// The upper bounds are exclusive, so x from 0 to 320 covers columns 0 to 319.
    /// </summary>
    private static int BrightPixels(Texture texture, int x0, int y0, int x1, int y1)
    {
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var c = texture.GetPixel(x, y);
                // All three channels must be high, which leaves out strong colours such as pure
                // green or yellow.
                if (c.R > 0.9f && c.G > 0.9f && c.B > 0.9f)
                    count++;
            }
        }
        return count;
    }
}
