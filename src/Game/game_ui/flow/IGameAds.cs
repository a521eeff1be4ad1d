namespace GAME_UI;

/// <summary>The ad manager as the game flow asks it: an interstitial between games, and the stored counts flushed.</summary>
public interface IGameAds
{
    /// <summary>An ad is on screen now.</summary>
    bool isPresenting { get; }

    void QueryForInterstitial(int adId);

    /// <summary>Shows an interstitial for the ad id after the loading time, when the ad rules allow one; true when it shows.</summary>
    bool ShowInterstitialAD(int adId, float loadingTime);

    /// <summary>Flushes the stored need-show counts.</summary>
    void SendQuery();
}
