/*
 * Tests the calls the game makes through KnJni for safe area, banner ads and toasts, using a host
 * whose screen size each test sets. Areas and banner heights come back in UI canvas units, not
 * pixels. KnJni.Sdk is static, so a test that replaces it restores the previous one in a finally
 * block.
 */
using System.Numerics;
using DesktopSdk;
using Engine;
using Engine.Platform;
using Engine.UI;

namespace Game.Tests.framework;

public sealed class KnJniTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    public void Safe_area_of_a_screen_without_insets_is_the_whole_canvas(int width, int height)
    {
        _test.Backend.Screen = new ScreenState(width, height, 0, 0, width, height, true, false);
        _test.Step();
        // The canvas stays 1080 by 1920 while the screen may be 540 by 960, so the expected area
        // is in canvas units.
        new GameObject(_test.Host, GAME_UI.GameScene.kUICanvasName).Transform.SizeDelta = new Vector2(1080, 1920);

        var area = KnJni.GetSafetyArea(false);

        Assert.Equal(new Engine.Rendering.RectF(0, 0, 1080, 1920), area);
        Assert.Equal(area, KnJni.GetSafetyArea(true));
        Assert.False(KnJni.IsIphoneX());
    }

    [Fact]
    public void A_banner_request_is_kept_and_reaches_the_sdk_visible_first_then_top_tracker_and_token()
    {
        KnJni.ShowAD(true, false, "tok", 0);

        // The stored record holds the arguments in another order than the call: tracker, top,
        // visible, token.
        Assert.Equal(new KnBannerData(0, false, true, "tok"), KnJni.banner);
        Assert.Equal((true, false, 0, "tok"), KnJni.Sdk.Ads.Banner);
        Assert.Equal(0f, KnJni.GetAdHeight());
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1080, 2400)]
    public void The_banner_height_is_measured_in_UI_canvas_units_before_any_canvas_is_laid_out(int width, int height)
    {
        var previous = KnJni.Sdk;
        KnJni.Sdk = new DesktopNativeSdk(TestSwitches.None, "id", "US", _test.Host.Log);
        try
        {
            _test.Backend.Screen = new ScreenState(width, height, 0, 0, width, height, true, false);
            _test.Step();
            // The table's canvas comes first and matches the height; neither has had a layout pass.
            var table = new GameObject(_test.Host, "Canvas");
            table.AddComponent<Canvas>();
            table.AddComponent<CanvasScaler>().MatchWidthOrHeight = 1f;
            var ui = new GameObject(_test.Host, GAME_UI.GameScene.kUICanvasName);
            ui.AddComponent<Canvas>();
            // A match of 0 follows the width, which fixes this canvas at 1080 units wide; the
            // measurement must use it and not the table's canvas.
            ui.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0f;
            KnJni.Sdk.Script.SimulatedAds = true;
            KnJni.ShowAD(true, false, null, 0);

            float unitsPerPixel = 1080f / width;
            Assert.Equal(DesktopAds.BannerScreenFraction * height * unitsPerPixel, KnJni.GetAdHeight(), 0.01f);
            Assert.Equal(new Vector2(1080f, height * unitsPerPixel), Utils.GetCanvasSize());
        }
        finally
        {
            KnJni.Sdk = previous;
        }
    }

    [Fact]
    public void Toast_without_text_is_not_sent()
    {
        var previous = KnJni.Sdk;
        var log = _test.CaptureLog();
        KnJni.Sdk = new DesktopNativeSdk(TestSwitches.None, "id", "US", _test.Host.Log);
        try
        {
            KnJni.Toast(null);
            KnJni.Toast("");
            KnJni.Toast("Saved");
        }
        finally
        {
            KnJni.Sdk = previous;
        }

        // Comparing the whole log shows that the null and the empty toast left no line.
        Assert.Equal(["Info: Toast: Saved"], log);
    }
}
