/*
 * Drives the coin shop by taps on node paths, then checks which dialog is open, the coin balance
 * and the coin events the rig recorded. A test builds its own ShopRig, whose disposal puts the
 * previous SDK back even when an assertion fails. The rig's script decides whether a video is
 * available (AdFill) and whether it is watched to the end (RewardedVideoCompletes), so it is set
 * before the shop is used.
 */
using GAME_UI;

namespace Game.Tests.game_ui.rewards.shop;

/// <summary>The coin shop: its entry, the video offer on the real ad manager, the tester's coins and the unopened full shop.</summary>
public sealed class CoinShopTests
{
    /// <summary>
    /// Ends in a slash so that a child's name can be appended directly.
    /// </summary>
    private const string Shop = "CoinShopDialogNoIAP/Panel/";

    [Fact]
    public void The_coin_counter_opens_the_video_shop_which_shows_the_video_reward()
    {
        using var rig = new ShopRig();
        BagDialog.Show(BagDialog.eBagType.GAME);
        rig.Headless.RunSeconds(0.4f);

        rig.Headless.Tap("InGameBagDialog/TopBar/Container/CoinBar");
        rig.Headless.Step();

        Assert.True(ShopRig.IsOpen(UIDialogName.CoinShopDialogNoIAP));
        Assert.False(ShopRig.IsOpen(UIDialogName.CoinShopDialog));
        Assert.Equal("+100", rig.Headless.Find(Shop + "TextWatchReward/Amount").GetComponent<Engine.UI.Text>()!.Value);
        Assert.Contains("Track(function:{\"function_id\":\"StoreCoins\",\"in_out_type\":\"in\",\"stage_id\":3})", rig.Platform.Tracked);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_watched_video_pays_the_reward_and_closes_the_shop(bool completes)
    {
        using var rig = new ShopRig();
        rig.Script.RewardedVideoCompletes = completes;
        ShopRig.Coins = 40;
        CoinShopDialog.Show();
        rig.Headless.Step();

        rig.Headless.Tap(Shop + "ButtonWatchVideo");
        // Runs past the show delay and the placeholder's full length, so the outcome is settled
        // before the checks.
        rig.WatchVideo();

        // From 40 coins, the reward of 100 gives 140; an abandoned video leaves 40 and the shop
        // open.
        Assert.Equal(completes ? 140 : 40, ShopRig.Coins);
        Assert.Equal(!completes, ShopRig.IsOpen(UIDialogName.CoinShopDialogNoIAP));
        Assert.Equal(completes ? ["earn:storevideo:100"] : [], rig.CoinReports());
    }

    [Fact]
    public void With_no_video_ready_the_shop_stays_open_and_pays_nothing()
    {
        using var rig = new ShopRig();
        rig.Script.AdFill = false;
        ShopRig.Coins = 40;
        CoinShopDialog.Show();
        rig.Headless.Step();

        rig.Headless.Tap(Shop + "ButtonWatchVideo");
        // Waits as long as a real video would take, so a late payout would be caught too.
        rig.WatchVideo();

        Assert.True(ShopRig.IsOpen(UIDialogName.CoinShopDialogNoIAP));
        Assert.Equal(40, ShopRig.Coins);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_testers_coin_button_shows_only_under_its_switch_and_pays_as_other(bool on)
    {
        // The switch goes in through the constructor because the rig builds the SDK from its
        // switches there.
        using var rig = on ? new ShopRig(CoinShopVideoDialog.kTestSwitch) : new ShopRig();
        ShopRig.Coins = 0;
        CoinShopDialog.Show();
        rig.Headless.Step();

        var test = rig.Headless.Find(Shop + "ButtonTest");
        Assert.Equal(on, test.ActiveInHierarchy);
        if (!on)
            return;
        rig.Headless.Tap(Shop + "ButtonTest");
        Assert.Equal(CoinShopVideoDialog.kTestCoins, ShopRig.Coins);
        Assert.Equal(["earn:other:100000"], rig.CoinReports());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_the_full_shop_offers_the_video_shop_only_when_a_video_is_ready(bool fill)
    {
        using var rig = new ShopRig();
        rig.Script.AdFill = fill;
        // Opened through UIMgr because CoinShopDialog.Show brings up the video shop in this setup.
        UIMgr.S.OpenUIDialog(UIDialogName.CoinShopDialog);
        rig.Headless.Step();

        rig.Headless.PressBack();
        rig.Headless.Step();

        // The full shop goes away in both cases; only what follows it depends on the fill.
        Assert.False(ShopRig.IsOpen(UIDialogName.CoinShopDialog));
        Assert.Equal(fill, ShopRig.IsOpen(UIDialogName.CoinShopDialogNoIAP));
    }
}
