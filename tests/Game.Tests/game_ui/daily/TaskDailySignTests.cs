/*
 * Tests the daily sign-in task from outside: a test seeds the preferences under the Task_4_
 * prefix, starts the tasks at a chosen clock time, then reads the cycle, the dialog offers, the
 * planned reminder or the stored record. Seeding has to come before Launch, because the start
 * reads the record and steps the cycle from it. In the cycle list a 0 is a day reached but not yet
 * claimed, and a claimed day holds a number above 0. Task, preferences, ads and reminders are all
 * reached through statics, so Dispose cancels the reminders and restores the ads object.
 */
using DesktopSdk;
using Engine.Json;
using Game.Tests.game_ui.data;
using Game.Tests.game_ui.flow;
using Game.Tests.game_ui.tasks;
using GAME_UI;

namespace Game.Tests.game_ui.daily;

/// <summary>
/// xUnit runs the classes of one collection one after another. They work on the same static
/// preferences and singletons, so running in parallel they would overwrite each other's records.
/// </summary>
[Collection(PlayerDataCollection.Name)]
public sealed class TaskDailySignTests : IDisposable
{
    /// <summary>
    /// Ten in the morning leaves room to add an hour or three without crossing midnight, and a
    /// reminder one day after it needs no shift out of the night.
    /// </summary>
    private static readonly DateTimeOffset Monday = new(2026, 3, 16, 10, 0, 0, TimeSpan.Zero);
    private readonly TasksRig _rig = new(now: Monday);
    private readonly IGameAds _ads;
    private readonly FlowRig.TestAds _testAds = new(new List<string>());

    public TaskDailySignTests()
    {
        // Field initializers run before this body, so the rig is already up when the ads object is
        // swapped.
        _ads = GameMgr.S!.ads;
        GameMgr.S!.ads = _testAds;
    }

    public void Dispose()
    {
        // ToList takes a copy first, so cancelling cannot disturb the enumeration.
        foreach (var reminder in Reminders.Scheduled.ToList())
            Reminders.Cancel(reminder.Id);
        GameMgr.S!.ads = _ads;
        _rig.Dispose();
    }

    private static DesktopReminders Reminders => KnJni.Sdk.Reminders;

    private static TaskDailySign Task => BasicTaskCreator<TaskDailySign>.S!;

    private static string Stored(string key) => PlayerPrefsMgr.GetString("Task_4_" + key, string.Empty)!;

    /// <summary>
    /// Writes the record as the task stores it: the time of the last step is text holding Unix
    /// seconds, not a JSON number.
    /// </summary>
    private static void Store(int[] days, DateTimeOffset lastStep) =>
        PlayerPrefsMgr.SetString("Task_4_SaveKey_dataKey", JsonFieldSerializer.Serialize(new TaskDailySign.DailySignData
        {
            currentSignData = days.ToList(),
            lastRecordDate = lastStep.ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture),
        }), false);

    /// <summary>
    /// The clock is set first, since OnStart compares it with the stored step time to decide
    /// whether a new day has come.
    /// </summary>
    private void Launch(DateTimeOffset at)
    {
        _rig.Clock.Set(at);
        _rig.Tasks.OnStart();
    }

    [Fact]
    public void A_first_launch_reaches_day_one_and_stores_the_record_with_the_step_time()
    {
        Launch(Monday);

        // With nothing stored the list gets a single 0, and the current day already counts as 1
        // although it is unclaimed.
        Assert.Equal([0], Task.dailySignData.currentSignData);
        Assert.Equal(1, Task.GetCurrentSignedDay());
        Assert.Equal("{\"currentSignData\":[0],\"lastRecordDate\":\"" + Monday.ToUnixTimeSeconds() + "\"}", Stored("SaveKey_dataKey"));
    }

    /// <summary>
    /// A new 0 is added only when the date has moved on and the last entry is claimed: {1, 5} a day
    /// later becomes {1, 5, 0}, but {1, 5, 0} stays as it is even two days later. A cycle of seven
    /// claimed days is replaced by {0}, whether one or nine days have gone by, so missed days do
    /// not lengthen the cycle.
    /// </summary>
    public static TheoryData<int[], int, int[]> Steps => new()
    {
        // stored cycle, days since its last step, cycle after the launch
        { new[] { 1, 5 }, 1, new[] { 1, 5, 0 } },
        { new[] { 1, 5 }, 0, new[] { 1, 5 } },
        { new[] { 1, 5, 0 }, 2, new[] { 1, 5, 0 } },
        { new[] { 1, 1, 5, 1, 1, 1, 5 }, 1, new[] { 0 } },
        { new[] { 1, 1, 5, 1, 1, 1, 5 }, 9, new[] { 0 } },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_launch_on_a_later_day_reaches_the_next_day_unless_today_is_unclaimed(int[] stored, int daysLater, int[] expected)
    {
        Store(stored, Monday);

        // The extra hour makes the zero-day row a second launch on the same date at a later time,
        // which must not step the cycle.
        Launch(Monday.AddDays(daysLater).AddHours(1));

        Assert.Equal(expected, Task.dailySignData.currentSignData);
    }

    [Fact]
    public void The_day_that_follows_a_full_month_count_starts_the_month_again()
    {
        Store([1, 1], Monday);
        PlayerPrefsMgr.SetInt("Task_4_SaveKey_totalMonthDays", 30, false);
        PlayerPrefsMgr.SetInt("Task_4_SaveKey_rewardedMonthDay", 30, false);

        // Both month counters stand at 30 before this step. The step sets them to 0 while the
        // seven-day cycle goes on by itself, from {1, 1} to {1, 1, 0}.
        Launch(Monday.AddDays(1));

        Assert.Equal((0, 0), (Task.totalMonthDays, Task.rewardedMonthDay));
        Assert.Equal([1, 1, 0], Task.dailySignData.currentSignData);
    }

    [Fact]
    public void A_new_day_noticed_while_the_game_runs_steps_the_cycle_too()
    {
        Store([1], Monday);
        Launch(Monday);

        // Five seconds into the next date is enough: the step depends on the date, not on 24 hours
        // having passed since 10:00.
        _rig.Clock.Set(Monday.Date.AddDays(1).AddSeconds(5));
        _rig.Tasks.CheckNewDay();

        Assert.Equal([1, 0], Task.dailySignData.currentSignData);
    }

    [Fact]
    public void A_stored_record_that_does_not_read_is_taken_as_empty_with_a_log_line()
    {
        // The JSON breaks off inside the list. The 1 that could still be read is dropped too, so
        // the launch starts from an empty cycle and gives {0}.
        PlayerPrefsMgr.SetString("Task_4_SaveKey_dataKey", "{\"currentSignData\":[1,", false);

        Launch(Monday);

        Assert.Equal([0], Task.dailySignData.currentSignData);
        Assert.Contains(_rig.Data.Log, line => line.Contains("the stored sign-in record does not read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_day_outside_the_cycle_is_logged_and_changes_nothing()
    {
        Store([1, 0], Monday);
        Launch(Monday);

        // Days count from 1, so day 0 lies outside the cycle. The 2 returned is a fallback, since
        // the stored list holds only 1 and 0.
        Assert.Equal(2, Task.GetDailyAwardMultiple(0));
        Task.SetDailyAwardMultiple(5, 8);
        Task.SetDailyAwardMultiple(5, 3);

        Assert.Equal([1, 0], Task.dailySignData.currentSignData);
        Assert.Equal(2, _rig.Data.Log.Count(line => line.Contains("TaskDailySign GetDailyAwardMultiple Error!", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Five wins are needed whatever else holds: the row with 4 fails with the free video, a ready
    /// video and 200 seconds. From five wins on, the free first video or a ready one opens both
    /// offers. With neither, waiting helps only at the table: after 130 seconds that offer is made
    /// while the launch offer stays off.
    /// </summary>
    public static TheoryData<int, bool, bool, int, bool, bool> Offers => new()
    {
        // wins, free first video, video ready, seconds since the new day, offered at launch, offered back at the table
        { 5, true, false, 0, true, true },
        { 4, true, true, 200, false, false },
        { 5, false, false, 0, false, false },
        { 5, false, true, 0, true, true },
        { 5, false, false, 130, false, true },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void The_dialog_is_offered_past_four_wins_and_after_the_free_video_only_with_a_video_or_later(int wins, bool free, bool video, int seconds, bool launch, bool backToHome)
    {
        _rig.Data.Data.player.totalWinCount = wins;
        PlayerPrefsMgr.SetInt("Task_4_IsFirst", free ? 1 : 0, false);
        if (video)
            _testAds.Videos.Add(TaskDailySign.kVideoAdId);
        // Wins, the first-video flag and the ready video are in place before the start; the
        // seconds are added after it, so they count from the launch.
        Launch(Monday);
        _rig.Clock.Advance(TimeSpan.FromSeconds(seconds));

        Assert.Equal((launch, backToHome), (Task.hasAppLaunchNotificationUI, Task.hasBackToHomeNotificationUI));
    }

    [Fact]
    public void A_dialog_that_cannot_open_lets_the_launch_flow_go_on_and_is_not_offered_again()
    {
        _rig.Data.Data.player.totalWinCount = 5;
        Launch(Monday);
        // Checked beforehand, so that the False below can only come from the failed attempt to
        // open the dialog.
        Assert.True(Task.hasAppLaunchNotificationUI);

        _rig.Tasks.ShowAppLaunchNotification();

        Assert.False(Task.hasAppLaunchNotificationUI);
        Assert.Contains(_rig.Data.Log, line => line.Contains("the sign-in dialog could not open", StringComparison.Ordinal));
    }

    [Fact]
    public void A_claimed_day_is_not_offered()
    {
        // Nine wins are well past the limit of five, so only the claim can be what turns both
        // offers off.
        _rig.Data.Data.player.totalWinCount = 9;
        Launch(Monday);

        Task.SetTodayIsSigned(1);
        Task.SetDailyAwardMultiple(1, 1);

        Assert.False(Task.hasAppLaunchNotificationUI);
        Assert.False(Task.hasBackToHomeNotificationUI);
        Assert.Equal(1, Task.totalMonthDays);
    }

    /// <summary>
    /// The reminder falls on the next date at the hour of the claim, moved into the day if needed:
    /// 23:30 is pulled back to 21:05, 08:00 is pushed on to 09:05, and 15:20 stays.
    /// </summary>
    [Theory]
    [InlineData("23:30", "21:05")]
    [InlineData("08:00", "09:05")]
    [InlineData("15:20", "15:20")]
    public void A_claim_plans_the_reminder_a_day_after_its_time_kept_out_of_the_night(string claim, string due)
    {
        var day = Monday.Date;
        Launch(new DateTimeOffset(day + TimeSpan.Parse(claim, System.Globalization.CultureInfo.InvariantCulture), TimeSpan.Zero));

        Task.SetTodayIsSigned(1);

        var reminder = Reminders.Scheduled.Single(r => r.Id == TaskDailySign.kPushId);
        var expected = new DateTimeOffset(day.AddDays(1) + TimeSpan.Parse(due, System.Globalization.CultureInfo.InvariantCulture), TimeSpan.Zero);
        Assert.Equal(expected.ToUnixTimeSeconds(), (long)reminder.DueUnixSeconds);
        Assert.Equal(PushReminders.Text("DailySignPush2"), reminder.Body);
    }

    [Fact]
    public void The_reminder_after_the_seventh_day_names_day_zero_and_leaving_keeps_its_base_time()
    {
        // The last entry is an unclaimed 0, so Monday's launch adds no day and the claim that
        // follows completes the seventh.
        Store([1, 1, 1, 1, 1, 1, 0], Monday.AddDays(-1));
        Launch(Monday);
        Task.SetTodayIsSigned(7);
        double due = Reminders.Scheduled.Single(r => r.Id == TaskDailySign.kPushId).DueUnixSeconds;

        // Pausing at 13:00 plans the reminder again. The due time must not move by those three
        // hours, because it is counted from the claim at 10:00.
        _rig.Clock.Advance(TimeSpan.FromHours(3));
        _rig.Tasks.OnApplicationPause(true);

        var reminder = Reminders.Scheduled.Single(r => r.Id == TaskDailySign.kPushId);
        Assert.Equal(due, reminder.DueUnixSeconds);
        Assert.Equal(PushReminders.Text("DailySignPush1").Replace("#SignedDay#", "0", StringComparison.Ordinal), reminder.Body);
    }

    [Fact]
    public void A_reminder_whose_day_has_passed_is_not_planned_again_and_the_reward_switch_keeps_it_off()
    {
        Launch(Monday);
        Task.SetTodayIsSigned(1);

        // The reminder was due on Tuesday at 10:00. Now it is Wednesday, so the pause finds a due
        // time in the past and must leave nothing scheduled.
        _rig.Clock.Advance(TimeSpan.FromDays(2));
        _rig.Tasks.OnApplicationPause(true);
        Assert.DoesNotContain(Reminders.Scheduled, r => r.Id == TaskDailySign.kPushId);

        VoPush.S.rewardPushIsOpen = false;
        Task.SetTodayIsSigned(1);
        Assert.DoesNotContain(Reminders.Scheduled, r => r.Id == TaskDailySign.kPushId);
    }

    /// <summary>
    /// Entries are taken over up to the first that is neither 1 nor 5: "1,5,2,1,5,1,1" yields {1,
    /// 5} and two month days. A list of only three entries yields an empty cycle. The older time is
    /// copied unchanged in each case.
    /// </summary>
    [Theory]
    [InlineData("1,5,1,1,5,1,1", "1773000000", new[] { 1, 5, 1, 1, 5, 1, 1 }, 7)]
    [InlineData("1,5,2,1,5,1,1", "1773000000", new[] { 1, 5 }, 2)]
    [InlineData("1,5,1", "1773000000", new int[0], 0)]
    public void The_upgrade_takes_over_the_older_cycle_and_blanks_its_keys(string list, string time, int[] days, int monthDays)
    {
        PlayerPrefsMgr.SetString("Task_4_DailyAwardMultipleList", list, false);
        PlayerPrefsMgr.SetString("Task_4_DailyAwardTime", time, false);
        // The launch has already written a record of its own, {0}, which the upgrade then
        // replaces.
        Launch(Monday);

        Task.OnAppUpgrade();

        var record = JsonFieldSerializer.Deserialize<TaskDailySign.DailySignData>(Stored("SaveKey_dataKey"));
        Assert.Equal(days, record.currentSignData);
        Assert.Equal(time, record.lastRecordDate);
        Assert.Equal(monthDays, Task.totalMonthDays);
        Assert.Equal((string.Empty, string.Empty), (Stored("DailyAwardMultipleList"), Stored("DailyAwardTime")));
    }

    [Fact]
    public void An_upgrade_without_an_older_time_writes_no_record()
    {
        PlayerPrefsMgr.SetString("Task_4_DailyAwardMultipleList", "1,1,1,1,1,1,1", false);
        Launch(Monday);
        string record = Stored("SaveKey_dataKey");

        // Without a time the seven older days are not taken over, so the launch's record and the
        // month count stay, yet the older list is blanked all the same.
        Task.OnAppUpgrade();

        Assert.Equal(record, Stored("SaveKey_dataKey"));
        Assert.Equal(0, Task.totalMonthDays);
        Assert.Equal(string.Empty, Stored("DailyAwardMultipleList"));
    }
}
