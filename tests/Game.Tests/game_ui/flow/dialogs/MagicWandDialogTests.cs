/*
 * Checks how MagicWandDialog is paid for and what it answers. A free use shows no coin button; a
 * paid one needs 100 coins, which the coin button only reserves in useCoinMagic, and Use then
 * answers true. With too few coins the video coin shop opens over the dialog, which stays as it
 * was. Paid cases start from PaidWand, the others from a plain rig whose free uses are unspent.
 */
using Engine;
using Game.Tests.game_ui.data;
using GAME_UI;

namespace Game.Tests.game_ui.flow.dialogs;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel, which matters because these tests
/// write to the static GAME_UI.DataMgr.S.
/// </summary>
[Collection(PlayerDataCollection.Name)]
public sealed class MagicWandDialogTests
{
    private const string Buttons = "MagicWandDialog/Panel/Buttons/";

    // A paid wand: the free uses spent, no video ready.
    private static TableDialogsRig PaidWand(int coins, out List<bool> answers)
    {
        var rig = new TableDialogsRig(() =>
        {
            GAME_UI.DataMgr.S.adInfo.firstOfMagicNormal = false;
            GAME_UI.DataMgr.S.adInfo.firstOfMagicDead = false;
        });
        rig.Flow.Player.coins = coins;
        var said = new List<bool>();
        // The caller and the dialog share this list, so answers given after PaidWand returns still
        // appear in it.
        answers = said;
        MagicWandDialog.Show(false, said.Add);
        rig.Flow.Headless.Step();
        return rig;
    }

    [Fact]
    public void With_99_coins_the_coin_button_opens_the_video_coin_shop_and_the_wand_dialog_stays()
    {
        using var rig = PaidWand(99, out var answers);

        // 99 is one coin short of the price, so nothing may be reserved or answered.
        rig.Flow.Headless.Tap(Buttons + "ButtonCoin");

        Assert.NotNull(UIMgr.S.GetOpenedUIDialogByName(UIDialogName.CoinShopDialogNoIAP));
        Assert.Null(UIMgr.S.GetOpenedUIDialogByName(UIDialogName.CoinShopDialog));
        Assert.NotNull(rig.Open<MagicWandDialog>(UIDialogName.MagicWandDialog));
        Assert.Equal(0, rig.Flow.Player.useCoinMagic);
        Assert.Empty(answers);
    }

    [Fact]
    public void With_99_coins_the_shop_closed_unused_leaves_the_wand_dialog_as_it_was()
    {
        using var rig = PaidWand(99, out var answers);

        rig.Flow.Headless.Tap(Buttons + "ButtonCoin");
        rig.Flow.Headless.Step();
        rig.Flow.Headless.Tap("CoinShopDialogNoIAP/Panel/ButtonClose");
        rig.Flow.Headless.Step();

        Assert.Null(UIMgr.S.GetOpenedUIDialogByName(UIDialogName.CoinShopDialogNoIAP));
        Assert.NotNull(rig.Open<MagicWandDialog>(UIDialogName.MagicWandDialog));
        // The reservation stays at 0 and the coins at 99: opening and leaving the shop costs
        // nothing.
        Assert.Equal((0, 99), (rig.Flow.Player.useCoinMagic, rig.Flow.Player.coins));
        Assert.Empty(answers);
        Assert.True(rig.Flow.Headless.Find(Buttons + "ButtonCoin").ActiveInHierarchy);
    }

    [Fact]
    public void With_100_coins_the_price_is_reserved_and_only_Use_leaves()
    {
        using var rig = PaidWand(100, out var answers);
        var close = rig.Flow.Headless.Find("MagicWandDialog/Panel/ButtonClose");

        rig.Flow.Headless.Tap(Buttons + "ButtonCoin");
        // Once the price is reserved the way out is shut: the close button is hidden and Back does
        // nothing, so the player cannot leave with the reservation pending.
        Assert.False(close.ActiveSelf);
        Assert.Equal(100, rig.Flow.Player.useCoinMagic);
        // Reserving does not lower the balance; both values are 100 at this point.
        Assert.Equal(100, rig.Flow.Player.coins);
        rig.Flow.Headless.PressBack();
        Assert.NotNull(rig.Open<MagicWandDialog>(UIDialogName.MagicWandDialog));
        rig.Flow.Headless.Tap(Buttons + "ButtonUse");

        Assert.Equal([true], answers);
    }

    [Fact]
    public void A_normal_use_spends_the_free_normal_wand_and_keeps_the_stuck_round_one()
    {
        using var rig = new TableDialogsRig();
        var info = GAME_UI.DataMgr.S.adInfo;
        var answers = new List<bool>();
        MagicWandDialog.Show(false, answers.Add);
        rig.Flow.Headless.Step();
        // With a free use left there is nothing to pay, so the coin button is hidden.
        Assert.False(rig.Flow.Headless.Find(Buttons + "ButtonCoin").ActiveSelf);

        rig.Flow.Headless.Tap(Buttons + "ButtonUse");

        Assert.Equal([true], answers);
        Assert.False(info.firstOfMagicNormal);
        // The two free uses have separate flags, and Show(false, ...) spends only the normal one.
        Assert.True(info.firstOfMagicDead);
    }

    [Fact]
    public void The_wand_dialog_points_its_guide_at_the_wand_once()
    {
        using var rig = new TableDialogsRig();
        var info = GAME_UI.DataMgr.S.adInfo;
        // Looks the button up on each call, because the dialog is opened twice and a reference
        // from the first opening may be stale.
        GuideButton Finger() => rig.Flow.Headless.Find(Buttons + "ButtonUse").GetComponent<GuideButton>()!;
        MagicWandDialog.Show(false, _ => { });
        rig.Flow.Headless.Step();
        // Uses a plain null test so that the rig's log can be printed as the failure message.
        Assert.True(Finger().guideEffect != null, string.Join("\n", rig.Flow.Log));

        rig.Flow.Headless.Tap(Buttons + "ButtonUse");
        rig.Flow.Headless.Step();
        Assert.Equal(-1, TaskGuide.S!.GetGuideStep(MagicWandDialog.kGuideTag));

        // Gives the free use back, so the second opening differs from the first only in the guide
        // being done.
        info.firstOfMagicNormal = true;
        MagicWandDialog.Show(false, _ => { });
        rig.Flow.Headless.Step();
        Assert.True(Finger().GameObject.ActiveSelf);
        Assert.Null(Finger().guideEffect);
    }
}
