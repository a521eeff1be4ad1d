using System.Globalization;

/// <summary>
/// The milestone events: a player's win counts and app-open day counts that the social network,
/// Firebase and the attribution service each hear once, and the banner requests on their way to
/// the native side.
/// </summary>
public static class VoStaRecord
{
    public const string kLastOpenDaysKey = "VoStaRecord_lastOpenDays";

    public static readonly int[] nSdkEventLevelPassed = [3, 5, 10, 20, 30, 50, 60, 70, 80, 90, 100, 120, 150];

    public static readonly int[] nSdkEventLogins = [2, 3, 4, 5, 6, 7, 8, 9, 10, 14];

    // The attribution service issues these per product; the game has no account there yet, so
    // they are placeholders of the service's form (six lower-case letters and digits).
    public static readonly string[] eAdjustLevelPassedTokens =
        ["lvl003", "lvl005", "lvl010", "lvl020", "lvl030", "lvl050", "lvl060", "lvl070", "lvl080", "lvl090", "lvl100", "lvl120", "lvl150"];

    public static readonly string[] eAdjustLoginTokens =
        ["day002", "day003", "day004", "day005", "day006", "day007", "day008", "day009", "day010", "day014"];

    /// <summary>The app-open day count at the last check.</summary>
    public static int LastOpenDays
    {
        get => PlayerPrefsMgr.GetInt(kLastOpenDaysKey, 0);
        set
        {
            if (value == PlayerPrefsMgr.GetInt(kLastOpenDaysKey, 0))
                return;
            PlayerPrefsMgr.SetInt(kLastOpenDaysKey, value, true);
            PlayerPrefsMgr.Save(false);
        }
    }

    /// <summary>A win that made the total wins this number.</summary>
    public static void OnEventLevelPassed(int levelId) =>
        Milestone(levelId, nSdkEventLevelPassed, "level{0}", eAdjustLevelPassedTokens);

    /// <summary>The app came to the front: a new day count is reported once.</summary>
    public static void OnEventAppOpen()
    {
        var days = KvSta.GetAppOpenDays();
        if (days == LastOpenDays)
            return;
        OnEventLogin(days, KvSta.GetAppOpenDaysCont());
        LastOpenDays = days;
    }

    public static void OnEventLogin(int days, int daysCont) => Milestone(days, nSdkEventLogins, "day{0}", eAdjustLoginTokens);

    public static void ShowAD(bool show, bool top, string? token, int tracker) => KnJni.ShowAD(show, top, token, tracker);

    // The ad and level-end hooks are kept for the native side's sake; nothing is reported on them.
    public static void OnEventLevelEnd()
    {
    }

    public static void OnEventAdClick(KvAd.AdType adType)
    {
    }

    public static void OnEventAdRewarded(KvAd.AdType adType)
    {
    }

    public static void OnEventAdPresent(KvAd.AdType adType)
    {
    }

    private static void Milestone(int count, int[] counts, string nameFormat, string[] tokens)
    {
        var index = Array.IndexOf(counts, count);
        if (index < 0)
            return;
        var name = string.Format(CultureInfo.InvariantCulture, nameFormat, count);
        KvFacebook.LogEvent(name, string.Empty);
        KvFirebase.AnalyticsLogEvent(name, string.Empty);
        if (index < tokens.Length)
            SDKAdjust.AdjustTrackEvent(tokens[index]);
    }
}
