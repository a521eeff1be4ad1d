/*
 * Works in two halves over one stored text index: Count turns reminders that CheckRetain and
 * CountRetained report into progress through the texts, and Schedule clears the planned reminders
 * and plans them afresh from the local time. The index moves only in Count, so planning repeatedly
 * without a counted reminder starts from the same text. The goals reminder and the evening series
 * have separate switches, but a planned goals reminder pushes the series back a day.
 */
namespace GAME_UI;

/// <summary>
/// The evening reminders: one at 19:35 about daily goals begun but not all claimed, and one every
/// evening at 19:50 for the next thirty days, with thirty texts in turn.
/// </summary>
public sealed class TaskNightPush : CalendarReminderTask<TaskNightPush>
{
    public const int kDailyTaskId = 11400;
    public const int kEveningFirstId = 11600;
    public const int kEvenings = 30;
    public const int kDailyGoals = 3;
    public static readonly TimeSpan kDailyTaskTime = new(19, 35, 0);
    public static readonly TimeSpan kEveningTime = new(19, 50, 0);

    public TaskNightPush()
    {
        taskId = TaskID.NightPush;
        taskName = nameof(TaskID.NightPush);
        taskMinLevel = 1;
    }

    private int nightPushStrIndex
    {
        get => Stored("NightPushStrIndex", 0);
        set => Store("NightPushStrIndex", value, backup: false);
    }

    protected override void Count()
    {
        double now = PushReminders.NowUnix;
        VoPush.S.CheckRetain(kDailyTaskId, KvSta.NoticeType.DailyTask, now);
        int n = PushReminders.CountRetained(kEveningFirstId, kEvenings, KvSta.NoticeType.NormalNight, now);
        if (n > 0)
        {
            nightPushStrIndex = PushReminders.Advance(nightPushStrIndex, n, kEvenings);
        }
    }

    protected override void Schedule()
    {
        PushReminders.Cancel(kDailyTaskId);
        // Cancelling comes before the switch checks, so turning reminders off also clears the ones
        // planned earlier. The series owns ids 11600 to 11629.
        for (int k = 0; k < kEvenings; k++)
        {
            PushReminders.Cancel(kEveningFirstId + k);
        }

        var now = PushReminders.LocalNow;
        var today = now.Date;
        bool goals = false;
        var push = VoPush.S;
        if (push.basePushIsOpen && push.rewardPushIsOpen)
        {
            int claimed = TaskDailyGoals.S?.finishedAndClaimedCount ?? 0;
            var due = today + kDailyTaskTime;
            // With three goals, only 1 or 2 claimed qualifies; a missing goals task counts as 0
            // and plans nothing.
            if (due > now && claimed != 0 && claimed != kDailyGoals)
            {
                PushReminders.Schedule(kDailyTaskId, PushReminders.Text("DailyTaskPush"), due);
                goals = true;
            }
        }

        if (!PushReminders.GeneralOpen)
        {
            return;
        }

        var evening = today + kEveningTime;
        // Tonight already has the 19:35 reminder, so the series starts tomorrow. The next check
        // then cannot move it again, while without a goals reminder a start at 20:00 moves it to
        // tomorrow.
        if (goals)
        {
            evening = evening.AddDays(1);
        }

        if (evening <= now)
        {
            evening = evening.AddDays(1);
        }

        int index = nightPushStrIndex;
        for (int k = 0; k < kEvenings; k++)
        {
            // Text numbers start at 1 and the index at 0: a stored 28 gives texts 29, 30, 1, 2.
            // The wrap tests equality, so the index must begin within 0 to 29.
            PushReminders.Schedule(kEveningFirstId + k, PushReminders.Text("DailyNightPush", index + 1), evening.AddDays(k));
            index = index == kEvenings - 1 ? 0 : index + 1;
        }
    }
}
