using DesktopSdk;
using Engine;
using Engine.Rendering;

/// <summary>
/// Facade of the native SDK's general class. On the desktop it forwards to the desktop stand-in,
/// which the start-up hands in through <see cref="Sdk"/>; nothing is cached on this side.
/// </summary>
public static class KnJni
{
    private static DesktopNativeSdk? s_sdk;

    /// <summary>Set by the game when it opens a native screen itself; the next resume clears it.</summary>
    public static bool sIsPausedByApp;

    public static bool IsPausedByApp
    {
        get => sIsPausedByApp;
        set => sIsPausedByApp = value;
    }

    /// <summary>
    /// The native side; unless the start-up set one, this process's own stand-in with the
    /// environment's test switches only, as no command line was parsed for it.
    /// </summary>
    public static DesktopNativeSdk Sdk
    {
        get => s_sdk ??= DesktopNativeSdk.FromProcess([]);
        set => s_sdk = value;
    }

    /// <summary>The last banner request, kept so a paused banner can be shown again as it was.</summary>
    public static KnBannerData banner;

    public static bool IsTestOn(string key) => Sdk.IsTestOn(key);

    /// <summary>Stores the request first, so it is kept even when the native call fails.</summary>
    public static void ShowAD(bool show, bool top, string? token, int tracker)
    {
        banner = new KnBannerData(tracker, top, show, token);
        Sdk.Ads.ShowAD(show, top, tracker, token);
    }

    /// <summary>The banner's height in canvas units.</summary>
    public static float GetAdHeight() => Sdk.Ads.GetAdHeight() / Utils.GetCanvasScaleY();

    public static void GotoRateApp() => Sdk.GotoRateApp();

    public static void DoNotificationAuthorization() => Sdk.DoNotificationAuthorization();

    public static void SetNotification(string? body, string? title, int seconds, int nid) =>
        Sdk.SetNotificationNew(body, title, seconds, nid);

    public static void CancelNotification(int nid) => Sdk.CancelNotificationNew(nid);

    public static string GetAppVersion() => Sdk.GetAppVersion();

    public static int GetAppVersionCode() => Sdk.GetAppVersionCode();

    public static string GetAppId() => Sdk.GetAppID();

    public static string GetBundleDisplayName() => Sdk.GetBundleDisplayName();

    public static void ShowPrivacyPolicy() => Sdk.ShowPrivacyPolicy();

    public static void ShowTerms() => Sdk.ShowTerms();

    public static string? GetDeviceId() => Sdk.GetDeviceId();

    public static string GetCountryCode() => Sdk.GetCountryCode();

    public static void Toast(string? message)
    {
        if (!string.IsNullOrEmpty(message))
            Sdk.Toast(message);
    }

    public static int GetSafeAreaBottom() => Sdk.GetSafeAreaBottom();

    /// <summary>True when the screen has insets: a safe area smaller than the screen, or a bottom inset.</summary>
    public static bool IsIphoneX()
    {
        var screen = RunningScreen();
        var safe = screen.SafeArea;
        if (safe.Width != screen.Width)
            return true;
        if (safe.Height != screen.Height)
            return true;
        return GetSafeAreaBottom() != 0;
    }

    /// <summary>
    /// The safe rectangle in canvas units: y is the top inset, the height leaves out the bottom
    /// inset. <paramref name="scaled"/> has no effect.
    /// </summary>
    public static RectF GetSafetyArea(bool scaled)
    {
        var screen = RunningScreen();
        var safe = screen.SafeArea;
        var bottom = GetSafeAreaBottom();
        var scale = Utils.GetCanvasScaleY();
        return new RectF(0f, (screen.Height - safe.Height - safe.Y) / scale, safe.Width / scale, (safe.Height - bottom) / scale);
    }

    public static void DoInitSdk() => Sdk.StartSdk();

    private static Screen RunningScreen() =>
        EngineHost.Current?.Screen ?? throw new InvalidOperationException("The safe area needs a running host.");

    public static void CacheStartInterstitial() => Sdk.Ads.CacheStartInterstitial();

    public static bool IsLowEndDevice() => false;

    // Haptics are answered here without asking the native side: no pulse is ever given.
    public static bool IsHapticFeedBackSupported() => false;

    public static void HapticFeedBackOccurre(int type)
    {
        // No haptics on this side; a platform that has them plugs in here.
    }
}
