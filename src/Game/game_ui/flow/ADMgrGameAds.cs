/*
 * Forwards every call to ADMgr.S, looked up anew each time, so the object holds no state of its
 * own and one shared instance is enough. GameAds.S falls back to that instance when the game
 * manager or its ads are null. Callers query for an ad and ask for it before showing it:
 * GameAds.LookForVideo does the first two for videos, GameAds.PlayVideo the last.
 */
namespace GAME_UI;

/// <summary>The game's ads answered by the ad manager.</summary>
public sealed class ADMgrGameAds : IGameAds
{
    public static readonly ADMgrGameAds Instance = new();

    public bool isPresenting => ADMgr.S.GetAdIsPresenting();

    public void QueryForAVideo(int adId) => ADMgr.S.QueryForAVideo(adId);

    public bool AskForAVideo(int adId, bool recordNoFill) => ADMgr.S.AskForAVideo(adId, recordNoFill);

    public bool ShowVideoAD(int adId, bool showNoAdAlert) => ADMgr.S.ShowVideoAD(adId, showNoAdAlert);

    public void CleanQueryADIDAskResult(int adId) => ADMgr.S.CleanQueryADIDAskResult(adId);

    public int GetCoolDownTime(int adId) => ADMgr.S.GetCoolDownTime(adId);

    public int GetAdOpenLevel(int adId) => ADMgr.S.adConfig.GetAdOpenLevelConfig(adId);

    /// <summary>
    /// Registered by ad id, not by a returned handle, so removal needs the same ad id.
    /// </summary>
    public void AddRewardVideoListener(int adId, ADMgr.OnRewardVideoCallback callback) => ADMgr.S.AddRewardVideoListener(adId, callback);

    public void RemoveRewardVideoListener(int adId) => ADMgr.S.RemoveRewardVideoListener(adId);

    public void QueryForInterstitial(int adId) => ADMgr.S.QueryForInterstitial(adId);

    public bool AskForAnInterstitial(int adId, bool recordNoFill) => ADMgr.S.AskForAnInterstitial(adId, recordNoFill);

    public bool ShowInterstitialAD(int adId, float loadingTime) => ADMgr.S.ShowInterstitialAD(adId, loadingTime);

    public float GetAdDelay(int adId) => ADMgr.S.adConfig.GetAdDelay(adId);

    /// <summary>
    /// Keep the returned id: RemoveAdFillChangedListener takes it, not the callback or an ad id.
    /// </summary>
    public int AddAdFillChangedListener(ADMgr.OnAdFillChangedCallback callback) => ADMgr.S.AddAdFillChangedListener(callback);

    public void RemoveAdFillChangedListener(int id) => ADMgr.S.RemoveAdFillChangedListener(id);

    public bool AskForABanner(int adId, bool recordNoFill) => ADMgr.S.AskForABanner(adId, recordNoFill);

    public void ShowBanner(int adId) => ADMgr.S.ShowBanner(adId);

    public void HideBanner() => ADMgr.S.HideBanner();

    public void PauseBanner() => ADMgr.S.PauseBanner();

    public void ResumeBanner() => ADMgr.S.ResumeBanner();

    public void SendQuery() => ADMgr.S.SendQuery();
}
