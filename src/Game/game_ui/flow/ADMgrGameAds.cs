namespace GAME_UI;

/// <summary>The game's ads answered by the ad manager.</summary>
public sealed class ADMgrGameAds : IGameAds
{
    public static readonly ADMgrGameAds Instance = new();

    public bool isPresenting => ADMgr.S.GetAdIsPresenting();

    public void QueryForAVideo(int adId) => ADMgr.S.QueryForAVideo(adId);

    public bool AskForAVideo(int adId, bool recordNoFill) => ADMgr.S.AskForAVideo(adId, recordNoFill);

    public bool ShowVideoAD(int adId, bool showNoAdAlert) => ADMgr.S.ShowVideoAD(adId, showNoAdAlert);

    public void AddRewardVideoListener(int adId, Action<bool, ADMgr.ADType> callback) => ADMgr.S.AddRewardVideoListener(adId, callback);

    public void RemoveRewardVideoListener(int adId) => ADMgr.S.RemoveRewardVideoListener(adId);

    public void QueryForInterstitial(int adId) => ADMgr.S.QueryForInterstitial(adId);

    public bool AskForAnInterstitial(int adId, bool recordNoFill) => ADMgr.S.AskForAnInterstitial(adId, recordNoFill);

    public bool ShowInterstitialAD(int adId, float loadingTime) => ADMgr.S.ShowInterstitialAD(adId, loadingTime);

    // The ad manager keeps no per-placement delays yet: an interstitial shows after its loading time alone.
    public float GetAdDelay(int adId) => 0f;

    public int AddAdFillChangedListener(Action<ADMgr.ADType> callback) => ADMgr.S.AddAdFillChangedListener(callback);

    public void RemoveAdFillChangedListener(int id) => ADMgr.S.RemoveAdFillChangedListener(id);

    public void PauseBanner() => ADMgr.S.PauseBanner();

    public void ResumeBanner() => ADMgr.S.ResumeBanner();

    // The ad manager counts no need-shows yet, so there is nothing to flush.
    public void SendQuery()
    {
    }
}
