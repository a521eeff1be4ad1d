namespace GAME_UI;

/// <summary>The dialogs' ads answered by the ad manager.</summary>
public sealed class ADMgrDialogAds : IDialogAds
{
    public static readonly ADMgrDialogAds Instance = new();

    // The ad manager keeps no per-placement delays yet: an interstitial shows after its loading time alone.
    public float GetAdDelay(int adId) => 0f;

    public void QueryForAVideo(int adId) => ADMgr.S.QueryForAVideo(adId);

    public bool AskForAVideo(int adId, bool recordNoFill) => ADMgr.S.AskForAVideo(adId, recordNoFill);

    public bool ShowVideoAD(int adId, bool showNoAdAlert) => ADMgr.S.ShowVideoAD(adId, showNoAdAlert);

    public void AddRewardVideoListener(int adId, Action<bool, ADMgr.ADType> callback) => ADMgr.S.AddRewardVideoListener(adId, callback);

    public void RemoveRewardVideoListener(int adId) => ADMgr.S.RemoveRewardVideoListener(adId);

    public void QueryForInterstitial(int adId) => ADMgr.S.QueryForInterstitial(adId);

    // The ad manager has no interstitial ready to offer until the ad layer lands.
    public bool AskForAnInterstitial(int adId, bool recordNoFill) => false;

    public bool ShowInterstitialAD(int adId, float loadingTime) => ADMgr.S.ShowInterstitialAD(adId, loadingTime);
}
