using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The ad-break event's claim screen: its claim button shows the event's interstitial, pays a
/// few coins and closes. No screen of the game opens it yet; Back does nothing while it shows.
/// </summary>
public sealed class ActivityADBreakDialog : BaseDialog
{
    public const int kClaimCoins = 10;
    public const float kInterstitialLoading = 0.3f;

    public Button? m_buttonClaim;

    public static void Show()
    {
        SFXMgr.S.Basic(BasicSound.OpenDialog);
        UIMgr.S.OpenUIDialog(UIDialogName.ActivityADBreakDialog);
    }

    public static void Build(GameObject root, DialogArt art) => DialogTemplate.Build<ActivityADBreakDialog>(root, art, (ui, dialog) =>
        ui.Panel("Panel", art.Panel, panel =>
        {
            panel.Title("Title", Loc.Get("Ad Break"));
            dialog.m_buttonClaim = panel.ArtButton("ButtonClaim", Loc.Get("Claim"), art);
        }).Centre(new Vector2(900f, 0f)).FitContent());

    /// <summary>The claim of both event screens: the interstitial, the coins, then the screen closes.</summary>
    public static void Claim(UIDialogName dialog)
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        GameAds.S.ShowInterstitialAD(ADMgr.Placement.ActivityBreakInterstitial, kInterstitialLoading);
        Pay(kClaimCoins);
        UIMgr.S.CloseUIDialog(dialog);
    }

    /// <summary>Credits the coins, shows them counting in and reports the earning.</summary>
    public static void Pay(int coins)
    {
        DataMgr.S.player.coins += coins;
        UIMgr.S.AddCoins(coins, Vector3.Zero, null, true);
        TAData.Event.Send(new TAData.Event.coin_earn { earn_type = "other", coin = coins });
    }

    public override void OnBackPressed()
    {
    }

    protected override void Start() => m_buttonClaim?.OnClick.AddListener(() => Claim(UIDialogName.ActivityADBreakDialog));
}
