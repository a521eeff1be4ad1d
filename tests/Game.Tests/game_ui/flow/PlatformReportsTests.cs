/*
 * Plays short stretches of the game through FlowRig and compares the text lines that the desktop
 * SDK reports for each platform service. The constructor puts a fresh SDK in place and collects
 * its lines in _reports; a test brings the game to the state it needs, usually clears the list,
 * performs one action and filters the lines by prefix. Some tests also read AppMonitor, which
 * holds the current level, attempts, switch point and open pages.
 */
using CardGame.Spider;
using DesktopSdk;
using Game.Tests.game_ui.data;
using GAME_UI;

namespace Game.Tests.game_ui.flow;

/// <summary>What the game flow reports to the statistics, the game plug-in, the milestones and the performance monitor.</summary>
[Collection(PlayerDataCollection.Name)]
public sealed class PlatformReportsTests : IDisposable
{
    /// <summary>
    /// The SDK is a static shared by the whole process. It is remembered here, before the
    /// constructor replaces it, so that Dispose can put it back for later tests.
    /// </summary>
    private readonly DesktopNativeSdk _previousSdk = KnJni.Sdk;
    private readonly List<string> _reports = new();

    public PlatformReportsTests()
    {
        KnJni.Sdk = new DesktopNativeSdk(TestSwitches.None, "device", "US");
        KnJni.Sdk.Analytics.Reported += _reports.Add;
    }

    public void Dispose() => KnJni.Sdk = _previousSdk;

    private List<string> Reports(string prefix) => _reports.Where(r => r.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    /// <summary>
    /// The milestone belongs to the third win alone. With 2 wins before, the stage is 3 and
    /// Facebook, Firebase and Adjust get one line each; with 3 before, the stage is 4 and they get
    /// none, while the level end is still reported.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { "[Facebook] logEvent level3 " })]
    [InlineData(3, new string[0])]
    public void A_win_reports_its_level_end_and_the_third_win_the_level3_milestone(int winsBefore, string[] milestones)
    {
        using var rig = new FlowRig();
        rig.Settle();
        rig.Player.totalWinCount = winsBefore;
        int stage = winsBefore + 1;
        // Drops the lines from the rig's own start, so that only those caused by the win are
        // compared.
        _reports.Clear();

        rig.Table.TestWinDirectly();
        Assert.True(rig.Headless.StepUntil(() => rig.Player.totalWinCount == stage, 300));

        Assert.Equal(milestones, Reports("[Facebook]"));
        Assert.Equal(milestones.Length, Reports("[Firebase] analyticsLogEvent level").Count);
        Assert.Equal(milestones.Length == 0 ? [] : ["[Adjust] adjustTrackEvent " + VoStaRecord.eAdjustLevelPassedTokens[0]], Reports("[Adjust]"));
        Assert.Equal([$"[GamePlugin] onLevelEnd {stage} true {stage} "], Reports("[GamePlugin] onLevelEnd"));
        Assert.Matches($"^\\[Sta\\] onLevelEnd {stage} True 0 \\{{\"remain_life\":\\d+\\}}$", Assert.Single(Reports("[Sta] onLevelEnd")));
        Assert.Equal(Kv.AppMonitor.SwitchPointId.CompleteGame, Kv.AppMonitor.S!.curSwitchPointId);
    }

    [Fact]
    public void A_start_reports_the_level_to_the_statistics_and_the_plug_in_and_a_replay_counts_a_second_attempt()
    {
        using var rig = new FlowRig(startsRound: false);
        // The level number is the win count plus one, so 4 wins make this level 5. The plug-in
        // receives both numbers.
        rig.Player.totalWinCount = 4;
        _reports.Clear();

        rig.Scene.StartSeededGame(7, GameMode.TwoSuit);
        rig.Settle();

        Assert.Equal(["[Sta] onPlayLevel 5 "], Reports("[Sta] onPlayLevel"));
        Assert.Equal(["[GamePlugin] onPlayLevel 5 4 "], Reports("[GamePlugin] onPlayLevel"));
        Assert.Equal(
            ["[GamePlugin] onGameEvent game_start {\"stage_id\":\"5\",\"game_mode\":\"\",\"game_id\":\"-1\",\"game_type\":\"2suit\",\"start_type\":\"newdeal\",\"layout_row\":\"1row\"}"],
            Reports("[GamePlugin] onGameEvent"));
        var monitor = Kv.AppMonitor.S!;
        Assert.Equal(("5", "7", Kv.AppMonitor.SwitchPointId.InGame), (monitor.curLevelId, monitor.curLevelAiId, monitor.curSwitchPointId));

        // A replay first ends the running attempt as lost, with the win count still at 4, and then
        // starts level 5 again, which makes its attempt count 2.
        rig.Mgr.RestartRandomGame();

        Assert.Equal(2, monitor.GetAttemptCount("5"));
        Assert.Equal(["[Sta] onLevelEnd 5 False 0 {\"remain_life\":" + rig.Mgr.recordRound!.timePassed + "}"], Reports("[Sta] onLevelEnd"));
        Assert.Equal(["[GamePlugin] onLevelEnd 5 false 4 "], Reports("[GamePlugin] onLevelEnd"));
    }

    [Fact]
    public void Going_to_the_background_mid_game_reports_the_switch_point_and_a_return_on_a_new_open_day_its_milestone_once()
    {
        using var rig = new FlowRig();
        rig.Settle();
        // Two days of opening are recorded, which makes the day2 milestone due at the next return
        // to the game.
        KnJni.Sdk.OpenDays.RecordOpen(null, new DateOnly(2026, 1, 14), null);
        KnJni.Sdk.OpenDays.RecordOpen(null, new DateOnly(2026, 1, 15), null);
        _reports.Clear();

        // Leaves and returns twice: each departure is reported, but the milestone only at the
        // first return.
        for (var i = 0; i < 2; i++)
        {
            rig.Headless.Backend.SetFocused(false);
            rig.Headless.Step();
            rig.Headless.Backend.SetFocused(true);
            rig.Headless.Step();
        }

        var away = Reports("[TA] track switch_backend");
        Assert.Equal(2, away.Count);
        Assert.Contains("\"switch_point_id\":2,\"challenge_times\":1}", away[0], StringComparison.Ordinal);
        Assert.Equal(["[Facebook] logEvent day2 "], Reports("[Facebook]"));
    }

    [Fact]
    public void The_monitor_lists_the_pages_and_dialogs_the_UI_manager_has_open()
    {
        using var rig = new FlowRig();
        rig.Settle();
        var monitor = Kv.AppMonitor.S!;
        Assert.Equal(["GamePage"], monitor.openUIs);

        UIMgr.S.OpenUIDialog(UIDialogName.ExitDialog);
        Assert.Equal(["GamePage", "ExitDialog"], monitor.openUIs);
        UIMgr.S.CloseUIDialog(UIDialogName.ExitDialog);
        rig.Scene.StartSeededGame(3, GameMode.OneSuit);
        rig.Settle();

        Assert.Equal(["GamePage"], monitor.openUIs);
        // The closed dialog is gone from the live list by now, so the report sent while it was
        // open is looked up in the collected lines.
        Assert.Contains("[TA] setSuperProperties {\"open_page_list\":[\"GamePage\",\"ExitDialog\"]}", _reports);
    }

    [Fact]
    public void A_crash_in_play_ends_the_game_through_the_host_which_saves_the_round_and_the_next_start_resumes_it()
    {
        var data = Directory.CreateTempSubdirectory("spider-crash-");
        try
        {
            string table;
            using (var first = new FlowRig(data.FullName))
            {
                // The reporter has to be attached before the exception is logged, since it turns
                // that log entry into the end of the game.
                CrashReporter.Attach();
                first.Settle();
                first.DealFromStock();
                table = first.Round!.table.Serialize();
                _reports.Clear();

                first.Host.Log.Exception(new InvalidOperationException("a fault in play"));
                first.Headless.RunSeconds(1f);
                Assert.True(first.Host.IsQuitting);
            }

            // Checked after the first rig is disposed, so lines written during shutdown are
            // counted too, and a second crash event or level exit would fail the test.
            Assert.Single(Reports("[Sta] onEvent 1000 -1 "));
            Assert.Equal(["[GamePlugin] onExitLevel 1 0 "], Reports("[GamePlugin] onExitLevel"));
            // Opens the same folder again, so the table and the single move can come only from
            // what the crashing game saved.
            using var again = new FlowRig(data.FullName);
            again.Settle();
            Assert.True(again.Mgr.isResumedRound);
            Assert.Equal((table, 1), (again.Round!.table.Serialize(), again.Round.moves));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
