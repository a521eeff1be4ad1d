/*
 * Plays the two toolbar offers from tap to payout with the desktop SDK in place of a scripted ad
 * source. The constructor swaps the static SDK, builds the rig, points the game at ADMgrGameAds
 * and sets the player's counts; Dispose puts the SDK back. Each test then opens a new game page,
 * finds its button through Offer, plays the game through the placeholder ad and compares the coins
 * with those held before.
 */
using DesktopSdk;
using Engine.UI;
using Game.Tests.game_ui.data;
using GAME_UI;

namespace Game.Tests.game_ui.rewards.games;

/// <summary>
/// The reward offers of the toolbar over the real ad manager and the desktop SDK, as the window
/// runs them: videos fill by default and play the placeholder, interstitials only under the
/// simulated-ads switch.
/// </summary>
[Collection(PlayerDataCollection.Name)]
public sealed class RewardGamesDesktopAdsTests : IDisposable
{
    private const string Bonus = "InGameSpinDialog/BonusContainer/";

    /// <summary>
    /// Field initializers run before the constructor body, so this captures the SDK that was in
    /// place before the swap.
    /// </summary>
    private readonly DesktopNativeSdk _previousSdk = KnJni.Sdk;
    private readonly RewardRig _rig;

    public RewardGamesDesktopAdsTests()
    {
        // The SDK goes in before the rig is built, so that the rig starts up over it.
        KnJni.Sdk = new DesktopNativeSdk(TestSwitches.None, "device", "US");
        _rig = new RewardRig();
        _ = Platform.LumenMessenger;
        // Assigned after the rig is built, so that this is the ads object in force when the tests
        // begin.
        GameMgr.S!.ads = ADMgrGameAds.Instance;
        DataMgr.S.player.totalWinCount = 20;
        DataMgr.S.adInfo.todayWatchVideoCount = 0;
        _rig.FinishLuckySpinGuide();
    }

    public void Dispose()
    {
        // The rig is torn down first, while the SDK it ran on is still in place.
        _rig.Dispose();
        KnJni.Sdk = _previousSdk;
        KnJni.sIsPausedByApp = false;
    }

    /// <summary>
    /// Inactive children are searched as well, because the flip-card test must find the button in
    /// order to assert that it is not shown.
    /// </summary>
    private T Offer<T>() where T : CollapsingButton =>
        _rig.Table.Bar.Transform.Find("Container/" + RewardButtonRow.kName + "Slot/" + RewardButtonRow.kName)!.GameObject.GetComponentInChildren<T>(includeInactive: true)!;

    /// <summary>
    /// Replaces the game page so that its toolbar is made under the settings the test has just
    /// chosen, then gives it 0.4 seconds to settle.
    /// </summary>
    private void NewPage()
    {
        UIMgr.S.ReplaceUIPage(UIPageName.GamePage, true, null);
        _rig.Flow.Settle();
        _rig.Headless.RunSeconds(0.4f);
    }

    [Fact]
    public void The_toolbar_spin_opens_the_wheel_and_its_prize_doubles_through_the_video_placeholder()
    {
        NewPage();
        _rig.Headless.RunSeconds(ButtonSpin.kActivationDelay + 0.5f);
        var spin = Offer<ButtonSpin>();
        Assert.True(spin.isShown);
        int coins = _rig.Coins;

        _rig.Headless.Tap(spin.m_buttonContent!.GameObject);
        _rig.Headless.Step();
        var wheel = _rig.Open<LuckySpinDialog>(UIDialogName.InGameSpinDialog)!;
        // The wheel has no fixed stopping time here, so the test steps until it reports Stop and
        // fails after 600 steps.
        Assert.True(_rig.Headless.StepUntil(() => wheel.wheelStatus == LuckySpinDialog.WheelStatus.Stop, 600));
        _rig.Headless.RunSeconds(1.8f);
        int prize = wheel.bonusNum[wheel.bonusIndex];
        _rig.Headless.Tap(Bonus + "ButtonVideo");
        // Covers the delay before the video, its whole length and half a second for the reward to
        // arrive.
        _rig.Headless.RunSeconds(ADMgr.kVideoShowDelay + DesktopSdkOverlay.VideoSeconds + 0.5f);
        Assert.True(wheel.isWatchedVideo);
        _rig.Headless.RunSeconds(1f);
        _rig.Headless.Tap(Bonus + "ButtonMain");
        _rig.Headless.RunSeconds(1f);

        Assert.Null(_rig.Open<LuckySpinDialog>(UIDialogName.InGameSpinDialog));
        // The doubled prize is paid in one grant: a prize of 50 adds 100 coins and leaves one
        // report of 100, not two of 50.
        Assert.Equal(coins + 2 * prize, _rig.Coins);
        Assert.Equal(["{\"earn_type\":\"spinvideo\",\"coin\":" + 2 * prize + "}"], _rig.Earned);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_flip_card_offer_shows_only_with_simulated_interstitials_and_pays_the_picked_card(bool simulated)
    {
        // Must be set before NewPage, since the offer's visibility is read from the page opened
        // under this switch.
        KnJni.Sdk.Script.SimulatedAds = simulated;
        NewPage();
        var flip = Offer<ButtonFlipCard>();
        Assert.Equal(simulated, flip.isShown);
        if (!simulated)
            return;
        int coins = _rig.Coins;

        _rig.Headless.Tap(flip.m_buttonContent!.GameObject);
        _rig.Headless.Step();
        var game = _rig.Open<UIFlipCardDialog>(UIDialogName.FlipCardDialog)!;
        _rig.Headless.RunSeconds(UIFlipCardDialog.kReadyAt + 0.1f);
        _rig.Headless.Tap("FlipCardDialog/Cards/" + game.cards[3].GameObject.Name);
        // The reward is fixed by the tap itself, so it can be read before the cards turn and the
        // interstitial comes up.
        int value = game.reward;
        _rig.Headless.RunSeconds(3f);
        var placeholder = "DesktopSdkOverlay/" + DesktopSdkOverlay.InterstitialPlaceholderName;
        Assert.True(_rig.Headless.Find(placeholder).ActiveInHierarchy);
        // The placeholder stays up until it is closed by hand; the claim button is tapped only
        // after that.
        _rig.Headless.Tap(placeholder + "/" + DesktopSdkOverlay.CloseButtonName);
        _rig.Headless.Step();
        _rig.Headless.Tap("FlipCardDialog/ButtonClaim");
        _rig.Headless.Step();

        Assert.Equal(coins + value, _rig.Coins);
        Assert.Equal(1, DataMgr.S.adInfo.todayFlipCardCount);
    }
}
