using Movran;

/// <summary>
/// Facade of the native ad SDK as far as the start-up needs it: whether the player must be asked
/// for ad consent, and the consent form with its answer.
/// </summary>
public static class KvAd
{
    /// <summary>The stored consent flag; 1 means nothing needs asking.</summary>
    public const string kConsentKey = "ad_gdpr";

    /// <summary>Raised once per consent form with whether the player consented.</summary>
    public static event Action<bool>? eventConsentDimiss;

    public static bool NeedConsent() => PlayerPrefsMgr.GetInt(kConsentKey, -1) != 1 && KnJni.Sdk.NeedConsent();

    /// <summary>Shows the native consent form; the answer comes later through <see cref="eventConsentDimiss"/>.</summary>
    public static void ShowConsent() => KnJni.Sdk.ShowConsent();

    /// <summary>The native side's answer to the consent form.</summary>
    public static void OnConsentDismiss(bool consented) => eventConsentDimiss?.Invoke(consented);
}
