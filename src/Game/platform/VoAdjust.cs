/// <summary>
/// Turns ad presents and completed rewarded videos into attribution events, whose tokens are
/// remote settings: an empty token sends nothing.
/// </summary>
public static class VoAdjust
{
    public static bool sLaunched;

    /// <summary>Hooks the ad events once for the process.</summary>
    public static void Launch()
    {
        if (sLaunched)
            return;
        sLaunched = true;
        KvAd.eventPresent += OnAdPresent;
        KvAd.eventReward += OnAdReward;
    }

    public static void OnAdPresent(KvAd.AdType adType, string? token, string? platform) => Track(GetAdjustTokenAdPresent(adType));

    public static void OnAdReward(KvAd.AdType adType, string? token, string? platform) => Track(GetAdjustTokenAdReward(adType));

    public static string GetAdjustTokenAdPresent(KvAd.AdType adType) => adType switch
    {
        KvAd.AdType.Banner => Remote("adjust_banner_present"),
        KvAd.AdType.Bbanner => Remote("adjust_bb_present"),
        KvAd.AdType.Interstitial => Remote("adjust_full_present"),
        KvAd.AdType.RewardedVideo => Remote("adjust_video_present"),
        KvAd.AdType.Native => Remote("adjust_native_present"),
        _ => string.Empty,
    };

    public static string GetAdjustTokenAdReward(KvAd.AdType adType) =>
        adType == KvAd.AdType.RewardedVideo ? Remote("adjust_video_reward") : string.Empty;

    private static string Remote(string key) => VoAppConfig.GetGameFunctionSettingString(key, string.Empty) ?? string.Empty;

    private static void Track(string token)
    {
        if (!string.IsNullOrEmpty(token))
            SDKAdjust.AdjustTrackEvent(token);
    }
}
