using System.Numerics;
using Engine.UI.Builder;
using CoinEarnType = SpiderStaticDefine.GameStaticDefines.CoinEarnType;

namespace GAME_UI;

/// <summary>
/// The ad-break event's claim screen: its claim button shows the event's interstitial, pays a
/// few coins and closes. No screen of the game opens it yet; Back does nothing while it shows.
/// </summary>
public sealed class ActivityADBreakDialog : GameDialog<Nothing, Nothing>
{
    public const int kClaimCoins = 10;
    public const float kInterstitialLoading = 0.3f;

    public static void Show() => Open<ActivityADBreakDialog>(UIDialogName.ActivityADBreakDialog, default);

    public override DialogBack BackRule => DialogBack.Ignore;

    protected override void Build(UiBuilder ui, DialogArt art) =>
        ui.DialogPanel(art, panel =>
        {
            panel.Title("Title", Loc.Get("Ad Break"));
            panel.ArtButton("ButtonClaim", Loc.Get("Claim"), art).OnClick.AddListener(() => Claim(() => Close(default)));
        }).Centre(new Vector2(900f, 0f)).FitContent();

    /// <summary>The claim of both event screens: the interstitial, the coins, then the screen closes with the tap.</summary>
    internal static void Claim(Action closeScreen)
    {
        GameAds.S.ShowInterstitialAD(ADMgr.Placement.ActivityBreakInterstitial, kInterstitialLoading);
        Pay(kClaimCoins);
        closeScreen();
    }

    /// <summary>Credits the coins, shows them counting in and reports the earning.</summary>
    internal static void Pay(int coins) => CoinGrant.Pay(coins, CoinEarnType.other);
}
