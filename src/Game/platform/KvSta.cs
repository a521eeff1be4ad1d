using System.Globalization;

/// <summary>Bridge of the studio statistics: start-up with device and A/B group, levels, ad tokens and presents, custom events, open days and user data.</summary>
public static class KvSta
{
    private const string kService = "Sta";

    public static string? sAppId;
    public static string? sAppVersion;
    public static string? sABVersion;
    public static string[]? sABVersionParts;

    public static void Start(string appId, string deviceId, string abtest, string version, string extra)
    {
        sAppId = appId;
        sABVersion = abtest;
        sAppVersion = version;
        sABVersionParts = abtest.Split('.');
        Report("startV2", string.Join(" ", appId, deviceId, abtest, version, extra));
    }

    public static void Start(string appId)
    {
        sAppId = appId;
        Report("start", appId);
    }

    public static bool IsStarted() => !string.IsNullOrEmpty(sAppId);

    public static void SetABVersionByCloud(string abVersion)
    {
        sABVersion = abVersion;
        sABVersionParts = abVersion.Split('.');
    }

    public static int GetAppOpenDays() => KnJni.Sdk.OpenDays.Days;

    public static int GetAppOpenDaysCont() => KnJni.Sdk.OpenDays.ConsecutiveDays;

    /// <summary>The country code in lower case.</summary>
    public static string GetCountryCode() => KnJni.Sdk.GetCountryCode().ToLowerInvariant();

    /// <summary>The ad token of an ad id at a level: made here, as the desktop has no ad network to issue one.</summary>
    public static string GetToken(int adId, int levelId) =>
        string.Format(CultureInfo.InvariantCulture, "desktop-{0}-{1}", adId, levelId);

    public static void OnAdPresent(string? token, int adType, bool shown) =>
        Report("onAdPresentByToken", string.Format(CultureInfo.InvariantCulture, "{0} {1} {2}", token, adType, shown));

    public static void OnPlayLevel(int levelId, string extra) =>
        Report("onPlayLevel", string.Format(CultureInfo.InvariantCulture, "{0} {1}", levelId, extra));

    public static void OnLevelEnd(int levelId, bool passed, int moves, string extra) =>
        Report("onLevelEnd", string.Format(CultureInfo.InvariantCulture, "{0} {1} {2} {3}", levelId, passed, moves, extra));

    public static void OnEvent(int eventId, int levelId, string extra) =>
        Report("onEvent", string.Format(CultureInfo.InvariantCulture, "{0} {1} {2}", eventId, levelId, extra));

    public static void OnUserData(string json) => Report("onUserData", json);

    /// <summary>The kinds of reminder a wake-up is reported with.</summary>
    public enum NoticeType
    {
        DailyChallenge = 1,
        Wakeup = 2,
        DailyReward = 3,
        DailyTask = 4,
        NextDayNoon = 5,
        NormalNight = 6,
        SaturdayNoon = 7,
    }

    /// <summary>A reminder that woke the app; the statistics take no such report.</summary>
    public static void ClientPushAwoke(int type, double time, double awakeTime)
    {
    }

    private static void Report(string call, string arguments) => KnJni.Sdk.Analytics.Report(kService, call, arguments);
}
