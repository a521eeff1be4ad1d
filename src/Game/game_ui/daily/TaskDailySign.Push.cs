using System.Globalization;

namespace GAME_UI;

/// <summary>The reminder to come back for tomorrow's sign-in, one day after the last claim.</summary>
public sealed partial class TaskDailySign
{
    public const int kPushId = 11300;
    public const string kPushHistoryKey = "VoPush_DailyHistory";
    public const double kPushDelaySecs = 86400;
    public const string kSignedDayPlaceholder = "#SignedDay#";

    /// <summary>Minutes of the day up to which a base time moves to 09:05, and from which to 21:05.</summary>
    public const int kMorningMinute = 544;
    public const int kEveningMinute = 1266;

    /// <summary>
    /// Plans the reminder one day after its base time: after a claim (no history) the base time
    /// becomes now; otherwise the stored one is kept, so a reminder whose day has passed is not
    /// planned again.
    /// </summary>
    public void SetDailyBonusPush(bool history)
    {
        string baseTime = history ? GetSettingString(kPushHistoryKey, string.Empty, true) : string.Empty;
        if (baseTime.Length == 0)
        {
            baseTime = PushReminders.UnixOf(ConvertToSafeDateTime(PushReminders.LocalNow)).ToString("R", CultureInfo.InvariantCulture);
            SetSettingString(kPushHistoryKey, baseTime, true, false);
        }

        if (!VoPush.S.GetSystemPushIsOpen())
        {
            return;
        }

        PushReminders.Cancel(kPushId);
        if (!VoPush.S.basePushIsOpen || !VoPush.S.rewardPushIsOpen)
        {
            return;
        }

        double now = PushReminders.NowUnix;
        if (!double.TryParse(baseTime, NumberStyles.Float, CultureInfo.InvariantCulture, out double due))
        {
            due = now;
        }

        due += kPushDelaySecs;
        int seconds = (int)(due - now);
        if (seconds <= 0)
        {
            return;
        }

        VoPush.S.SetAwakenPushTime(kPushId, due);
        int day = GetCurrentSignedDay();
        string text = PushReminders.Text(day == 1 ? "DailySignPush2" : "DailySignPush1")
            .Replace(kSignedDayPlaceholder, (day % kCycleDays).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        KnJni.SetNotification(text, string.Empty, seconds, kPushId);
    }

    /// <summary>Keeps a time out of the night: up to 09:04 it becomes 09:05, from 21:06 it becomes 21:05, of the same date.</summary>
    public static DateTime ConvertToSafeDateTime(DateTime local)
    {
        int minute = local.Hour * 60 + local.Minute;
        if (minute <= kMorningMinute)
        {
            return local.Date.AddHours(9).AddMinutes(5);
        }

        if (minute >= kEveningMinute)
        {
            return local.Date.AddHours(21).AddMinutes(5);
        }

        return local;
    }

    // Only the first id is ever planned; the others are counted as the older versions planned them.
    private static void CountReminders() =>
        PushReminders.CountRetained(kPushId, kCycleDays, KvSta.NoticeType.DailyReward, PushReminders.NowUnix);
}
