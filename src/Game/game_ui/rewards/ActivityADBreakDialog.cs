using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The ad-break event's claim screen: its claim button shows the event's interstitial, pays a
/// few coins and closes. No screen of the game opens it yet; Back does nothing while it shows.
/// </summary>
public sealed class ActivityADBreakDialog : GameDialog<Nothing, Nothing>
{
    public const int kClaimCoins = 10;
    public const float kInterstitialLoading = 0.3f;

    private Button? m_buttonClaim;

    public static void Show() => Open<ActivityADBreakDialog>(UIDialogName.ActivityADBreakDialog, default);

    public override DialogBack BackRule => DialogBack.Ignore;

    protected override void Build(UiBuilder ui, DialogArt art) =>
        ui.Panel("Panel", art.Panel, panel =>
        {
            panel.Title("Title", Loc.Get("Ad Break"));
            m_buttonClaim = panel.ArtButton("ButtonClaim", Loc.Get("Claim"), art);
        }).Centre(new Vector2(900f, 0f)).FitContent();

    /// <summary>The claim of both event screens: the interstitial and the coins; the screen then closes.</summary>
    public static void Claim()
    {
        GameAds.S.ShowInterstitialAD(ADMgr.Placement.ActivityBreakInterstitial, kInterstitialLoading);
        Pay(kClaimCoins);
    }

    /// <summary>Credits the coins, shows them counting in and reports the earning.</summary>
    public static void Pay(int coins)
    {
        DataMgr.S.player.coins += coins;
        UIMgr.S.AddCoins(coins, Vector3.Zero, null, true);
        TAData.Event.Send(new TAData.Event.coin_earn { earn_type = "other", coin = coins });
    }

    protected override void OnOpened() => m_buttonClaim!.OnClick.AddListener(() =>
    {
        Claim();
        Close(default);
    });
}
