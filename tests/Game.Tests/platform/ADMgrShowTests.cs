/*
 * Plays rewarded videos, interstitials and banners through the ad manager in a headless game scene
 * and checks what a player would notice: the overlay, the frozen time scale, the SDK's
 * placeholders and the results listeners hear. The constructor installs its own SDK in the static
 * KnJni.Sdk, builds the ShellRig over it and sets the player's counts. A test then starts a show,
 * moves the host's clock with RunSeconds or Step and reads the state between moves. Listeners
 * write into the shared list _heard as "placement result type". Dispose puts the static state
 * back, since it outlives the test.
 */
using System.Text.Json;
using DesktopSdk;
using Engine;
using Engine.UI;
using Game.Tests.game_ui.shell;
using GAME_UI;

namespace Game.Tests.platform;

/// <summary>
/// Shows through the ad manager in the game scene: the ad-break overlay, the desktop SDK's
/// placeholders above it and its answers through the receiver, on the host's real-time clock.
/// </summary>
public sealed class ADMgrShowTests : IDisposable
{
    private const string Overlay = "UIGlobal/ADBreak";
    private const int ResultVideo = ADMgr.Placement.ResultNormalVideo;
    private const int PauseVideo = ADMgr.Placement.PauseVideo;

    /// <summary>
    /// Field initializers run before the constructor body, so this holds the SDK that was installed
    /// before the test's own replaces it.
    /// </summary>
    private readonly DesktopNativeSdk _previousSdk = KnJni.Sdk;
    private readonly ShellRig _rig;
    private readonly List<string> _heard = new();

    public ADMgrShowTests()
    {
        // The receiver and the window's placeholders, made over this SDK.
        KnJni.Sdk = new DesktopNativeSdk(TestSwitches.None, "device", "US");
        _rig = new ShellRig();
        // Guards the order of the two steps above: the placeholders must hold the very SDK whose
        // Script and Ads the tests change, or those changes would not show in the scene.
        Assert.Same(KnJni.Sdk, Platform.LumenMessenger!.GetComponent<DesktopSdkOverlay>()!.Sdk);
        Player.totalWinCount = 2;
        Player.totalPlayCount = 1;
        // Starting from zero lets the tests compare the day's count with absolute numbers.
        DataMgr.S.adInfo.todayWatchVideoCount = 0;
        // The banner state is static too, and the banner test reads its visible flag, so nothing
        // may be left over from an earlier test.
        KnJni.banner = default;
    }

    public void Dispose()
    {
        // The rig is torn down while the test's SDK is still installed; after that the static SDK
        // and the pause flag are reset.
        _rig.Dispose();
        KnJni.Sdk = _previousSdk;
        KnJni.sIsPausedByApp = false;
    }

    private static ADMgr Ads => ADMgr.S;

    private static Player Player => DataMgr.S.player;

    /// <summary>
    /// A number of opens rather than a yes or no: two shows and one hide leave it at 1.
    /// </summary>
    private static int OverlayCount => UIMgr.S.GetGlobalControlOpeningCount(UIGlobalControlName.ADBreak);

    /// <summary>
    /// False while the overlay's lock holds, during which a tap has no effect.
    /// </summary>
    private bool OverlayTappable => _rig.Headless.Find(Overlay).GetComponent<Button>()!.Interactable;

    private float TimeScale => _rig.Host.Time.TimeScale;

    /// <summary>
    /// Overwrites the whole settings file, so keys from an earlier call are gone, and a key given
    /// twice throws in ToDictionary. The tests call it before the show that is to use the settings.
    /// </summary>
    private void Remote(params (string Key, object Value)[] settings) =>
        File.WriteAllText(Path.Combine(_rig.Headless.DataDirectory, DesktopRemoteSettings.FileName),
            JsonSerializer.Serialize(settings.ToDictionary(s => s.Key, s => s.Value)));

    /// <summary>
    /// The adId in the text is the one the listener was registered with, so an entry tells which
    /// listener was called, not which ad was shown.
    /// </summary>
    private void Listen(int adId) => Ads.AddRewardVideoListener(adId, (result, type) => _heard.Add($"{adId} {result} {type}"));

    private void ShowVideo(int adId)
    {
        Assert.True(Ads.ShowVideoAD(adId, true));
        // Registering after the show has started is early enough, because the result comes only
        // once the clock has moved on.
        Listen(adId);
    }

    [Fact]
    public void A_video_puts_up_the_overlay_at_once_calls_the_SDK_at_0_6_s_unlocks_at_0_8_s_and_pays_when_watched_to_the_end()
    {
        ShowVideo(ResultVideo);
        Assert.Equal(1, OverlayCount);
        Assert.False(UIMgr.S.enableExitBack);
        Assert.True(Ads.GetAdIsPresenting());

        // The checks fall at about 0.55, 0.65 and 0.85 s, just before and after the SDK call at
        // 0.6 s and then past the unlock at 0.8 s. Time freezes with the unlock, not with the SDK
        // call: at 0.65 s the scale is still 1.
        _rig.Headless.RunSeconds(0.55f);
        Assert.False(KnJni.sIsPausedByApp);
        _rig.Headless.RunSeconds(0.1f);
        Assert.True(KnJni.sIsPausedByApp);
        Assert.False(OverlayTappable);
        Assert.Equal(1f, TimeScale);
        _rig.Headless.RunSeconds(0.2f);
        Assert.True(OverlayTappable);
        Assert.Equal(0f, TimeScale);
        Assert.True(_rig.Headless.Find("DesktopSdkOverlay/" + DesktopSdkOverlay.VideoPlaceholderName).ActiveInHierarchy);
        Assert.Empty(_heard);

        // The placeholder appeared shortly after 0.6 s and the clock stands at 0.85 s, so this
        // wait runs past its end. It ends although the time scale is 0, because its countdown
        // follows real time.
        _rig.Headless.RunSeconds(DesktopSdkOverlay.VideoSeconds + 0.1f);

        Assert.Equal([$"{ResultVideo} True RewardedVideo"], _heard);
        Assert.Equal(1, DataMgr.S.adInfo.todayWatchVideoCount);
        Assert.Equal((0, 1f, true, false), (OverlayCount, TimeScale, UIMgr.S.enableExitBack, Ads.GetAdIsPresenting()));
    }

    [Fact]
    public void Closing_the_video_placeholder_early_skips_the_video_and_a_tap_there_never_reaches_the_overlay()
    {
        ShowVideo(ResultVideo);
        // At 1 s the overlay's own lock has been over since 0.8 s. A tap that passed through the
        // placeholder would therefore count as a watched video, so the False result and the count
        // of 0 below show that it was held back.
        _rig.Headless.RunSeconds(1f);
        var placeholder = "DesktopSdkOverlay/" + DesktopSdkOverlay.VideoPlaceholderName;
        Assert.Equal("3", _rig.Headless.Find(placeholder + "/" + DesktopSdkOverlay.CountdownName).GetComponent<Text>()!.Value);

        _rig.Headless.Tap(placeholder + "/" + DesktopSdkOverlay.CloseButtonName);
        // The SDK's answer to the close button is handed over on the next frame, so the result
        // needs one step.
        _rig.Headless.Step();

        Assert.Equal([$"{ResultVideo} False RewardedVideo"], _heard);
        Assert.Equal(0, DataMgr.S.adInfo.todayWatchVideoCount);
        Assert.Equal((0, 1f), (OverlayCount, TimeScale));
    }

    [Fact]
    public void When_the_SDK_never_answers_a_tap_on_the_overlay_after_its_lock_counts_as_a_watched_video_once()
    {
        // A placeholder that never ends stands for an SDK that never answers.
        KnJni.Sdk.Ads.VideoPlaceholder = _ => { };
        ShowVideo(ResultVideo);
        // 0.9 s is just past the unlock at 0.8 s; an earlier tap would meet a button that is not
        // interactable.
        _rig.Headless.RunSeconds(0.9f);

        _rig.Headless.Tap(Overlay);

        Assert.Equal([$"{ResultVideo} True RewardedVideo"], _heard);
        Assert.Equal(1, DataMgr.S.adInfo.todayWatchVideoCount);
        Assert.Equal((0, 1f), (OverlayCount, TimeScale));
        // An answer that comes after the tap has already paid must change nothing. The missing
        // listener alone would not keep the count at 1, since a watched video counts without one
        // as well.
        Platform.LumenMessenger!.videoDismiss("1");
        Assert.Single(_heard);
        Assert.Equal(1, DataMgr.S.adInfo.todayWatchVideoCount);
    }

    [Fact]
    public void Only_the_last_registered_listener_hears_a_result_and_goes_while_earlier_ones_wait_for_the_next()
    {
        // Listeners are taken from the end of the list. The skipped video goes to the second
        // PauseVideo, the watched one to MagicWandVideo (35) and the interstitial played in a
        // video's place to ResultVideo, while the first PauseVideo is still waiting. The last two
        // results count as watched, which makes the day's count 2.
        Listen(PauseVideo);
        Listen(ResultVideo);
        Listen(ADMgr.Placement.MagicWandVideo);
        Listen(PauseVideo);

        Ads.OnVideoDismiss(false);
        Ads.OnVideoDismiss(true);
        Ads.OnInterstitialAltVideoDismiss("token");

        Assert.Equal([$"{PauseVideo} False RewardedVideo", "35 True RewardedVideo", $"{ResultVideo} True Interstitial"], _heard);
        Assert.Equal(2, DataMgr.S.adInfo.todayWatchVideoCount);
    }

    [Fact]
    public void A_watched_video_counts_towards_the_daily_cap_also_when_no_listener_waits_any_more()
    {
        Ads.OnVideoDismiss(true);
        Ads.OnInterstitialAltVideoDismiss("token");

        Assert.Empty(_heard);
        Assert.Equal(2, DataMgr.S.adInfo.todayWatchVideoCount);
    }

    [Fact]
    public void An_interstitial_with_a_delay_of_2_s_and_loading_of_0_3_s_opens_the_overlay_at_2_s_and_calls_the_SDK_at_2_3_s()
    {
        KnJni.Sdk.Script.SimulatedAds = true;
        // The remote key sets the delay before the overlay to 2 s; the 0.3 s passed to the show is
        // the loading time between overlay and SDK call.
        Remote(("dt_is_result", 2));
        var fills = new List<ADMgr.AdType>();
        Ads.AddAdFillChangedListener(fills.Add);

        Assert.True(Ads.ShowInterstitialAD(ADMgr.Placement.ResultInterstitial, 0.3f));
        // The cool-down counts from the request.
        Assert.Equal(ADMgr.AdType.CoolDownTime, Ads.GetInterstitialADType(ADMgr.Placement.ResultInterstitial));

        // The clock reads about 1.95, 2.05, 2.25 and 2.35 s at the checks that follow, on either
        // side of the overlay at 2 s and of the SDK call at 2.3 s.
        _rig.Headless.RunSeconds(1.95f);
        Assert.Equal(0, OverlayCount);
        _rig.Headless.RunSeconds(0.1f);
        Assert.Equal(1, OverlayCount);
        _rig.Headless.RunSeconds(0.2f);
        Assert.False(KnJni.sIsPausedByApp);
        _rig.Headless.RunSeconds(0.1f);
        Assert.True(KnJni.sIsPausedByApp);
        // The pause flag is set with the call itself, but the placeholder appears one frame later.
        _rig.Headless.Step();
        var placeholder = "DesktopSdkOverlay/" + DesktopSdkOverlay.InterstitialPlaceholderName;
        Assert.True(_rig.Headless.Find(placeholder).ActiveInHierarchy);
        // Another interstitial is blocked while one is on screen; a video is not.
        Assert.Equal(ADMgr.AdType.CoolDownTime, Ads.GetInterstitialADType(ADMgr.Placement.LuckySpinInterstitial));
        Assert.Equal(ADMgr.AdType.RewardedVideo, Ads.GetVideoADType(PauseVideo));

        _rig.Headless.Tap(placeholder + "/" + DesktopSdkOverlay.CloseButtonName);
        _rig.Headless.Step();

        Assert.Equal((0, 1f), (OverlayCount, TimeScale));
        Assert.Equal([ADMgr.AdType.Interstitial], fills);
        Assert.Empty(_heard);
    }

    [Fact]
    public void A_tap_on_an_interstitials_overlay_after_its_lock_only_removes_it()
    {
        KnJni.Sdk.Script.SimulatedAds = true;
        KnJni.Sdk.Ads.InterstitialPlaceholder = _ => { };
        // A video listener is left waiting on purpose: the tap on an interstitial's overlay must
        // not pay it, as a tap on a video's overlay would.
        Listen(ResultVideo);
        Remote(("dt_is_result", 0));
        Assert.True(Ads.ShowInterstitialAD(ADMgr.Placement.ResultInterstitial, 0.3f));
        // With no delay the overlay is up from the start: at 0.2 s it is still locked, at 0.4 s it
        // can be tapped.
        _rig.Headless.RunSeconds(0.2f);
        Assert.False(OverlayTappable);
        _rig.Headless.RunSeconds(0.2f);

        _rig.Headless.Tap(Overlay);

        Assert.Equal((0, 1f), (OverlayCount, TimeScale));
        Assert.Empty(_heard);
    }

    [Fact]
    public void The_overlay_counts_its_opens_so_one_hide_of_two_leaves_it_up_and_Back_does_nothing_meanwhile()
    {
        UIMgr.S.ShowADBreak(true, 0.3f, null);
        UIMgr.S.ShowADBreak(true, 0.3f, null);
        UIMgr.S.ShowADBreak(false, 0f, null);
        // Long enough for the lock of 0.3 s to end, so the frozen time scale below belongs to the
        // open that is left.
        _rig.Headless.RunSeconds(0.5f);

        Assert.Equal((1, 0f), (OverlayCount, TimeScale));
        _rig.Headless.PressBack();
        Assert.Empty(_rig.Messages);
        Assert.Equal(1, OverlayCount);

        // The second hide brings the count to 0, and only then do time and the Back key return.
        UIMgr.S.ShowADBreak(false, 0f, null);
        Assert.Equal((0, 1f, true), (OverlayCount, TimeScale, UIMgr.S.enableExitBack));
    }

    [Fact]
    public void With_no_video_the_show_is_refused_with_the_alert_when_asked_for()
    {
        KnJni.Sdk.Script.AdFill = false;

        // The second argument decides whether a refusal shows the alert: false refuses silently,
        // true opens CommonAlert. Neither opens the overlay.
        Assert.False(Ads.ShowVideoAD(PauseVideo, false));
        Assert.Empty(_rig.Messages);
        Assert.False(Ads.ShowVideoAD(PauseVideo, true));

        Assert.Equal(["show " + UIDialogName.CommonAlert], _rig.Messages);
        Assert.Equal(0, OverlayCount);
    }

    [Fact]
    public void The_give_up_interstitial_reaches_the_ad_manager_through_the_game_managers_ads()
    {
        KnJni.Sdk.Script.SimulatedAds = true;
        var round = _rig.Deal();
        round.m_timePassed = 61f;
        Assert.Same(ADMgrGameAds.Instance, GameMgr.S!.ads);

        // Raises the round's event instead of calling the ad manager, so the test covers the way
        // through GameMgr and its ads object.
        GameMgr.S.roundEvents.RaiseGivenUp(round);

        // The show started the give-up ad's cool-down, which the lucky-spin interstitial shares.
        Assert.Equal(ADMgr.AdType.CoolDownTime, Ads.GetInterstitialADType(ADMgr.Placement.LuckySpinInterstitial));
        _rig.Headless.RunSeconds(0.6f);
        Assert.Equal(1, OverlayCount);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void The_game_page_shows_its_banner_from_the_level_the_tables_open_it_at(int wins, bool shown)
    {
        KnJni.Sdk.Script.SimulatedAds = true;
        // Replaces the 2 wins set in the constructor, and has to come before the deal that brings
        // up the game page.
        Player.totalWinCount = wins;

        _rig.Deal();
        // The toolbar comes up a moment after the deal.
        _rig.Headless.RunSeconds(0.5f);

        Assert.Equal(shown, KnJni.banner.visible);
        Assert.Equal(shown, KnJni.GetAdHeight() > 0f);
        // The pattern treats a strip that does not exist and one that is inactive alike, as not
        // shown.
        Assert.Equal(shown, _rig.Host.Scenes.Find(DesktopSdkOverlay.BannerStripName) is { ActiveInHierarchy: true });
        // The toolbar and the status line under it stand clear of the banner.
        foreach (var name in new[] { "GameControlBar", "GameStatusBar" })
        {
            var bar = _rig.Headless.Find("UICanvas/GamePage/" + name).GetComponent<FixBanner>()!;
            // Each bar sits at its fixed height plus the ad height, so without a banner it rests
            // at the fixed height itself.
            Assert.Equal(bar.m_fiexedYValue + KnJni.GetAdHeight(), bar.Transform.AnchoredPosition.Y, 0.01f);
            if (shown)
                Assert.False(bar.Transform.WorldRect.Overlaps(_rig.Host.Scenes.Find(DesktopSdkOverlay.BannerStripName)!.Transform.WorldRect), name + " lies under the banner");
        }
    }
}
