namespace GAME_UI;

/// <summary>
/// The game page's bottom banner: the player's channel picks the ad id, and the ad rules whether
/// it shows. Then, for a player with wins enough, the cross-promotion's list and banner are
/// prefetched, once a run each.
/// </summary>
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
        CacheCrossPromotion();
    }

    private static void CacheCrossPromotion()
    {
        var data = DataMgr.S;
        int wins = data.player.totalWinCount;
        if (wins < 1)
            return;
        var config = data.z9Config;
        int dayLimit = config.GetShowMoreGameDayLimit();
        if (dayLimit > 0 && data.player.days + 1 < dayLimit)
            return;
        var adInfo = data.adInfo;
        int moreGamesLevel = config.GetMoreGameStartCacheLevelLimit();
        if (moreGamesLevel > 0 && wins >= moreGamesLevel && !adInfo.isMoreGameCached)
        {
            adInfo.isMoreGameCached = true;
            KvCB.CacheMoreGames();
        }
        int bannerLevel = config.GetBannerStartCacheLevelLimit();
        if (bannerLevel > 0 && wins >= bannerLevel && !adInfo.isMoreBannerCached)
        {
            adInfo.isMoreBannerCached = true;
            KvCB.CacheBanner();
        }
    }
}
