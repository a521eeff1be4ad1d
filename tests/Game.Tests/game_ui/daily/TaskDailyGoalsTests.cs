/*
 * Checks the daily goals: how they load from their table, advance with wins and videos, pay out
 * when claimed and begin again on a new day. StartWith puts a progress text in place and restarts,
 * the test then wins, watches, claims or moves the clock, and the result is read from the Goals
 * objects and from the text under ProgressKey. That text holds one id-progress-claimed record per
 * goal, joined by commas. Some tests replace the rig by one without the shipped table, to start
 * with no table or one of their own.
 */
using Game.Tests.game_ui.data;
using GAME_UI;
using static Game.Tests.game_ui.daily.DailyRig;
using GoalType = GAME_UI.TaskDailyGoals.DailyGoalType;

namespace Game.Tests.game_ui.daily;

[Collection(PlayerDataCollection.Name)]
public sealed class TaskDailyGoalsTests : IDisposable
{
    private const string ProgressKey = "Task_5_Progress";
    private DailyRig _rig = new(2026, 3, 10);

    public void Dispose() => _rig.Dispose();

    // The shipped table: Play 3, Challenge 1, PlayOrWatchVideo 5.
    private void StartWith(string progress)
    {
        // The first start settles the day. Without it, the start after storing would be the day
        // change itself and would set the stored progress back to zero.
        _rig.Start();
        PlayerPrefsMgr.SetString(ProgressKey, progress, true);
        _rig.Start();
    }

    /// <summary>
    /// Looks the goal up on each call, so after a restart it gives the newly loaded one and not an
    /// old object.
    /// </summary>
    private static TaskDailyGoals.Goal Goal(GoalType type) => Goals.GetDailyGoalByType(type)!;

    [Fact]
    public void The_goals_come_from_the_table_in_its_order_and_wins_are_stored_as_id_progress_claimed()
    {
        _rig.Start();
        Assert.Equal([GoalType.Play, GoalType.Challenge, GoalType.PlayOrWatchVideo], Goals.GetAllDailyGoals().Select(g => g.conditionType));
        Assert.Equal("DailyGoalWinGames", Goal(GoalType.Play).title);

        _rig.Win();

        // One win counts for goals 1 and 3; goal 2 stays at 0 because no challenge was in play.
        Assert.Equal("1-1-0,2-0-0,3-1-0", Stored(ProgressKey));
    }

    [Fact]
    public void A_win_that_reaches_the_targets_finishes_the_goals_and_stores_the_targets_as_progress()
    {
        // Goals 1 and 3 are each one short of their targets, 3 and 5, so a single win finishes
        // both.
        StartWith("1-2-0,2-0-0,3-4-0");

        _rig.Win();

        Assert.True(Goal(GoalType.Play).isFinished);
        Assert.True(Goal(GoalType.PlayOrWatchVideo).isFinished);
        Assert.Equal("1-3-0,2-0-0,3-5-0", Stored(ProgressKey));

        // Read back, a stored target is finished again, and more wins leave it there.
        _rig.Start();
        Assert.True(Goal(GoalType.Play).isFinished);
        _rig.Win();
        Assert.Equal("1-3-0,2-0-0,3-5-0", Stored(ProgressKey));
    }

    [Fact]
    public void Any_watched_video_finishes_the_video_goal_in_one_step()
    {
        // The video goal stands at 1 of 5, so it is the video that finishes it and not the last
        // missing step.
        StartWith("1-0-0,2-0-0,3-1-0");

        _rig.Tasks.Tasks.OnWatchVideo();

        Assert.True(Goal(GoalType.PlayOrWatchVideo).isFinished);
        Assert.Equal(0, Goal(GoalType.Play).progress);
    }

    /// <summary>
    /// Claims made earlier in the day count for k. In the first row one goal is already claimed, so
    /// the next two are the second and third: 100 + 150 = 250. With none claimed, all three pay 50
    /// + 100 + 150 = 300.
    /// </summary>
    [Theory]
    [InlineData("1-3-1,2-1-0,3-5-0", 2, 250)]
    [InlineData("1-3-0,2-1-0,3-5-0", 3, 300)]
    [InlineData("1-3-0,2-0-0,3-0-0", 1, 50)]
    [InlineData("1-3-1,2-1-1,3-5-1", 0, 0)]
    public void The_kth_claim_of_the_day_pays_k_times_fifty(string progress, int claimed, int coins)
    {
        StartWith(progress);
        int before = DataMgr.S.player.coins;

        var claim = Goals.Claim();

        Assert.Equal(claimed, claim.Claimed.Count);
        Assert.Equal(coins, claim.Coins);
        Assert.Equal(before + coins, DataMgr.S.player.coins);
        Assert.Equal(0, Goals.unclaimedCount);
        // After claiming, each finished goal is also claimed, so the count equals 3 minus the
        // unfinished: 3 - 2 = 1 in the third row.
        Assert.Equal(3 - Goals.GetAllDailyGoals().Count(g => !g.isFinished), Goals.finishedAndClaimedCount);
    }

    [Fact]
    public void A_new_day_renews_the_goals_once()
    {
        StartWith("1-3-1,2-1-0,3-2-0");

        _rig.At(2026, 3, 11, 0);
        _rig.Tasks.Tasks.CheckNewDay();
        Assert.Equal("1-0-0,2-0-0,3-0-0", Stored(ProgressKey));
        _rig.Win();
        // A second check on the same day must change nothing; another renewal would wipe out the
        // win just counted.
        _rig.Tasks.Tasks.CheckNewDay();

        Assert.Equal("1-1-0,2-0-0,3-1-0", Stored(ProgressKey));
    }

    [Fact]
    public void The_new_day_banner_is_queued_from_the_second_day_of_play_only()
    {
        // The first start is the install day: its day change queues no banner.
        NotificationMgr.S.Reset();
        _rig.Start();
        Assert.DoesNotContain(NotificationMgr.S.queued, n => n.id == NotificationID.DailyGoals);

        _rig.At(2026, 3, 11, 0);
        _rig.Tasks.Tasks.CheckNewDay();

        Assert.Single(NotificationMgr.S.queued, n => n.id == NotificationID.DailyGoals);
    }

    [Fact]
    public void A_clock_set_back_before_the_install_day_queues_no_new_day_banner()
    {
        NotificationMgr.S.Reset();
        _rig.Start();

        // The clock goes back to 1 February, before the first start on 10 March, so this other
        // date must not pass for a second day of play.
        _rig.At(2026, 2, 1);
        _rig.Tasks.Tasks.CheckNewDay();

        Assert.Equal("1-0-0,2-0-0,3-0-0", Stored(ProgressKey));
        Assert.DoesNotContain(NotificationMgr.S.queued, n => n.id == NotificationID.DailyGoals);
    }

    /// <summary>
    /// A goal without a usable record starts at 0, as goal 3 does in each row. A field that is not
    /// a number is logged, while a record with too few fields, such as 1-2, is dropped without a
    /// log line.
    /// </summary>
    [Theory]
    [InlineData("1-x-0,2-1-0", "1-0-0,2-1-0,3-0-0", true)]
    [InlineData("1-2,2-1-0", "1-0-0,2-1-0,3-0-0", false)]
    [InlineData("9-2-0,z-1-1,2-1-0", "1-0-0,2-1-0,3-0-0", true)]
    public void A_stored_record_that_does_not_read_starts_its_goal_from_zero_and_one_naming_no_goal_is_passed_over(string progress, string after, bool logged)
    {
        StartWith(progress);

        Assert.Equal(after, Stored(ProgressKey));
        Assert.Equal(logged, _rig.Log.Any(line => line.Contains("TaskDailyGoals: the stored goal", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The rows stand for no table at all, an empty text, an object in place of an array, and an
    /// array that breaks off.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{\"ID\":1}")]
    [InlineData("[{\"ID\":1,")]
    public void Without_a_readable_goal_table_there_are_no_goals_and_nothing_counts(string? table)
    {
        _rig.Dispose();
        _rig = new DailyRig(2026, 3, 10, goals: false);
        if (table != null)
        {
            // The table has to be in place before Start, which reads it.
            _rig.Tasks.Data.Assets.Texts["DailyGoals"] = table;
        }

        _rig.Start();
        _rig.Win();
        _rig.Tasks.Tasks.OnWatchVideo();

        Assert.Empty(Goals.GetAllDailyGoals());
        Assert.Equal(0, Goals.Claim().Coins);
        // With no goals, nothing is written under the key either, not even after a win and a
        // video.
        Assert.Equal(string.Empty, Stored(ProgressKey));
    }

    [Fact]
    public void A_goal_of_target_zero_is_finished_as_soon_as_progress_is_set()
    {
        _rig.Dispose();
        _rig = new DailyRig(2026, 3, 10, goals: false);
        _rig.Tasks.Data.Assets.Texts["DailyGoals"] = "[{\"ID\":1,\"ConditionType\":1,\"ConditionValue\":0,\"RewardValue\":5,\"Title\":\"t\"}]";
        _rig.Start();

        // Setting the progress is what triggers the check against the target, even when the value
        // stays 0: here 0 reaches the target of 0.
        Goal(GoalType.Play).progress = 0;

        Assert.True(Goal(GoalType.Play).isFinished);
        Assert.Equal("1-0-0", Stored(ProgressKey));
    }
}
