using Engine.Json;
using Movran;

/// <summary>
/// Facade of the native SDK's ad functions: the ad cache, show and hide requests and the consent
/// flow. The SDK's ad messages come back through the receiver, which hands them here to be raised
/// as typed events.
/// </summary>
public static class KvAd
{
    public const string kConsentKey = "ad_gdpr";

    /// <summary>The SDK's ad-format bits.</summary>
    [Flags]
    public enum AdType : long
    {
        Unknown = 0,
        Banner = 1,
        Hbanner = 2,
        Bbanner = 4,
        Interstitial = 8,
        RewardedVideo = 16,
        Native = 32,
        Splash = 64,
    }

    public delegate void AdCallback(AdType adType, string? token, string? platform);

    public delegate void AdConsentDimissCallback(bool consented);

    public delegate void AdFinishedCallback();

    public static event AdCallback? eventLoad;
    public static event AdCallback? eventPresent;
    public static event AdCallback? eventClick;
    public static event AdCallback? eventDismiss;
    public static event AdCallback? eventReward;
    public static event AdConsentDimissCallback? eventConsentDimiss;

    /// <summary>Raised when a splash ad finishes; nothing in the game shows one, so it is never subscribed.</summary>
    public static AdFinishedCallback? eventSplashAd;

    public static void EnablePlacement(string placement, bool enable) => KnJni.Sdk.Ads.EnableEcpmPlacement(placement, enable);

    public static void EnablePlacementSubs(string placement) => KnJni.Sdk.Ads.EnablePlacementSubs(placement);

    public static bool HasAdWithGrades(long grades, string placement) => KnJni.Sdk.Ads.HasAdWithGrades(grades, placement);

    public static int AdCacheCount(AdType adType) => KnJni.Sdk.Ads.CacheCount((long)adType);

    public static int AdCacheCountWithGrades(AdType adType, long grades) => KnJni.Sdk.Ads.CacheCountWithGrades((long)adType, grades);

    public static bool HasAdWithPlatforms(string placement, long platforms) => KnJni.Sdk.Ads.HasAdWithPlatforms(placement, platforms);

    public static void ShowAdWithPlatforms(string? token, string placement, long platforms)
    {
        KnJni.sIsPausedByApp = true;
        KnJni.Sdk.Ads.ShowAdWithPlatforms(token, placement, platforms);
    }

    public static void ShowVideoOnly(string? token)
    {
        KnJni.sIsPausedByApp = true;
        KnJni.Sdk.Ads.ShowVideoOnly(token);
    }

    public static void ShowADMobInterstitialOnly(string? token, string placement)
    {
        KnJni.sIsPausedByApp = true;
        KnJni.Sdk.Ads.ShowADMobInterstitialOnly(token, placement);
    }

    public static void HideBbanner(string placement, bool clean) => KnJni.Sdk.Ads.HideBbanner(placement, clean);

    /// <summary>Shows the big banner again; nothing in the game calls it yet.</summary>
    public static void ResumeBbanner(string placement, string? token) => KnJni.Sdk.Ads.ResumeBbanner(placement, token);

    /// <summary>Shows the native ad; nothing in the game calls it yet.</summary>
    public static void ShowNativeAd(string theme, string? token) => KnJni.Sdk.Ads.ShowNativeAd(theme, token);

    public static void HideNativeAd(bool cleanup) => KnJni.Sdk.Ads.HideNativeAd(cleanup);

    public static bool IsAdPresent() => KnJni.Sdk.Ads.IsAdPresent();

    /// <summary>Once consent was answered it is never asked again.</summary>
    public static bool NeedConsent() => !HasConsent() && KnJni.Sdk.Ads.NeedConsent();

    public static bool HasConsent() => StoredConsent() == 1;

    public static void ShowConsent()
    {
        NxLumenMessenger.eventConsentDismiss -= OnConsentDismissMessage;
        NxLumenMessenger.eventConsentDismiss += OnConsentDismissMessage;
        KnJni.Sdk.Ads.ShowConsent();
    }

    /// <summary>An install upgraded from before consent existed is not asked.</summary>
    public static void OnAppUpdate()
    {
        if (StoredConsent() != -1)
            return;
        Store().SetInt(kConsentKey, 1);
        Store().Save();
    }

    public static void OnAdLoadMessage(AdType adType, string? message) => Raise(eventLoad, adType, message);

    public static void OnAdPresentMessage(AdType adType, string? message) => Raise(eventPresent, adType, message);

    public static void OnAdClickMessage(AdType adType, string? message) => Raise(eventClick, adType, message);

    public static void OnAdDismissMessage(AdType adType, string? message) => Raise(eventDismiss, adType, message);

    public static void OnAdRewardMessage(AdType adType, string? message) => Raise(eventReward, adType, message);

    public static void OnAdFinishedMessage(AdType adType)
    {
        if (adType == AdType.Splash)
            eventSplashAd?.Invoke();
    }

    /// <summary>The answer counts as given whatever it was, so the question is not asked again.</summary>
    public static void OnConsentDismissMessage(string message)
    {
        NxLumenMessenger.eventConsentDismiss -= OnConsentDismissMessage;
        var consented = message == "1";
        Store().SetInt(kConsentKey, 1);
        Store().Save();
        eventConsentDimiss?.Invoke(consented);
    }

    /// <summary>Token and platform of an ad message; false (both null) for a short text or one that names neither.</summary>
    public static bool ParseAdMessage(string? message, out string? token, out string? platform)
    {
        token = null;
        platform = null;
        if (message == null || message.Length < 3)
            return false;
        var json = JsonHelper.ToObject(message);
        token = JsonHelper.GetString(json, "token", null);
        platform = JsonHelper.GetString(json, "platform", null);
        return token != null || platform != null;
    }

    // A malformed message still raises the event, with no token and no platform.
    private static void Raise(AdCallback? handlers, AdType adType, string? message)
    {
        if (handlers == null)
            return;
        ParseAdMessage(message, out var token, out var platform);
        handlers(adType, token, platform);
    }

    private static int StoredConsent() => Store().GetInt(kConsentKey, -1);

    // The consent flag lives in the engine's store directly, outside the backed-up keys.
    private static Engine.Storage.KeyValueStore Store() =>
        Engine.EngineHost.Current?.Store ?? throw new InvalidOperationException("The consent flag needs a running host.");
}
