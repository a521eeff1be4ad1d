namespace GAME_UI;

/// <summary>
/// The ad rule after a given-up game: one played long enough may be followed by the give-up
/// interstitial of the player's channel. It hears the give-up as a round event.
/// </summary>
public static class GiveupInterstitial
{
    /// <summary>A given-up game at least this long may be followed by an interstitial.</summary>
    public const int kGiveupInterstitialSecs = 60;

    /// <summary>The same for a player who came through a short-term network.</summary>
    public const int kGiveupInterstitialSecsShortTerm = 30;

    public const float kLoadingTime = 0.3f;

    public static void OnGivenUp(RoundFigures round)
    {
        if (round.timePassed < GameAds.ByChannel(kGiveupInterstitialSecs, kGiveupInterstitialSecsShortTerm))
        {
            return;
        }

        int adId = GameAds.ByChannel(ADMgr.Placement.GiveupInterstitial, ADMgr.Placement.GiveupInterstitialShortTerm);
        var ads = GameAds.S;
        ads.QueryForInterstitial(adId);
        ads.ShowInterstitialAD(adId, kLoadingTime);
    }
}
