namespace DesktopSdk;

/// <summary>
/// What the desktop SDK answers where a phone's SDK would ask a network or the player: the one
/// place tests script it, and the window reads from the test switches. By default rewarded videos
/// fill (they pay for features) while interstitials and banners do not, no consent is needed, the
/// install is organic and a cloud sign-in succeeds.
/// </summary>
public sealed class DesktopSdkScript
{
    public const string NoAdFillSwitch = "NoAdFill";
    public const string SimulatedAdsSwitch = "SimulatedAds";
    public const string VideoSkippedSwitch = "VideoSkipped";
    public const string ConsentSwitch = "Consent";
    public const string NetworkSwitch = "Network";
    public const string CloudSignInFailsSwitch = "CloudSignInFails";
    public const string SocialLoginSwitch = "SocialLogin";

    public const string OrganicNetwork = "Organic";

    /// <summary>Whether a rewarded video is ready.</summary>
    public bool AdFill { get; set; } = true;

    /// <summary>Whether interstitials fill and a banner shows, as placeholders in the window.</summary>
    public bool SimulatedAds { get; set; }

    /// <summary>How many ads of a format that fills are in the cache.</summary>
    public int CachedAds { get; set; } = 1;

    /// <summary>The height in screen pixels a banner takes at the foot of the screen when no simulated one shows; 0 but in tests.</summary>
    public float BannerHeight { get; set; }

    /// <summary>Whether a shown rewarded video is watched to the end (else it is skipped).</summary>
    public bool RewardedVideoCompletes { get; set; } = true;

    /// <summary>The player's answer to the consent question; null when the desktop asks none.</summary>
    public bool? ConsentAnswer { get; set; }

    /// <summary>The attribution network the install is reported from, such as a short-term "Tapjoy" one.</summary>
    public string AttributionNetwork { get; set; } = OrganicNetwork;

    public bool CloudSignInSucceeds { get; set; } = true;

    /// <summary>The user id a social login answers with; with no id and token the login is not available.</summary>
    public string? SocialLoginUserId { get; set; }

    /// <summary>The login token a social login answers with.</summary>
    public string? SocialLoginToken { get; set; }

    /// <summary>
    /// The script of the test switches: "NoAdFill", "SimulatedAds", "VideoSkipped", "Consent=yes" or "Consent=no",
    /// "Network=NAME", "CloudSignInFails", "SocialLogin=USERID:TOKEN".
    /// </summary>
    public static DesktopSdkScript FromSwitches(TestSwitches switches) => new()
    {
        AdFill = !switches.IsOn(NoAdFillSwitch),
        SimulatedAds = switches.IsOn(SimulatedAdsSwitch),
        RewardedVideoCompletes = !switches.IsOn(VideoSkippedSwitch),
        ConsentAnswer = switches.ValueOf(ConsentSwitch) switch
        {
            "yes" => true,
            "no" => false,
            _ => null,
        },
        AttributionNetwork = switches.ValueOf(NetworkSwitch) is { Length: > 0 } network ? network : OrganicNetwork,
        CloudSignInSucceeds = !switches.IsOn(CloudSignInFailsSwitch),
        SocialLoginUserId = LoginPart(switches.ValueOf(SocialLoginSwitch), 0),
        SocialLoginToken = LoginPart(switches.ValueOf(SocialLoginSwitch), 1),
    };

    // "USERID:TOKEN"; a value without the colon scripts no login.
    private static string? LoginPart(string? value, int part)
    {
        var colon = value?.IndexOf(':') ?? -1;
        if (colon < 0)
            return null;
        return part == 0 ? value![..colon] : value![(colon + 1)..];
    }
}
