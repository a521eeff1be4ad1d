/*
 * Count reads which reminders CheckRetain and CountRetained report, setting a stored flag for the
 * next-day one and advancing the Saturday text index; Schedule then cancels both kinds and plans
 * them again from today's date and win count. The flag ends the next-day reminder for good, while
 * the Saturday series is planned whenever general reminders are open. Schedule never moves the
 * stored index.
 */
using System.Globalization;

namespace GAME_UI;

/// <summary>
/// The noon reminders: the day after a day with wins (until one such reminder has been seen), and
/// the next four Saturdays with four texts in turn.
/// </summary>
public sealed class TaskNoonPush : CalendarReminderTask<TaskNoonPush>
{
    public const int kNextNoonId = 11500;
    public const int kSaturdayFirstId = 11700;
    public const int kSaturdays = 4;
    public static readonly TimeSpan kNoon = new(12, 35, 0);

    public TaskNoonPush()
    {
        taskId = TaskID.NoonPush;
        taskName = nameof(TaskID.NoonPush);
        taskMinLevel = 1;
    }

    private int satNoonPushStrIndex
    {
        get => Stored("SatNoonPushStrIndex", 0);
        set => Store("SatNoonPushStrIndex", value, backup: false);
    }

    protected override void Count()
    {
        double now = PushReminders.NowUnix;
        if (VoPush.S.CheckRetain(kNextNoonId, KvSta.NoticeType.NextDayNoon, now))
        {
            Store("NextNoonIsPushed", 1, backup: false);
        }

        int n = PushReminders.CountRetained(kSaturdayFirstId, kSaturdays, KvSta.NoticeType.SaturdayNoon, now);
        if (n > 0)
        {
            satNoonPushStrIndex = PushReminders.Advance(satNoonPushStrIndex, n, kSaturdays);
        }
    }

    protected override void Schedule()
    {
        PushReminders.Cancel(kNextNoonId);
        for (int k = 0; k < kSaturdays; k++)
        {
            PushReminders.Cancel(kSaturdayFirstId + k);
        }

        if (!PushReminders.GeneralOpen)
        {
            return;
        }

        var now = PushReminders.LocalNow;
        var today = now.Date;
        int wins = DataMgr.S.player.dailyWinCount;
        bool nextNoon = false;
        if (Stored("NextNoonIsPushed", 0) != 1 && wins != 0)
        {
            // The win count is fixed into the text here, so a later win shows only after Schedule
            // runs again.
            var body = PushReminders.Text("NextNoonPush").Replace("#YesterdayRounds#", wins.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            PushReminders.Schedule(kNextNoonId, body, today.AddDays(1) + kNoon);
            nextNoon = true;
        }

        int dayOfWeek = (int)today.DayOfWeek;
        var saturday = today + kNoon;
        // Sunday is 0, so it adds 6 and Friday adds 1. Saturday adds 7, even before 12:35, so the
        // series never starts today.
        saturday = saturday.AddDays(dayOfWeek == 6 ? 7 : 6 - dayOfWeek);
        // On a Friday the next-day reminder falls on Saturday at 12:35 too; the series starts 8
        // days ahead instead of 1 to keep the two from coming together.
        if (nextNoon && dayOfWeek == 5)
        {
            saturday = saturday.AddDays(7);
        }

        int index = satNoonPushStrIndex;
        for (int k = 0; k < kSaturdays; k++)
        {
            // A stored index of 2 gives texts 3, 4, 1, 2 on successive Saturdays.
            PushReminders.Schedule(kSaturdayFirstId + k, PushReminders.Text("SatNoonPush", index + 1), saturday.AddDays(7 * k));
            index = index == kSaturdays - 1 ? 0 : index + 1;
        }
    }
}
