using Engine;
using Engine.Diagnostics;
using Engine.Json;

namespace DesktopSdk;

/// <summary>
/// The ad side of the desktop SDK. There is no ad network: a rewarded video is an in-window
/// placeholder, there unless the script says no fill; interstitials and the banner are
/// placeholders only under the script's simulated ads; big banners and native ads never show. A
/// show that finds nothing is answered with its dismissal at once, so no ad flow waits for an ad
/// that will never come.
/// </summary>
public sealed class DesktopAds
{
    public const string Platform = "desktop";

    /// <summary>The ad-format bits, as the game's ad bridge names the formats.</summary>
    public const long BannerType = 1;
    public const long InterstitialType = 8;
    public const long RewardedVideoType = 16;

    /// <summary>The simulated banner's height, as a part of the window's height.</summary>
    public const float BannerScreenFraction = 0.07f;

    private const string RewardedVideoPlacement = "rewardedvideo";
    private const string InterstitialPlacement = "fullscreen";

    private readonly NativeMessageQueue _messages;
    private readonly Func<DesktopSdkScript> _script;
    private readonly Logger? _log;
    private readonly HashSet<string> _disabledPlacements = new(StringComparer.Ordinal);
    private int _presenting;

    public DesktopAds(NativeMessageQueue messages, Func<DesktopSdkScript> script, Logger? log)
    {
        _messages = messages;
        _script = script;
        _log = log;
    }

    /// <summary>The last banner request; a banner shows only under simulated ads.</summary>
    public (bool Visible, bool Top, int Tracker, string? Token) Banner { get; private set; }

    /// <summary>
    /// Plays a rewarded video's placeholder in the window and calls back when it is over, with
    /// true when the player closed it early; without one (as in tests) a video is over at once.
    /// </summary>
    public Action<Action<bool>>? VideoPlaceholder { get; set; }

    /// <summary>Shows an interstitial's placeholder and calls back when the player closes it; without one it closes at once.</summary>
    public Action<Action>? InterstitialPlaceholder { get; set; }

    /// <summary>Shows or hides the simulated banner's strip.</summary>
    public Action<bool>? BannerStrip { get; set; }

    /// <summary>Whether the simulated banner shows now.</summary>
    public bool BannerShown => Banner.Visible && _script().SimulatedAds;

    public void ShowAD(bool visible, bool top, int tracker, string? token)
    {
        Banner = (visible, top, tracker, token);
        BannerStrip?.Invoke(BannerShown);
    }

    /// <summary>The banner's height in screen pixels: the simulated strip's while it shows, else the scripted height (0 but in tests).</summary>
    public float GetAdHeight() => BannerShown ? BannerScreenFraction * (EngineHost.Current?.Screen.Height ?? 0) : _script().BannerHeight;

    /// <summary>Nothing to preload: a simulated interstitial is always there.</summary>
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

    public int CacheCount(long adType) => Fills(adType) ? _script().CachedAds : 0;

    public int CacheCountWithGrades(long adType, long grades) => CacheCount(adType);

    /// <summary>An ad is on screen while a placeholder of a full-screen ad shows.</summary>
    public bool IsAdPresent() => _presenting > 0;

    public void ShowAdWithPlatforms(string? token, string placement, long platforms) => ShowInterstitial(token);

    public void ShowADMobInterstitialOnly(string? token, string placement) => ShowInterstitial(token);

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
        if (VideoPlaceholder is not { } placeholder)
        {
            EndVideo(token, _script().RewardedVideoCompletes);
            return;
        }
        _presenting++;
        placeholder(closedEarly =>
        {
            _presenting--;
            EndVideo(token, !closedEarly && _script().RewardedVideoCompletes);
        });
    }

    /// <summary>No big banner ever shows, so there is none to hide.</summary>
    public void HideBbanner(string placement, bool clean)
    {
    }

    /// <summary>No big banner ever shows on the desktop.</summary>
    public void ResumeBbanner(string placement, string? token)
    {
    }

    /// <summary>No native ad ever shows on the desktop.</summary>
    public void ShowNativeAd(string theme, string? token)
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

    private bool Fills(long adType) => adType switch
    {
        RewardedVideoType => _script().AdFill,
        InterstitialType or BannerType => _script().SimulatedAds,
        _ => false,
    };

    private bool IsReady(string placement)
    {
        if (_disabledPlacements.Contains(placement))
            return false;
        if (placement.StartsWith(RewardedVideoPlacement, StringComparison.Ordinal))
            return Fills(RewardedVideoType);
        return placement.StartsWith(InterstitialPlacement, StringComparison.Ordinal) && Fills(InterstitialType);
    }

    private void ShowInterstitial(string? token)
    {
        if (!Fills(InterstitialType))
        {
            (_log ?? EngineHost.Current?.Log)?.Info("No interstitial on the desktop; its dismissal is sent at once.");
            Post("onInterstitialDismissed", AdMessage(token));
            return;
        }
        Post("onInterstitialShown", AdMessage(token));
        if (InterstitialPlaceholder is not { } placeholder)
        {
            Post("onInterstitialDismissed", AdMessage(token));
            return;
        }
        _presenting++;
        placeholder(() =>
        {
            _presenting--;
            Post("onInterstitialDismissed", AdMessage(token));
        });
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
