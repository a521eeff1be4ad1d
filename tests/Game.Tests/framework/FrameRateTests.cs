/*
 * Drives the CalculateFPS meter and the FPSDisplay overlay with a hand-advanced clock, so the
 * measured rates are exact. RunFrames moves the clock and then steps the host, frame by frame. The
 * player data delegate and the SDK are process-wide, so they are saved when a test starts and put
 * back in Dispose. The meter's counters are static too, which is why tests compare secondCount
 * with an earlier reading.
 */
using DesktopSdk;
using Engine;
using Engine.Platform;

namespace Game.Tests.framework;

public sealed class FrameRateTests : IDisposable
{
    /// <summary>
    /// Integer division gives 166,666 ticks, a little under a sixtieth of a second, so 60 frames
    /// fall 40 ticks short of a full second.
    /// </summary>
    private static readonly TimeSpan s_frame = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    private readonly TestHost _test = new(frameDelta: 1f / 60f);
    private readonly FakePlayerData _data = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the delegate from before
    /// the fake replaces it.
    /// </summary>
    private readonly CommonDataMgrDelegate? _previousData = CommonDataMgr.S.theDelegate;
    private readonly DesktopNativeSdk _previousSdk = KnJni.Sdk;

    public FrameRateTests()
    {
        CommonDataMgr.S.theDelegate = _data;
    }

    public void Dispose()
    {
        // The player data answers again for the tests that follow.
        CommonDataMgr.S.theDelegate = _previousData;
        KnJni.Sdk = _previousSdk;
        _test.Dispose();
    }

    [Fact]
    public void Steady_sixty_frames_a_second_measure_sixty_and_hand_over_the_average()
    {
        new GameObject(_test.Host, "Meter").AddComponent<CalculateFPS>();
        var seconds = CalculateFPS.secondCount;

        // The extra frame is needed: 720 frames end 480 ticks before the twelfth second is
        // complete.
        RunFrames(60 * 12 + 1);

        Assert.Equal(60, CalculateFPS.lastFps);
        Assert.Equal(seconds + 12, CalculateFPS.secondCount);
        Assert.NotEmpty(_data.AverageFps);
        Assert.All(_data.AverageFps, fps => Assert.True(fps <= 60f));
    }

    [Fact]
    public void Time_away_while_paused_does_not_count()
    {
        new GameObject(_test.Host, "Meter").AddComponent<CalculateFPS>();
        RunFrames(30);

        SetMinimized(true);
        // One step while minimised lets the host notice the pause before the ten seconds go by.
        _test.Step();
        _test.Clock.Advance(TimeSpan.FromSeconds(10));
        SetMinimized(false);
        var seconds = CalculateFPS.secondCount;
        // 62 frames last about 1.03 seconds, so one more second is counted; the ten seconds away
        // would add far more.
        RunFrames(62);

        Assert.Equal(seconds + 1, CalculateFPS.secondCount);
        Assert.Equal(60, CalculateFPS.lastFps);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Overlay_shows_only_with_the_Fps_switch(bool switchOn, bool active)
    {
        KnJni.Sdk = new DesktopNativeSdk(TestSwitches.FromValues([switchOn ? "Fps" : "Debug"], null), "id", "US");
        var display = new GameObject(_test.Host, "Fps").AddComponent<FPSDisplay>();

        _test.Step(2);

        Assert.Equal(active, display.GameObject.ActiveSelf);
    }

    [Fact]
    public void Overlay_text_size_is_a_twenty_fifth_of_the_screen_height()
    {
        KnJni.Sdk = new DesktopNativeSdk(TestSwitches.FromValues(["Fps"], null), "id", "US");
        // A 2400 pixel high screen gives a text size of 2400 / 25 = 96.
        _test.Backend.Screen = new ScreenState(1350, 2400, 0, 0, 1350, 2400, true, false);
        var display = new GameObject(_test.Host, "Fps").AddComponent<FPSDisplay>();
        _test.Step(200);

        Assert.Equal(96, display.fontSize);
        Assert.Equal("60 fps (16.7 ms)", display.text);
    }

    [Theory]
    [InlineData(60, 0f, 1f)]
    [InlineData(51, 0f, 1f)]
    [InlineData(50, 1f, 0.92f)]
    [InlineData(45, 1f, 0.92f)]
    [InlineData(40, 1f, 0f)]
    public void On_screen_figures_are_green_above_50_yellow_above_40_and_red_below(long fps, float red, float green)
    {
        var colour = CalculateFPS.FpsColor(fps);

        Assert.Equal((red, green), (colour.R, colour.G));
    }

    [Fact]
    public void Meter_figures_reach_the_overlay_only_while_switched_on()
    {
        using var font = Engine.Rendering.Font.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf"));
        _test.Host.Ui.DefaultFont = font;
        var meter = new GameObject(_test.Host, "Meter").AddComponent<CalculateFPS>();
        meter.drawOnGUI = true;

        RunFrames(60 * 2);
        var shown = _test.Host.LastDrawList.QuadCount;
        meter.drawOnGUI = false;
        // The draw list belongs to the last frame, so one more frame must run before the figures
        // are gone from it.
        RunFrames(1);

        Assert.True(CalculateFPS.secondCount > 0);
        Assert.True(shown > 10, $"{shown} quads with the figures on");
        Assert.Equal(0, _test.Host.LastDrawList.QuadCount);
    }

    private void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _test.Clock.Advance(s_frame);
            _test.Step();
        }
    }

    private void SetMinimized(bool minimized) =>
        _test.Backend.Screen = _test.Backend.Screen with { Minimized = minimized };
}
