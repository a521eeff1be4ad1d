namespace GAME_UI;

/// <summary>The game page's bottom banner: the player's channel picks the ad id, and the ad rules whether it shows.</summary>
public static class GameBanner
{
    public static void Refresh()
    {
        int adId = GameAds.ByChannel(ADMgr.Placement.GameBanner, ADMgr.Placement.GameBannerShortTerm);
        var ads = GameAds.S;
        if (ads.AskForABanner(adId, false))
            ads.ShowBanner(adId);
        else
            ads.HideBanner();
    }
}
