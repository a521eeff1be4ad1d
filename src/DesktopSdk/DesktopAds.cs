using Engine;
using Engine.Diagnostics;
using Engine.Json;

namespace DesktopSdk;

/// <summary>
/// The ad side of the desktop SDK. There is no ad network: interstitials, banners and native ads
/// never fill, and a rewarded video is there only when the script says so, shown as an in-window
/// placeholder and ended as scripted. A show that finds nothing is answered with its dismissal at
/// once, so no ad flow waits for an ad that will never come.
/// </summary>
public sealed class DesktopAds
{
    public const string Platform = "desktop";

    /// <summary>The ad-format bit of rewarded videos, as the game's ad bridge names the formats.</summary>
    public const long RewardedVideoType = 16;

    private const string RewardedVideoPlacement = "rewardedvideo";

    private readonly NativeMessageQueue _messages;
    private readonly Func<DesktopSdkScript> _script;
    private readonly Logger? _log;
    private readonly HashSet<string> _disabledPlacements = new(StringComparer.Ordinal);

    public DesktopAds(NativeMessageQueue messages, Func<DesktopSdkScript> script, Logger? log)
    {
        _messages = messages;
        _script = script;
        _log = log;
    }

    /// <summary>The last banner request; no banner ever shows.</summary>
    public (bool Visible, bool Top, int Tracker, string? Token) Banner { get; private set; }

    /// <summary>
    /// Plays a rewarded video's placeholder in the window and calls back when it is over; without
    /// one (as in tests) a video is over at once.
    /// </summary>
    public Action<Action>? VideoPlaceholder { get; set; }

    public void ShowAD(bool visible, bool top, int tracker, string? token) => Banner = (visible, top, tracker, token);

    /// <summary>The scripted banner's height in screen pixels: none on the desktop, where no banner shows.</summary>
    public float GetAdHeight() => _script().BannerHeight;

    /// <summary>Nothing to preload: interstitials never fill.</summary>
    public void CacheStartInterstitial()
    {
    }

    public void EnableEcpmPlacement(string placement, bool enable)
    {
        if (enable)
            _disabledPlacements.Remove(placement);
        else
            _disabledPlacements.Add(placement);
    }

    /// <summary>The fallback placements take nothing more on the desktop.</summary>
    public void EnablePlacementSubs(string placement)
    {
    }

    public bool HasAdWithGrades(long grades, string placement) => IsReady(placement);

    public bool HasAdWithPlatforms(string placement, long platforms) => IsReady(placement);

    public int CacheCount(long adType) => adType == RewardedVideoType && _script().AdFill ? 1 : 0;

    public int CacheCountWithGrades(long adType, long grades) => CacheCount(adType);

    public bool IsAdPresent() => false;

    public void ShowAdWithPlatforms(string? token, string placement, long platforms) => NoInterstitial(token);

    public void ShowADMobInterstitialOnly(string? token, string placement) => NoInterstitial(token);

    /// <summary>
    /// A rewarded video: with fill, its show, the placeholder, then its end (watched or skipped, as
    /// scripted); without, an end that gives no reward.
    /// </summary>
    public void ShowVideoOnly(string? token)
    {
        if (!_script().AdFill)
        {
            EndVideo(token, false);
            return;
        }
        Post("onRewardedVideoShown", AdMessage(token));
        if (VideoPlaceholder is { } placeholder)
            placeholder(() => EndVideo(token, _script().RewardedVideoCompletes));
        else
            EndVideo(token, _script().RewardedVideoCompletes);
    }

    /// <summary>No big banner ever shows, so there is none to hide.</summary>
    public void HideBbanner(string placement, bool clean)
    {
    }

    /// <summary>No native ad ever shows, so there is none to hide.</summary>
    public void HideNativeAd(bool cleanup)
    {
    }

    public bool NeedConsent() => _script().ConsentAnswer != null;

    /// <summary>The consent question, answered as scripted ("1" consented).</summary>
    public void ShowConsent() => Post("onConsentDismissWithResult", _script().ConsentAnswer == true ? "1" : "0");

    private void EndVideo(string? token, bool watched)
    {
        if (watched)
            Post("onRewardedVideoCompleted", AdMessage(token));
        Post("onRewardedVideoDismissed", AdMessage(token));
        Post("videoDismiss", watched ? "1" : "0");
    }

    private bool IsReady(string placement) =>
        _script().AdFill && !_disabledPlacements.Contains(placement) && placement.StartsWith(RewardedVideoPlacement, StringComparison.Ordinal);

    private void NoInterstitial(string? token)
    {
        (_log ?? EngineHost.Current?.Log)?.Info("No interstitial on the desktop; its dismissal is sent at once.");
        Post("onInterstitialDismissed", AdMessage(token));
    }

    private static string AdMessage(string? token)
    {
        var ad = JsonValue.NewObject(2);
        ad["token"] = token;
        ad["platform"] = Platform;
        return ad.ToJson();
    }

    private void Post(string message, string payload) => _messages.Send(NativeMessageQueue.MessengerObject, message, payload);
}
