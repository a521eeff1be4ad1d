/*
 * Checks which reminders are planned when the player leaves the game, and what is counted when the
 * player returns. Tests set the rig's clock, call Leave or Return, which pass a pause or a resume
 * to the tasks, and then read the desktop reminder list and the stored preferences. The
 * constructor starts the tasks at ten on a Friday morning, so due times are worked out from that
 * day. Reminders live in the platform SDK, so Dispose cancels them before the rig goes.
 */
using DesktopSdk;
using Game.Tests.game_ui.data;
using GAME_UI;

namespace Game.Tests.game_ui.tasks;

[Collection(PlayerDataCollection.Name)]
public sealed class ReminderTaskTests : IDisposable
{
    // 2026-03-13 is a Friday; the clock's zone is UTC, so local and universal times agree.
    private static readonly DateTimeOffset Friday = new(2026, 3, 13, 0, 0, 0, TimeSpan.Zero);
    private readonly TasksRig _rig = new(now: Friday.AddHours(10));

    public ReminderTaskTests()
    {
        // Static, so a value left by an earlier test would still be in force at the first pause.
        KnJni.sIsPausedByApp = false;
        _rig.Tasks.OnStart();
    }

    public void Dispose()
    {
        // Walks a copy, because cancelling takes entries out of the list being read.
        foreach (var reminder in Reminders.Scheduled.ToList())
        {
            Reminders.Cancel(reminder.Id);
        }

        _rig.Dispose();
    }

    private static DesktopReminders Reminders => KnJni.Sdk.Reminders;

    /// <summary>
    /// The cast to a nullable makes a missing id come back as null; without it FirstOrDefault would
    /// give a default reminder that looks scheduled.
    /// </summary>
    private static DesktopReminders.Reminder? Scheduled(int id) =>
        Reminders.Scheduled.Where(r => r.Id == id).Select(r => (DesktopReminders.Reminder?)r).FirstOrDefault();

    /// <summary>
    /// Fails if the id is not scheduled, and drops fractions of a second, so expected times are
    /// whole seconds.
    /// </summary>
    private static DateTimeOffset Due(int id) => DateTimeOffset.FromUnixTimeSeconds((long)Scheduled(id)!.Value.DueUnixSeconds);

    private void At(DateTimeOffset now) => _rig.Clock.Set(now);

    private void Leave() => _rig.Tasks.OnApplicationPause(true);

    private void Return() => _rig.Tasks.OnApplicationPause(false);

    private static int Idle(string key) => PlayerPrefsMgr.GetInt("Task_12_" + key, 0);

    // The first goals of the shipped table finished and claimed today, read by a new start.
    private void ClaimGoals(int claimed)
    {
        // The table and the progress have to be in place before OnStart, which reads them. The
        // last figure of a record is its claimed flag: with one claimed the text is
        // "1-3-1,2-1-0,3-5-0".
        _rig.Data.Assets.Texts["DailyGoals"] = TableAssets.Shipped("DailyGoals");
        var records = new[] { "1-3-", "2-1-", "3-5-" }.Select((goal, i) => goal + (i < claimed ? "1" : "0"));
        PlayerPrefsMgr.SetString("Task_5_Progress", string.Join(",", records), true);
        _rig.Tasks.OnStart();
        Assert.Equal(claimed, TaskDailyGoals.S!.finishedAndClaimedCount);
    }

    /// <summary>
    /// 19:59 plus three minutes is 20:02 and stands. 20:03 would give 20:06, which falls in the
    /// night and moves to 08:05 the next day; 07:00 would give 07:03 and moves to 08:05 the same
    /// day. 08:02:30 gives 08:05:30, already past the morning limit.
    /// </summary>
    [Theory]
    [InlineData("19:59:00", "20:02:00", 0)]
    [InlineData("20:03:00", "08:05:00", 1)]
    [InlineData("07:00:00", "08:05:00", 0)]
    [InlineData("08:02:30", "08:05:30", 0)]
    public void The_idle_reminder_comes_three_minutes_after_leaving_but_never_in_the_night(string leaving, string due, int days)
    {
        var day = Friday.AddDays(1);
        At(day + TimeSpan.Parse(leaving, System.Globalization.CultureInfo.InvariantCulture));

        Leave();

        var expected = day.AddDays(days) + TimeSpan.Parse(due, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, Due(TaskIdlePush.kPushId));
        Assert.Equal(PushReminders.Text("IdlePush1"), Scheduled(TaskIdlePush.kPushId)!.Value.Body);
        // The due time is stored twice, as a number for the idle task and as text under the push's
        // own key, and both have to agree with the schedule.
        Assert.Equal(expected.ToUnixTimeSeconds(), Idle("PushAppearTime"));
        Assert.Equal(expected.ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture), PlayerPrefsMgr.GetString("VoPush_AwakenTime11200"));
    }

    [Fact]
    public void Two_pauses_a_second_apart_count_once()
    {
        Leave();
        // With the first reminder taken away, one planned by the second pause would show up again.
        Reminders.Cancel(TaskIdlePush.kPushId);
        _rig.Clock.Advance(TimeSpan.FromSeconds(1));
        Leave();

        // A single counted pause already leaves this at 2, as the next test also sees, so 2 means
        // the second pause added nothing.
        Assert.Equal(2, Idle("PauseTimes"));
        Assert.Null(Scheduled(TaskIdlePush.kPushId));
    }

    [Fact]
    public void Back_after_the_reminder_was_due_resets_the_count_and_moves_to_the_next_text_while_back_before_changes_nothing()
    {
        Leave();
        var due = Due(TaskIdlePush.kPushId);

        // Left at 10:00 and due at 10:03, so this is a return after 80 seconds: the reminder is
        // cancelled, but count and text index stay.
        At(due.AddSeconds(-100));
        Return();
        Assert.Null(Scheduled(TaskIdlePush.kPushId));
        Assert.Equal((2, 0), (Idle("PauseTimes"), Idle("PushStrIndex")));

        At(due.AddSeconds(-50));
        Leave();
        var again = Due(TaskIdlePush.kPushId);
        At(again.AddSeconds(10));
        Return();

        Assert.Equal((0, 1, 0), (Idle("PauseTimes"), Idle("PushStrIndex"), Idle("PushAppearTime")));
        Assert.True(VoPush.S.lastAwoken.awakeTime > 0);
    }

    [Fact]
    public void The_idle_texts_run_from_the_first_to_the_fifth_and_start_again()
    {
        // Index 0 stands for the first text, so 5 is one past the fifth and has to wrap to 0.
        PlayerPrefsMgr.SetInt("Task_12_PushStrIndex", 5, false);

        Leave();

        Assert.Equal(PushReminders.Text("IdlePush1"), Scheduled(TaskIdlePush.kPushId)!.Value.Body);
        Assert.Equal(0, Idle("PushStrIndex"));
    }

    [Fact]
    public void Leaving_on_a_friday_with_two_wins_today_reminds_at_noon_tomorrow_and_on_the_four_saturdays_after()
    {
        _rig.Data.Data.player.dailyWinCount = 2;

        Leave();

        // Tomorrow is itself a Saturday, so it gets the reminder about today's wins, and the
        // Saturday series starts a week later: 8, 15, 22 and 29 days from this Friday.
        Assert.Equal(Friday.AddDays(1).AddHours(12).AddMinutes(35), Due(TaskNoonPush.kNextNoonId));
        Assert.Equal("You won 2 games yesterday. Ready to beat that in Spider Solitaire?", Scheduled(TaskNoonPush.kNextNoonId)!.Value.Body);
        for (int k = 0; k < 4; k++)
        {
            Assert.Equal(Friday.AddDays(8 + 7 * k).AddHours(12).AddMinutes(35), Due(TaskNoonPush.kSaturdayFirstId + k));
            Assert.Equal(PushReminders.Text("SatNoonPush", k + 1), Scheduled(TaskNoonPush.kSaturdayFirstId + k)!.Value.Body);
        }
    }

    [Fact]
    public void Leaving_on_a_saturday_morning_plans_the_first_saturday_reminder_for_the_next_saturday()
    {
        // Ten in the morning is before 12:35, yet the series does not use today: Friday plus 8
        // days is the Saturday after this one.
        At(Friday.AddDays(1).AddHours(10));

        Leave();

        Assert.Null(Scheduled(TaskNoonPush.kNextNoonId));
        Assert.Equal(Friday.AddDays(8).AddHours(12).AddMinutes(35), Due(TaskNoonPush.kSaturdayFirstId));
    }

    /// <summary>
    /// The goals reminder is due at 19:35 and the evening one at 19:50. Where the goals reminder is
    /// planned, the evenings start tomorrow. At 19:40 its time has passed but 19:50 has not, so
    /// they start today; at 20:00 both have passed. None or all three goals claimed, or the reward
    /// switch off, also means no goals reminder.
    /// </summary>
    public static TheoryData<string, int, bool, bool, int> Evenings => new()
    {
        // leaving at, goals claimed, reward switch, goals reminder, first evening (days from today)
        { "19:00", 1, true, true, 1 },
        { "19:40", 1, true, false, 0 },
        { "20:00", 1, true, false, 1 },
        { "19:00", 0, true, false, 0 },
        { "19:00", 3, true, false, 0 },
        { "19:00", 1, false, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Evenings))]
    public void The_evening_reminders_follow_the_goals_reminder_and_the_clock(string leaving, int claimed, bool rewardSwitch, bool goals, int firstDay)
    {
        // Claiming starts the tasks anew, so it comes before the switch and the clock are set; the
        // plan itself is made by Leave.
        ClaimGoals(claimed);
        VoPush.S.rewardPushIsOpen = rewardSwitch;
        At(Friday + TimeSpan.Parse(leaving, System.Globalization.CultureInfo.InvariantCulture));

        Leave();

        Assert.Equal(goals, Scheduled(TaskNightPush.kDailyTaskId) != null);
        if (goals)
        {
            Assert.Equal(Friday.AddHours(19).AddMinutes(35), Due(TaskNightPush.kDailyTaskId));
        }

        var first = Friday.AddDays(firstDay).AddHours(19).AddMinutes(50);
        Assert.Equal(first, Due(TaskNightPush.kEveningFirstId));
        // Thirty reminders with consecutive ids, one a day, so the last is 29 days after the
        // first.
        Assert.Equal(first.AddDays(29), Due(TaskNightPush.kEveningFirstId + 29));
    }

    [Fact]
    public void Evening_reminders_counted_on_return_advance_the_evening_texts_round_the_thirty()
    {
        // Index 28 gives text 29 to the first evening, text 30 to the second and, past the end,
        // text 1 to the third.
        PlayerPrefsMgr.SetInt("Task_14_NightPushStrIndex", 28, false);
        Leave();
        Assert.Equal(PushReminders.Text("DailyNightPush", 29), Scheduled(TaskNightPush.kEveningFirstId)!.Value.Body);
        Assert.Equal(PushReminders.Text("DailyNightPush", 1), Scheduled(TaskNightPush.kEveningFirstId + 2)!.Value.Body);

        // One second after the third evening reminder, so three are counted: 28 + 3 = 31, which is
        // 1 round the thirty.
        At(Due(TaskNightPush.kEveningFirstId + 2).AddSeconds(1));
        Return();

        Assert.Equal(1, PlayerPrefsMgr.GetInt("Task_14_NightPushStrIndex"));
    }

    [Fact]
    public void Turning_the_master_switch_off_cancels_every_reminder_and_none_is_planned_while_it_stays_off()
    {
        Leave();
        Assert.NotEmpty(Reminders.Scheduled);

        VoPush.S.basePushIsOpen = false;
        VoPush.S.RefreshNotification();
        Assert.Empty(Reminders.Scheduled);

        // Well clear of the first pause, so an empty list is due to the switch and not to this
        // pause being dropped as a repeat.
        _rig.Clock.Advance(TimeSpan.FromMinutes(5));
        Leave();
        Assert.Empty(Reminders.Scheduled);
    }
}
