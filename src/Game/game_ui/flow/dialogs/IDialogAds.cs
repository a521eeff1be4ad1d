namespace GAME_UI;

/// <summary>
/// The ad questions and shows of the table's dialogs: rewarded videos and interstitials by ad id.
/// Every dialog asks through <see cref="DialogAds.S"/>, so the ad layer plugs in behind it alone.
/// </summary>
public interface IDialogAds
{
    void QueryForAVideo(int adId);

    bool AskForAVideo(int adId, bool recordNoFill);

    /// <summary>Starts a video; true when it started, and the result then reaches the listener of the ad id.</summary>
    bool ShowVideoAD(int adId, bool showNoAdAlert);

    void AddRewardVideoListener(int adId, Action<bool, ADMgr.ADType> callback);

    void RemoveRewardVideoListener(int adId);

    void QueryForInterstitial(int adId);

    bool AskForAnInterstitial(int adId, bool recordNoFill);

    bool ShowInterstitialAD(int adId, float loadingTime);

    /// <summary>The seconds an interstitial of the ad id waits before it shows.</summary>
    float GetAdDelay(int adId);
}
