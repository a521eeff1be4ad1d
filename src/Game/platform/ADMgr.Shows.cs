using Movran;
using Engine;
using Timer = Movran.Timer;

/// <summary>
/// Showing interstitials and rewarded videos behind the ad-break overlay, on real-time timers so
/// they run on while the game's time scale is 0 under the overlay.
/// </summary>
public sealed partial class ADMgr
{
    /// <summary>The video overlay refuses taps this long; a tap after it counts as a finished video.</summary>
    public const float kVideoLockDuration = 0.8f;

    /// <summary>Real seconds from the video overlay to the SDK's show.</summary>
    public const float kVideoShowDelay = 0.6f;

    /// <summary>The loading time of the interstitial that stands in for a video.</summary>
    public const float kSubstituteLoadingDuration = 0.6f;

    /// <summary>
    /// Shows an interstitial after the ad's delay: the overlay then, the SDK's show after the
    /// loading time. True when one is on its way; its cool-down starts now.
    /// </summary>
    public bool ShowInterstitialAD(int adId, float loadingDuration)
    {
        var token = KvSta.GetToken(adId, currentLevel);
        switch (GetInterstitialADType(adId))
        {
            case AdType.None:
                KvSta.OnAdPresent(token, kStaInterstitial, false);
                KvAd.EnablePlacementSubs(m_placementsDic[AdType.Interstitial]);
                ReportTrackAd(adId, kInterstitialFormat, false);
                return false;
            case AdType.CoolDownTime:
                ReportTrackAd(adId, kInterstitialFormat, false);
                return false;
            case AdType.Interstitial:
                long filter = adConfig.GetAdPlatformFilter(adId);
                Timer.S!.Post2Really(_ =>
                {
                    CommonUIMgr.S?.ShowADBreak(true, loadingDuration, null);
                    Timer.S!.Post2Really(_ => ShowInterstitialNow(token, filter), loadingDuration);
                }, adConfig.GetAdDelay(adId));
                m_interLastNoFillDeal.Clear();
                m_interNoFillDeals.Clear();
                RecordShow(adId);
                ReportTrackAd(adId, kInterstitialFormat, true);
                return true;
            case AdType.CrossPromotion:
                if (!ShowCrossPromotion(Placement.CrossPromotion, loadingDuration))
                    return false;
                NxLumenMessenger.eventInterstitialDismissed -= OnInterstitialDismiss;
                NxLumenMessenger.eventInterstitialDidClose -= OnCrossPromotionAltFullDismiss;
                NxLumenMessenger.eventInterstitialDidClose += OnCrossPromotionAltFullDismiss;
                m_interLastNoFillDeal.Clear();
                m_interNoFillDeals.Clear();
                ReportTrackAd(Placement.CrossPromotion, kInterstitialFormat, true);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The studio's own interstitial: the overlay at once, the show after the loading time; its cool-down starts now.</summary>
    public bool ShowCrossPromotion(int adId, float loadingDuration)
    {
        if (GetCrossPromotionADType(adId) != AdType.CrossPromotion)
            return false;
        CommonUIMgr.S?.ShowADBreak(true, loadingDuration, null);
        Timer.S!.Post2Really(_ =>
        {
            NxLumenMessenger.eventInterstitialDidClose -= OnCrossPromotionDismiss;
            NxLumenMessenger.eventInterstitialDidClose += OnCrossPromotionDismiss;
            KvCB.ShowInterstitial(string.Empty);
        }, loadingDuration);
        RecordShow(adId);
        return true;
    }

    private void OnCrossPromotionAltFullDismiss(string token) => NxLumenMessenger.eventInterstitialDidClose -= OnCrossPromotionAltFullDismiss;

    private void OnCrossPromotionDismiss(string token)
    {
        EngineLog.Info("OnCrossPromotionDismiss");
        NxLumenMessenger.eventInterstitialDidClose -= OnCrossPromotionDismiss;
        CommonUIMgr.S?.ShowADBreak(false, 0f, null);
    }

    /// <summary>
    /// Starts a rewarded video, or the interstitial that stands in for one; true when it is on its
    /// way, and the caller then registers its reward listener.
    /// </summary>
    public bool ShowVideoAD(int adId, bool showNoAdAlert)
    {
        var token = KvSta.GetToken(adId, currentLevel);
        switch (GetVideoADType(adId))
        {
            case AdType.None:
                NoVideoAlert(showNoAdAlert);
                KvSta.OnAdPresent(token, kStaRewardedVideo, false);
                KvAd.EnablePlacementSubs(m_placementsDic[AdType.RewardedVideo]);
                ReportTrackAd(adId, kRewardedVideoFormat, false);
                return false;
            case AdType.CoolDownTime:
                NoVideoAlert(showNoAdAlert);
                ReportTrackAd(adId, kRewardedVideoFormat, false);
                return false;
            case AdType.RewardedVideo:
                // An SDK that never answers leaves the player the overlay, whose tap counts as a finished video.
                CommonUIMgr.S?.ShowADBreak(true, kVideoLockDuration, () => OnVideoDismiss(true));
                ListenForVideoEnd(substitute: false);
                Timer.S!.Post2Really(_ => KvAd.ShowVideoOnly(token), kVideoShowDelay);
                RecordShow(adId);
                ClearVideoNoFill();
                ReportTrackAd(adId, kRewardedVideoFormat, true);
                return true;
            case AdType.Interstitial:
                if (!ShowInterstitialAD(Placement.VideoSubstituteInterstitial, kSubstituteLoadingDuration))
                    return false;
                ListenForVideoEnd(substitute: true);
                RecordShow(adId);
                ClearVideoNoFill();
                return true;
            default:
                return false;
        }
    }

    private void ShowInterstitialNow(string token, long filter)
    {
        NxLumenMessenger.eventInterstitialDismissed -= OnInterstitialDismiss;
        NxLumenMessenger.eventInterstitialDismissed += OnInterstitialDismiss;
        var placement = m_placementsDic[AdType.Interstitial];
        if (filter == -1)
            KvAd.ShowADMobInterstitialOnly(token, placement);
        else
            KvAd.ShowAdWithPlatforms(token, placement, filter);
    }

    private void ListenForVideoEnd(bool substitute)
    {
        NxLumenMessenger.eventRewardedVideoResult -= OnVideoDismiss;
        NxLumenMessenger.eventInterstitialDismissed -= OnInterstitialAltVideoDismiss;
        if (substitute)
            NxLumenMessenger.eventInterstitialDismissed += OnInterstitialAltVideoDismiss;
        else
            NxLumenMessenger.eventRewardedVideoResult += OnVideoDismiss;
    }

    private void ClearVideoNoFill()
    {
        m_videoLastNoFillDeal.Clear();
        m_videoNoFillDeals.Clear();
    }

    private static void NoVideoAlert(bool show)
    {
        if (show)
            CommonUIMgr.S?.ShowAlert(Loc.Get("Warning"), Loc.Get("video is not available"), null, null, false);
    }

    private void AdDismissCallback(KvAd.AdType adType, string? token, string? platform)
    {
        EngineLog.Info("AdDismissCallback");
        if (adType is KvAd.AdType.RewardedVideo or KvAd.AdType.Interstitial)
            CommonUIMgr.S?.ShowADBreak(false, 0f, null);
    }

    private void AdLoadCallback(KvAd.AdType adType, string? token, string? platform)
    {
        if (adType == KvAd.AdType.RewardedVideo)
            AdFillChanged(AdType.RewardedVideo);
        else if (adType == KvAd.AdType.Interstitial)
            AdFillChanged(AdType.Interstitial);
    }
}
