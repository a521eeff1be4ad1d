namespace GAME_UI;

/// <summary>
/// The idle reminder: a few minutes after the player leaves (never in the night), with five
/// texts in turn. After a reminder that did its work the next one waits for a second absence;
/// after six hours away the cycle starts again with the next text.
/// </summary>
public sealed class TaskIdlePush : BasicTaskCreator<TaskIdlePush>
{
    public const int kPushId = 11200;
    public const double kDelaySecs = 180;
    public const double kMinPauseGapSecs = 2;
    public const double kCycleSecs = 21600;

    /// <summary>Minutes of the day before which, and from which, the reminder moves to 08:05.</summary>
    public const int kMorningMinute = 484;
    public const int kEveningMinute = 1206;

    public static readonly string[] kPushStrs = ["IdlePush1", "IdlePush2", "IdlePush3", "IdlePush4", "IdlePush5"];

    public TaskIdlePush()
    {
        taskId = TaskID.IdlePush;
        taskName = nameof(TaskID.IdlePush);
        taskMinLevel = 1;
    }

    private int pauseTimes
    {
        get => Stored("PauseTimes", 1);
        set => Store("PauseTimes", value, backup: false);
    }

    private int pauseTimeStamp
    {
        get => Stored("PauseTimeStamp", 0);
        set => Store("PauseTimeStamp", value, backup: false);
    }

    private int pushAppearTime
    {
        get => Stored("PushAppearTime", 0);
        set => Store("PushAppearTime", value, backup: false);
    }

    private int pushStrIndex
    {
        get => Stored("PushStrIndex", 0);
        set => Store("PushStrIndex", value, backup: false);
    }

    public override void OnStart()
    {
        Count();
        ResetCycle();
    }

    public override void OnEnterForeground()
    {
        if (!KnJni.sIsPausedByApp)
        {
            Count();
            ResetCycle();
        }
    }

    public override void OnEnterBackground()
    {
        if (!KnJni.sIsPausedByApp)
        {
            Schedule();
        }
    }

    public override void OnApplicationQuit() => Schedule();

    public override void OnRefreshPush()
    {
        if (!PushReminders.GeneralOpen)
        {
            PushReminders.Cancel(kPushId);
        }
    }

    /// <summary>Leaving now plus the delay, moved out of the night to 08:05.</summary>
    public static DateTime DueTime(DateTime leavingLocal)
    {
        var due = leavingLocal.AddSeconds(kDelaySecs);
        int minute = due.Hour * 60 + due.Minute;
        if (minute <= kMorningMinute)
        {
            return due.Date.AddHours(8).AddMinutes(5);
        }

        if (minute >= kEveningMinute)
        {
            return due.Date.AddDays(1).AddHours(8).AddMinutes(5);
        }

        return due;
    }

    private void Schedule()
    {
        if (!PushReminders.GeneralOpen)
        {
            return;
        }

        double now = PushReminders.NowUnix;
        if (now - pauseTimeStamp < kMinPauseGapSecs)
        {
            return;
        }

        pauseTimeStamp = (int)now;
        int times = pauseTimes + 1;
        pauseTimes = times;
        if (times < 2)
        {
            return;
        }

        var due = DueTime(PushReminders.LocalNow);
        pushAppearTime = (int)PushReminders.UnixOf(due);
        int index = pushStrIndex;
        if (index >= kPushStrs.Length)
        {
            index = 0;
            pushStrIndex = 0;
        }

        PushReminders.Schedule(kPushId, PushReminders.Text(kPushStrs[index]), due);
    }

    private static void Count() => VoPush.S.CheckRetain(kPushId, KvSta.NoticeType.Wakeup, PushReminders.NowUnix);

    private void ResetCycle()
    {
        PushReminders.Cancel(kPushId);
        double now = PushReminders.NowUnix;
        int stamp = pauseTimeStamp;
        if (now - stamp < kMinPauseGapSecs)
        {
            return;
        }

        double away;
        int appear = pushAppearTime;
        if (appear != 0)
        {
            away = now - appear;
            // Back within six hours after the reminder was due: it did its work.
            if (away < kCycleSecs && pauseTimes >= 2 && away >= -1)
            {
                pushAppearTime = 0;
                pauseTimes = 0;
                pushStrIndex += 1;
                return;
            }
        }
        else
        {
            if (stamp == 0)
            {
                return;
            }

            away = now - stamp;
        }

        if (away >= kCycleSecs)
        {
            pushAppearTime = 0;
            pauseTimes = 1;
            pushStrIndex += 1;
        }
    }
}
