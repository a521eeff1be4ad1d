using Engine;
using Game.Tests.game_ui.data;
using GAME_UI;

namespace Game.Tests.game_ui.flow.dialogs;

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
        answers = said;
        MagicWandDialog.Show(false, said.Add);
        rig.Flow.Headless.Step();
        return rig;
    }

    [Fact]
    public void With_99_coins_the_coin_button_opens_the_coin_shop_and_the_wand_dialog_stays()
    {
        using var rig = PaidWand(99, out var answers);
        var shop = rig.Flow.Host.Templates.Register("TestCoinShop", root => root.AddComponent<ShopStandIn>());
        GameDefines.S!.m_allUIDialogs = [.. GameDefines.S.m_allUIDialogs, new UIDialogNameGroup { name = UIDialogName.CoinShopDialog, blueprint = shop }];

        rig.Flow.Headless.Tap(Buttons + "ButtonCoin");

        Assert.NotNull(UIMgr.S.GetOpenedUIDialogByName(UIDialogName.CoinShopDialog));
        Assert.NotNull(rig.Open<MagicWandDialog>(UIDialogName.MagicWandDialog));
        Assert.Equal(0, rig.Flow.Player.useCoinMagic);
        Assert.Empty(answers);
    }

    [Fact]
    public void With_99_coins_and_no_coin_shop_in_the_build_an_alert_says_so_over_the_wand_dialog()
    {
        using var rig = PaidWand(99, out var answers);

        rig.Flow.Headless.Tap(Buttons + "ButtonCoin");
        rig.Flow.Headless.Step();

        Assert.Equal(Loc.Get("NoCoinShop"), rig.Flow.Headless.Find("CommonAlert/Panel/Content").GetComponent<Engine.UI.PictureText>()!.Value);
        Assert.NotNull(rig.Open<MagicWandDialog>(UIDialogName.MagicWandDialog));
        Assert.Equal((0, 99), (rig.Flow.Player.useCoinMagic, rig.Flow.Player.coins));
        Assert.Empty(answers);
        rig.Flow.Headless.Tap("CommonAlert/Panel/ButtonDone");
        Assert.True(rig.Open<MagicWandDialog>(UIDialogName.MagicWandDialog)!.m_buttonCoin!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void With_100_coins_the_price_is_reserved_and_only_Use_leaves()
    {
        using var rig = PaidWand(100, out var answers);
        var dialog = rig.Open<MagicWandDialog>(UIDialogName.MagicWandDialog)!;

        rig.Flow.Headless.Tap(Buttons + "ButtonCoin");
        Assert.Equal(100, rig.Flow.Player.useCoinMagic);
        Assert.Equal(100, rig.Flow.Player.coins);
        rig.Flow.Headless.PressBack();
        Assert.NotNull(rig.Open<MagicWandDialog>(UIDialogName.MagicWandDialog));
        rig.Flow.Headless.Tap(Buttons + "ButtonUse");

        Assert.Equal([true], answers);
        Assert.False(dialog.m_buttonClose!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_normal_use_spends_the_free_normal_wand_and_keeps_the_stuck_round_one()
    {
        using var rig = new TableDialogsRig();
        var info = GAME_UI.DataMgr.S.adInfo;
        var answers = new List<bool>();
        MagicWandDialog.Show(false, answers.Add);
        rig.Flow.Headless.Step();
        Assert.False(rig.Flow.Headless.Find(Buttons + "ButtonCoin").ActiveSelf);

        rig.Flow.Headless.Tap(Buttons + "ButtonUse");

        Assert.Equal([true], answers);
        Assert.False(info.firstOfMagicNormal);
        Assert.True(info.firstOfMagicDead);
    }

    [Fact]
    public void The_wand_dialog_points_its_guide_at_the_wand_once()
    {
        using var rig = new TableDialogsRig();
        var info = GAME_UI.DataMgr.S.adInfo;
        GuideButton Finger() => rig.Flow.Headless.Find(Buttons + "ButtonUse").GetComponent<GuideButton>()!;
        MagicWandDialog.Show(false, _ => { });
        rig.Flow.Headless.Step();
        Assert.True(Finger().guideEffect != null, string.Join("\n", rig.Flow.Log));

        rig.Flow.Headless.Tap(Buttons + "ButtonUse");
        rig.Flow.Headless.Step();
        Assert.Equal(-1, TaskGuide.S!.GetGuideStep(MagicWandDialog.kGuideTag));

        info.firstOfMagicNormal = true;
        MagicWandDialog.Show(false, _ => { });
        rig.Flow.Headless.Step();
        Assert.True(Finger().GameObject.ActiveSelf);
        Assert.Null(Finger().guideEffect);
    }

    private sealed class ShopStandIn : BaseDialog
    {
        public override void OnBackPressed()
        {
        }
    }
}
