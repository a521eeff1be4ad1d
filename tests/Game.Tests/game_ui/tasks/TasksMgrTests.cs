/*
 * Checks the task scheduler by putting probe tasks at registry rows and comparing the hook calls
 * they append to the rig's shared Calls list. Rows have to be added before OnStart, because the
 * start is what makes the probes; only then can Probe find them. The flow tests clear Calls after
 * the start and then end each step by hand, so the scheduler moves on exactly when the test lets
 * it. Tasks of the game whose ids no probe takes stay in the registry and run alongside, which is
 * why some asserts read their stored keys.
 */
using CardGame;
using Game.Tests.game_ui.data;
using GAME_UI;
using Movran;

namespace Game.Tests.game_ui.tasks;

/// <summary>
/// The scheduler, the stored preferences and the game manager are reached through statics, so this
/// class shares a collection with the other player data tests: xUnit does not run classes of one
/// collection in parallel.
/// </summary>
[Collection(PlayerDataCollection.Name)]
public sealed class TasksMgrTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test gets its own rig and an
    /// empty Calls list.
    /// </summary>
    private readonly TasksRig _rig = new();

    /// <summary>
    /// Takes the probes' rows out of the static registry and puts the displaced ones back; without
    /// it a probe would leak into the next test.
    /// </summary>
    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_first_start_accepts_the_tasks_of_level_one_stores_the_version_and_tells_each_its_start_and_a_new_day()
    {
        _rig.Add(1, "DailySign", TaskID.DailySign);
        // A minimum level of 7 keeps this task from being accepted with no wins, which counts as
        // level one.
        _rig.Add(2, "Rate", TaskID.Rate, minLevel: 7);

        _rig.Tasks.OnStart();

        // The list is compared whole, so it also proves the order of the three hooks and that the
        // rate probe heard nothing.
        Assert.Equal(["DailySign OnAccept", "DailySign OnStart", "DailySign OnNewDay"], _rig.Calls);
        Assert.Equal("1.0.0", PlayerPrefsMgr.GetString("Public_Task_LastVersion"));
        Assert.True(_rig.Tasks.running);
        foreach (var id in new[] { 12, 14, 13, 16, 4 })
        {
            // Acceptance is stored as 1 under the task's number; a task not accepted reads 0, as
            // number 9 does below.
            Assert.Equal(1, PlayerPrefsMgr.GetInt("Task_" + id + "_IsAccept"));
        }

        Assert.Equal(0, PlayerPrefsMgr.GetInt("Task_9_IsAccept"));
        // Acceptance only filters the user tasks: the registry holds the rate task all the same.
        Assert.NotNull(_rig.Probe("Rate"));
    }

    [Fact]
    public void The_rate_task_is_accepted_by_the_win_that_brings_total_wins_to_six_and_hears_that_win()
    {
        _rig.Add(2, "Rate", TaskID.Rate, minLevel: 7);
        _rig.Data.Data.player.totalWinCount = 5;
        _rig.Tasks.OnStart();
        // The total still stands at 5 here, so the win is raised but the task stays unaccepted and
        // hears nothing.
        GameMgr.S!.roundEvents.RaiseWon(new CardGame.Spider.Round());
        Assert.Empty(_rig.Calls);

        // The total has to change before the event is raised, because the scheduler judges the
        // level while handling the win: no wins is level 1, so 6 wins reach the minimum level of
        // 7.
        _rig.Data.Data.player.totalWinCount = 6;
        GameMgr.S!.roundEvents.RaiseWon(new CardGame.Spider.Round());

        // Acceptance comes before the win is passed on, so the task hears the very win that
        // unlocked it, and it gets no OnStart.
        Assert.Equal(["Rate OnAccept", "Rate OnGameWin"], _rig.Calls);
    }

    [Fact]
    public void The_launch_flow_shows_the_steps_by_priority_each_after_the_one_before_has_ended()
    {
        // At their rows of the registry, which is not their order of priority.
        _rig.Add(1, "DailySign", TaskID.DailySign, TaskAppLaunchPriority.DailySign, setUp: p => p.launchSteps = 1);
        _rig.Add(4, "UpdateBonus", TaskID.UpdateBonus, TaskAppLaunchPriority.UpdateBonus, setUp: p => p.launchSteps = 1);
        _rig.Add(6, "LanguageSetting", TaskID.LanguageSetting, TaskAppLaunchPriority.LanguageSetting, setUp: p => p.launchSteps = 1);
        _rig.Add(9, "StarChest", TaskID.StarChest, TaskAppLaunchPriority.StarChest, setUp: p => p.launchSteps = 1);
        _rig.Add(10, "DailyGoals", TaskID.DailyGoals, TaskAppLaunchPriority.DailyGoals, setUp: p => p.launchSteps = 1);
        _rig.Add(12, "DailyChallenge", TaskID.DailyChallenge, TaskAppLaunchPriority.DailyChallenge, setUp: p => p.launchSteps = 1);
        // The guide's row-layout tip is due (an upgraded two-row player on Spider); it ends at once.
        PlayerPrefsMgr.SetInt("Task_16_rowLayout_oldUser", 1, true);
        // Cleared first so that the true read at the end can only come from the guide's step.
        _rig.Data.Data.settings.settingNewTag = false;
        var tips = new List<int>();
        EventSystem.S.Register(UICommonMessage.GuideSettingRowLayout, (key, _) => tips.Add(key));
        _rig.Tasks.OnStart();
        // Drops the hooks of the start, leaving only launch calls to compare.
        _rig.Calls.Clear();

        _rig.Tasks.ShowAppLaunchNotification();
        // Expected order of priority; the rows of these five are 6, 4, 9, 10 and 1, so a flow that
        // followed the registry would fail at the first name.
        foreach (var name in new[] { "LanguageSetting", "UpdateBonus", "StarChest", "DailyGoals", "DailySign" })
        {
            Assert.Equal(name + " launch", _rig.Calls[^1]);
            Assert.Empty(tips);
            // Ending a step starts the next one within the same call, so the next round of the
            // loop can read the last entry at once.
            _rig.Probe(name).End();
        }

        // The end of DailySign set off two steps: the guide showed its tip and ended by itself,
        // and the flow went straight on to DailyChallenge.
        Assert.Equal([(int)UICommonMessage.GuideSettingRowLayout], tips);
        Assert.True(_rig.Data.Data.settings.settingNewTag);
        Assert.Equal(0, PlayerPrefsMgr.GetInt("Task_16_rowLayout_oldUser"));
        Assert.Equal("DailyChallenge launch", _rig.Calls[^1]);
        // Six probes with one step each give six launches; this catches a repeat that looking at
        // the last entry alone would miss.
        Assert.Equal(6, _rig.Heard("launch").Count);
    }

    [Fact]
    public void In_the_first_launch_flow_a_task_still_due_after_its_step_is_shown_again_at_once()
    {
        // Two steps are due here, so after the first End the task still reports one and the flow
        // comes back to it.
        _rig.Add(1, "DailySign", TaskID.DailySign, TaskAppLaunchPriority.DailySign, setUp: p => p.launchSteps = 2);
        _rig.Add(9, "StarChest", TaskID.StarChest, TaskAppLaunchPriority.StarChest, setUp: p => p.launchSteps = 1);
        _rig.Tasks.OnStart();
        _rig.Calls.Clear();

        _rig.Tasks.ShowAppLaunchNotification();
        _rig.Probe("StarChest").End();
        _rig.Probe("DailySign").End();
        _rig.Probe("DailySign").End();

        // StarChest leads by priority although its row is the later one, and DailySign follows
        // twice, once for each step it had due.
        Assert.Equal(["StarChest launch", "DailySign launch", "DailySign launch"], _rig.Calls);
    }

    [Fact]
    public void The_back_to_home_flow_waits_for_each_step_and_ends_after_the_last()
    {
        _rig.Add(1, "DailySign", TaskID.DailySign, TaskAppLaunchPriority.DailySign, setUp: p => p.backToHomeStep = true);
        _rig.Add(2, "Rate", TaskID.Rate, setUp: p => p.backToHomeStep = true);
        _rig.Add(13, "GuideSuit", TaskID.GuideSuit, minLevel: 0, setUp: p => p.backToHomeStep = true);
        _rig.Tasks.OnStart();
        _rig.Calls.Clear();
        int ended = 0;

        _rig.Tasks.ShowBackToHomeNotification(() => ended++);
        // The order expected here is that of the rows: 1, 2, 13.
        foreach (var name in new[] { "DailySign", "Rate", "GuideSuit" })
        {
            Assert.Equal(name + " back", _rig.Calls[^1]);
            // The caller's callback must not run while a step is still open; only the third End
            // may raise the count to 1.
            Assert.Equal(0, ended);
            _rig.Probe(name).End();
        }

        Assert.Equal(1, ended);
    }

    [Fact]
    public void The_game_won_flow_goes_by_task_id_and_a_step_that_reports_its_end_twice_moves_it_on_once()
    {
        _rig.Add(9, "StarChest", TaskID.StarChest, TaskAppLaunchPriority.StarChest, setUp: p => p.gameWinStep = true);
        // This probe has the later row and the later launch priority, yet it is expected first,
        // which tells the order by id from both of the others.
        _rig.Add(12, "DailyChallenge", TaskID.DailyChallenge, TaskAppLaunchPriority.DailyChallenge, setUp: p => p.gameWinStep = true);
        _rig.Tasks.OnStart();
        _rig.Calls.Clear();
        int ended = 0;

        _rig.Tasks.ShowGameWinNotification(() => ended++);
        // The callback is kept in a local because the second call must repeat this step's own
        // callback after the flow has already moved on.
        var challenge = _rig.Probe("DailyChallenge").pending!;
        challenge();
        // If this repeat counted, it would pass over the StarChest step that is now open and end
        // the flow early.
        challenge();

        Assert.Equal(["DailyChallenge win", "StarChest win"], _rig.Calls);
        _rig.Probe("StarChest").End();
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_remaining_launch_flow_with_nothing_due_ends_within_the_call()
    {
        // No launch step is set on the probe, so the flow finds nothing to wait for and has to
        // call back before it returns.
        _rig.Add(1, "DailySign", TaskID.DailySign, TaskAppLaunchPriority.DailySign);
        _rig.Tasks.OnStart();
        int ended = 0;

        _rig.Tasks.ShowRemainingAppLaunchNotifications(() => ended++);

        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_task_that_throws_in_a_hook_is_logged_and_the_others_still_hear_it()
    {
        // The failing probe sits at the lower row, so Rate hearing the hook shows that the loop
        // went on after the exception.
        _rig.Add(1, "DailySign", TaskID.DailySign, setUp: p => p.throwsIn = "OnStart");
        _rig.Add(2, "Rate", TaskID.Rate);

        _rig.Tasks.OnStart();

        Assert.Contains("Rate OnStart", _rig.Calls);
        // Only the beginning of the line is compared, which leaves the text after "failed" free to
        // change.
        Assert.Contains(_rig.Data.Log, line => line.StartsWith("Error: TasksMgr: OnStart of task DailySign failed", StringComparison.Ordinal));
        Assert.True(_rig.Tasks.running);
    }

    [Fact]
    public void A_finished_task_hears_nothing_yet_is_still_reached_through_the_registry()
    {
        _rig.Add(1, "DailySign", TaskID.DailySign);
        // The flag must be stored before the start. This key holds the task's name, where the
        // acceptance keys hold a number.
        PlayerPrefsMgr.SetInt("Task_DailySign_IsFinished", 1, false);

        _rig.Tasks.OnStart();

        // A finished task is still accepted, but OnStart and OnNewDay are held back from it.
        Assert.Equal(["DailySign OnAccept"], _rig.Calls);
        Assert.Same(_rig.Probe("DailySign"), BasicTaskCreator<ProbeTask>.S);
    }

    /// <summary>
    /// Each row holds the stored version, whether the upgrade hooks run, and whether a log line is
    /// written. The running version is 1.0.0: "1.0" counts as older without a log line, while
    /// "1.x.0" cannot be read, so it is logged and treated as an upgrade.
    /// </summary>
    public static TheoryData<string, bool, bool> StoredVersions => new()
    {
        { "1.0.0", false, false },
        { "0.9.9", true, false },
        { "1.0", true, false },
        { "1.x.0", true, true },
    };

    [Theory]
    [MemberData(nameof(StoredVersions))]
    public void An_older_or_unreadable_stored_version_runs_the_upgrade_hooks_and_is_rewritten(string stored, bool upgrades, bool logged)
    {
        _rig.Add(1, "DailySign", TaskID.DailySign);
        PlayerPrefsMgr.SetString("Public_Task_LastVersion", stored, true);

        _rig.Tasks.OnStart();

        // The hook receives the stored text as it stands, even the unreadable one.
        Assert.Equal(upgrades ? ["DailySign OnVersionUpgrade " + stored] : [], _rig.Heard("OnVersionUpgrade " + stored));
        // The guide task drops the lucky-spin guide of versions before 1.0.3.
        Assert.Equal(upgrades ? -1 : 0, PlayerPrefsMgr.GetInt("Task_16_LuckySpin"));
        // Holds for all four rows, so the next start sees the running version and does not upgrade
        // again.
        Assert.Equal("1.0.0", PlayerPrefsMgr.GetString("Public_Task_LastVersion"));
        Assert.Equal(logged, _rig.Data.Log.Any(line => line.Contains("\"1.x.0\" is not a.b.c", StringComparison.Ordinal)));
    }

    [Fact]
    public void Any_change_of_the_local_day_also_backwards_tells_the_tasks_once_and_stores_the_new_midnight()
    {
        _rig.Add(1, "DailySign", TaskID.DailySign);
        // One second before midnight, so a small advance is enough to change the day.
        _rig.Clock.Set(new DateTimeOffset(2026, 3, 10, 23, 59, 59, TimeSpan.Zero));
        _rig.Tasks.OnStart();
        _rig.Tasks.CheckNewDay();
        // This one call came from the start; the check on the same day added none.
        Assert.Single(_rig.Heard("OnNewDay"));

        // 23:59:59 plus two seconds is 00:00:01 on the 11th.
        _rig.Clock.Advance(TimeSpan.FromSeconds(2));
        _rig.Tasks.CheckNewDay();
        // The first check stored the new day, so this one finds no change.
        _rig.Tasks.CheckNewDay();
        Assert.Equal(2, _rig.Heard("OnNewDay").Count);
        Assert.Equal(new DateTimeOffset(2026, 3, 11, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds(), PlayerPrefsMgr.GetInt("Public_Task_PreDay"));

        // Back to the 10th at 00:00:01: the stored day merely has to differ, not to be earlier,
        // for the tasks to be told.
        _rig.Clock.Advance(TimeSpan.FromDays(-1));
        _rig.Tasks.CheckNewDay();
        Assert.Equal(3, _rig.Heard("OnNewDay").Count);
    }

    [Fact]
    public void The_game_manager_starts_ticks_and_tells_the_scheduler_and_runs_its_pop_up_steps()
    {
        _rig.Add(1, "DailySign", TaskID.DailySign);
        var mgr = GameMgr.S!;

        // Starts the scheduler through the manager, so this test never calls OnStart itself.
        mgr.ResetGame();
        mgr.roundEvents.RaiseLost(new CardGame.Spider.Round());
        mgr.ApplicationPause(true);
        mgr.roundEvents.RaiseTableInPlay(true);

        Assert.True(_rig.Tasks.running);
        // The table event adds no entry, so the list ends with the pause, which the tasks hear as
        // entering the background.
        Assert.Equal(["DailySign OnAccept", "DailySign OnStart", "DailySign OnNewDay", "DailySign OnGameFailed", "DailySign OnEnterBackground"], _rig.Calls);
        Assert.True(NotificationMgr.S.isRunning);
        // The launch steps are compared by id and in order; of the win steps only the presence of
        // one at the tasks' place is required.
        Assert.Equal([LaunchPopup.kPageId, LaunchPopup.kAppLaunchId, LaunchPopup.kBackToHomeId, LaunchPopup.kRemainingAppLaunchId], mgr.launchSteps.Select(step => step.id));
        Assert.Contains(mgr.winSteps, step => step.order == WinStepOrder.Tasks);
    }
}
