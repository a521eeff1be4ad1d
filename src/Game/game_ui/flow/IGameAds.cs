namespace GAME_UI;

/// <summary>
/// The one way the game reaches ads, by placement (<see cref="ADMgr.Placement"/>): rewarded
/// videos with their listeners, interstitials, the banner pause and the ad-fill news. The game
/// manager holds it (<see cref="GameMgr.ads"/>); the ad manager answers unless a host puts another in.
/// </summary>
public interface IGameAds
{
    /// <summary>An ad is on screen now.</summary>
    bool isPresenting { get; }

    void QueryForAVideo(int adId);

    bool AskForAVideo(int adId, bool recordNoFill);

    /// <summary>Starts a video; true when it started, and the result then reaches the last listener registered.</summary>
    bool ShowVideoAD(int adId, bool showNoAdAlert);

    /// <summary>Forgets the answer remembered for the ad id, so the next ask is reported afresh.</summary>
    void CleanQueryADIDAskResult(int adId);

    /// <summary>Seconds of the ad id's timed cool-down still to run; 0 or less when none runs.</summary>
    int GetCoolDownTime(int adId);

    /// <summary>The player level (total wins + 1) from which the ad id may show.</summary>
    int GetAdOpenLevel(int adId);

    void AddRewardVideoListener(int adId, ADMgr.OnRewardVideoCallback callback);

    void RemoveRewardVideoListener(int adId);

    void QueryForInterstitial(int adId);

    bool AskForAnInterstitial(int adId, bool recordNoFill);

    /// <summary>Shows an interstitial for the ad id after the loading time, when the ad rules allow one; true when it shows.</summary>
    bool ShowInterstitialAD(int adId, float loadingTime);

    /// <summary>The seconds an interstitial of the ad id waits before it shows.</summary>
    float GetAdDelay(int adId);

    /// <summary>Stores a listener told whenever an ad may have become available; the id removes it.</summary>
    int AddAdFillChangedListener(ADMgr.OnAdFillChangedCallback callback);

    void RemoveAdFillChangedListener(int id);

    bool AskForABanner(int adId, bool recordNoFill);

    void ShowBanner(int adId);

    void HideBanner();

    void PauseBanner();

    void ResumeBanner();

    /// <summary>Flushes the stored need-show counts.</summary>
    void SendQuery();
}
