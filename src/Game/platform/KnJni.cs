using DesktopSdk;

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

    /// <summary>The native side; this process's own stand-in unless the start-up set one.</summary>
    public static DesktopNativeSdk Sdk
    {
        get => s_sdk ??= DesktopNativeSdk.FromProcess();
        set => s_sdk = value;
    }

    public static bool IsTestOn(string key) => Sdk.IsTestOn(key);

    public static string? GetDeviceId() => Sdk.GetDeviceId();

    public static string GetCountryCode() => Sdk.GetCountryCode();

    public static void Toast(string? message)
    {
        if (!string.IsNullOrEmpty(message))
            Sdk.Toast(message);
    }

    public static int GetSafeAreaBottom() => Sdk.GetSafeAreaBottom();

    public static void DoInitSdk() => Sdk.DoInitSdk();

    public static void CacheStartInterstitial()
    {
        // The desktop shows no ads, so there is nothing to preload.
    }

    public static bool IsLowEndDevice() => false;

    // Haptics are answered here without asking the native side: no pulse is ever given.
    public static bool IsHapticFeedBackSupported() => false;

    public static void HapticFeedBackOccurre(int type)
    {
        // No haptics on this side; a platform that has them plugs in here.
    }
}
