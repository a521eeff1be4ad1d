/*
 * Runs the ad-break event's two screens against a desktop SDK whose script decides how ads behave,
 * and checks the coins paid and whether each screen closes. The constructor installs that SDK
 * before it builds the shell rig, and Dispose restores the earlier one. Each test reads the coin
 * balance first and asserts the difference, so the starting profile does not matter.
 */
using DesktopSdk;
using Engine.UI;
using Game.Tests.game_ui.shell;
using GAME_UI;

namespace Game.Tests.game_ui.rewards;

/// <summary>The ad-break event's claim and target screens over the real ad manager and the desktop SDK.</summary>
public sealed class ActivityADBreakTests : IDisposable
{
    private const string Target = "ActivityADBreakTargetDialog/Panel/";

    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the earlier SDK before
    /// it is replaced.
    /// </summary>
    private readonly DesktopNativeSdk _previousSdk = KnJni.Sdk;
    private readonly ShellRig _rig;

    public ActivityADBreakTests()
    {
        KnJni.Sdk = new DesktopNativeSdk(TestSwitches.None, "device", "US");
        _rig = new ShellRig();
        // The receiver, with the window's placeholders over this SDK.
        _ = Platform.LumenMessenger;
        DataMgr.S.player.totalWinCount = 2;
        DataMgr.S.adInfo.todayWatchVideoCount = 0;
    }

    public void Dispose()
    {
        // The rig goes down while the test's SDK is still installed; only then is the earlier one
        // put back. The pause flag is static and would carry over into the next test.
        _rig.Dispose();
        KnJni.Sdk = _previousSdk;
        KnJni.sIsPausedByApp = false;
    }

    private static int Coins => DataMgr.S.player.coins;

    private bool Open(UIDialogName name) => UIMgr.S.GetOpenedUIDialogByName(name) != null;

    [Fact]
    public void The_claim_shows_the_events_interstitial_pays_10_coins_and_closes_while_Back_does_nothing()
    {
        KnJni.Sdk.Script.SimulatedAds = true;
        int coins = Coins;
        ActivityADBreakDialog.Show();
        _rig.Headless.Step();
        _rig.Headless.PressBack();
        Assert.True(Open(UIDialogName.ActivityADBreakDialog));

        _rig.Headless.Tap("ActivityADBreakDialog/Panel/ButtonClaim");

        // No frame is stepped after the tap, so payment and closing both have to happen within it.
        Assert.Equal(coins + ActivityADBreakDialog.kClaimCoins, Coins);
        Assert.False(Open(UIDialogName.ActivityADBreakDialog));
        // The interstitial was requested: its cool-down runs.
        Assert.Equal(ADMgr.AdType.CoolDownTime, ADMgr.S.GetInterstitialADType(ADMgr.Placement.ActivityBreakInterstitial));
    }

    [Fact]
    public void The_target_screen_praises_the_piles_reveals_its_offers_after_a_moment_and_pays_210_for_a_watched_video()
    {
        int coins = Coins;
        ActivityADBreakTargetDialog.Show(3, 120);
        _rig.Headless.Step();
        Assert.False(_rig.Headless.Find(Target + "Buttons/ButtonVideo").ActiveInHierarchy);
        Assert.Equal("You've collected 3 piles in 120 seconds!", _rig.Headless.Find(Target + "TextDesc").GetComponent<Text>()!.Value);

        _rig.Headless.RunSeconds(ActivityADBreakTargetDialog.kRevealDelay + 0.1f);
        Assert.True(_rig.Headless.Find(Target + "TextDesc").ActiveInHierarchy);
        _rig.Headless.Tap(Target + "Buttons/ButtonVideo");
        Assert.False(_rig.Headless.Find(Target + "Buttons/ButtonVideo").ActiveSelf);
        // Covers the delay before the video shows, its full length and a margin of 0.2 s, because
        // the reward is due only after the video has been watched.
        _rig.Headless.RunSeconds(ADMgr.kVideoShowDelay + DesktopSdkOverlay.VideoSeconds + 0.2f);

        Assert.Equal(coins + ActivityADBreakTargetDialog.kVideoCoins, Coins);
        Assert.False(Open(UIDialogName.ActivityADBreakTargetDialog));
    }

    [Fact]
    public void A_target_video_that_cannot_start_leaves_the_screen_open_without_its_offer()
    {
        // With no ad to fill the request, the video cannot start, and the tap itself has to handle
        // that: the asserts follow without another frame.
        KnJni.Sdk.Script.AdFill = false;
        int coins = Coins;
        ActivityADBreakTargetDialog.Show(2, 240);
        _rig.Headless.RunSeconds(ActivityADBreakTargetDialog.kRevealDelay + 0.1f);

        _rig.Headless.Tap(Target + "Buttons/ButtonVideo");

        Assert.True(Open(UIDialogName.ActivityADBreakTargetDialog));
        Assert.False(_rig.Headless.Find(Target + "Buttons/ButtonVideo").ActiveSelf);
        Assert.Equal(coins, Coins);
    }
}
