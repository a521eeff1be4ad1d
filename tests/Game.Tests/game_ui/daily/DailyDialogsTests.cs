/*
 * Plays the daily goals and the daily challenge through their dialogs, from stored progress to the
 * coins, medals and trophies shown. A test hands DailyFlowRig a callback that writes player
 * preferences, then opens dialogs, taps buttons by path and runs simulated time or polls with
 * Until. Dialogs are looked up among the open ones, so a null means closed; a dialog whose results
 * matter after it closes is kept in a local first. Goals, Challenge and the preferences are
 * static, so the state written has to come before the steps that read it.
 */
using Engine.UI.Builder;
using Game.Tests.game_ui.data;
using GAME_UI;
using static Game.Tests.game_ui.daily.DailyFlowRig;

namespace Game.Tests.game_ui.daily;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because the tests
/// write static player preferences.
/// </summary>
[Collection(PlayerDataCollection.Name)]
public sealed class DailyDialogsTests
{
    /// <summary>
    /// Each entry is goal, progress and claimed flag: "1-3-1" is goal 1 at 3 and claimed, "2-1-0"
    /// is goal 2 at 1 and not yet claimed.
    /// </summary>
    private static DailyFlowRig WithGoals(string progress) =>
        new(() => PlayerPrefsMgr.SetString("Task_5_Progress", progress, true));

    /// <summary>
    /// Looked up afresh at each use and null once the dialog is gone, so Until can poll it.
    /// </summary>
    private static DailyGoalDialog? GoalsDialog => Open<DailyGoalDialog>(UIDialogName.DailyGoalDialog);

    private static DailyGoalRewardDialog? Chest => Open<DailyGoalRewardDialog>(UIDialogName.DailyGoalRewardDialog);

    [Fact]
    public void Claiming_two_goals_after_one_claimed_earlier_opens_chests_2_and_3_and_pays_250()
    {
        using var rig = WithGoals("1-3-1,2-1-0,3-5-0");
        var reports = new List<string>();
        KnJni.Sdk.Analytics.Reported += reports.Add;
        // Read before the claim, so the checks below see just what the claim adds.
        int coins = rig.Flow.Player.coins;
        int closed = 0;

        Goals.ProcessDailyGoals(1.5f, () => closed++);
        rig.Flow.Headless.Step();
        rig.Flow.Headless.Step();

        var dialog = GoalsDialog!;
        // The whole 100 + 150 is paid by the time the goals dialog is up, before a chest is
        // tapped; the chests that follow show the amounts and do not pay again.
        Assert.Equal(coins + 250, rig.Flow.Player.coins);
        // While goals are being claimed the player can neither close the dialog nor start a goal
        // from a cell.
        Assert.False(rig.Flow.Headless.Find("DailyGoalDialog/Panel/ButtonClose").ActiveSelf);
        Assert.All(dialog.cells, cell => Assert.False(cell.goShown));
        // Box 0 belongs to the goal claimed earlier, so it is open from the start.
        Assert.Equal([true, false, false], new[] { dialog.BoxOpen(0), dialog.BoxOpen(1), dialog.BoxOpen(2) });
        // The chests come one at a time: each waits for its Done button, and its box, at level -
        // 1, is open a frame later.
        foreach (var (level, text) in new[] { (2, "+100"), (3, "+150") })
        {
            Assert.True(rig.Until(() => Chest != null));
            rig.Flow.Headless.Step();
            Assert.Equal(level, Chest!.chestLevel);
            Assert.Equal(text, Chest.rewardText);
            rig.Tap("DailyGoalRewardDialog/Panel/ButtonDone");
            rig.Flow.Headless.Step();
            Assert.True(dialog.BoxOpen(level - 1));
        }

        // After the last chest the goals dialog closes itself, and the callback has then run once.
        Assert.True(rig.Until(() => GoalsDialog == null));
        Assert.Equal(1, closed);
        Assert.Equal(3, Goals.finishedAndClaimedCount);
        Assert.Equal(
            ["[GamePlugin] onGameEvent daily_task {\"task_id\":\"2\",\"task_day\":\"2026-01-15\"}", "[GamePlugin] onGameEvent daily_task {\"task_id\":\"3\",\"task_day\":\"2026-01-15\"}"],
            reports.Where(r => r.Contains("daily_task", StringComparison.Ordinal)));
        // One coin event carries the full 250, while the analytics above get one event for each
        // goal.
        Assert.Contains(rig.Flow.Platform.Tracked, t => t.Contains("coin_earn", StringComparison.Ordinal) && t.Contains("\"earn_type\":\"dailytask\"", StringComparison.Ordinal) && t.Contains("\"coin\":250", StringComparison.Ordinal));
    }

    [Fact]
    public void With_nothing_to_claim_the_goals_step_goes_on_at_once_and_the_button_opens_the_goals_to_browse()
    {
        using var rig = WithGoals("1-1-0,2-0-0,3-0-0");
        int closed = 0;

        // No goal is both finished and unclaimed, so the callback runs inside this call and no
        // dialog opens.
        Goals.ProcessDailyGoals(1.5f, () => closed++);
        Assert.Equal(1, closed);
        Assert.Null(GoalsDialog);

        rig.Tap("ButtonDaily");
        rig.Run(0.3f);
        var dialog = GoalsDialog!;
        Assert.True(rig.Flow.Headless.Find("DailyGoalDialog/Panel/ButtonClose").ActiveSelf);
        Assert.All(dialog.cells, cell => Assert.True(cell.goShown));
        // Goal 1 was stored with progress 1 and needs three wins.
        Assert.Equal("1/3", dialog.cells[0].condition);
        Assert.Equal("Win 3 games", dialog.cells[0].content);
        rig.Flow.Headless.PressBack();
        rig.Run(0.3f);
        Assert.Null(GoalsDialog);
    }

    [Fact]
    public void The_video_goal_plays_a_new_deal_without_a_video_and_with_one_pays_its_bonus_and_claims_the_goal()
    {
        using var rig = WithGoals("1-0-0,2-0-0,3-1-0");
        var round = rig.Flow.Round;
        rig.Tap("ButtonDaily");
        rig.Run(0.3f);

        rig.Tap("DailyGoalDialog/Panel/TaskCellContent/Goal2/ButtonGo");
        rig.Settle();

        // With no video on offer the button deals a new round instead, seen by the changed Round
        // object, and closes the dialog.
        Assert.NotSame(round, rig.Flow.Round);
        Assert.Null(GoalsDialog);

        // From here a video is available, so the same button leads to the ad instead of a new
        // deal.
        rig.Flow.Ads.Videos.Add(DailyGoalCell.kVideoAdId);
        rig.Tap("ButtonDaily");
        rig.Run(0.3f);
        rig.Tap("DailyGoalDialog/Panel/TaskCellContent/Goal2/ButtonGo");
        // Read after the tap and before the video ends, so the 150 checked below comes from
        // watching it to the end.
        int coins = rig.Flow.Player.coins;
        // The ad manager tells the scheduler of the watched video before its listener hears it.
        TasksMgr.S.OnWatchVideo();
        rig.Flow.Ads.Finish(DailyGoalCell.kVideoAdId, true);
        rig.Run(0.3f);

        Assert.Equal(coins + 100 + 50, rig.Flow.Player.coins);
        Assert.Equal(1, GoalsDialog!.claiming);
        Assert.True(Goals.GetDailyGoalByType(TaskDailyGoals.DailyGoalType.PlayOrWatchVideo)!.isFinishedAndClaimed);
    }

    /// <summary>
    /// Marks the first days of a month as won and the others as 0; with days = 4 that is days 1 to
    /// 4. The array has 31 entries for each month, and Pack is told the month's real length.
    /// </summary>
    private static void StoreWon(int year, int month, int days) =>
        PlayerPrefsMgr.SetString($"Task_6_MonthlyRecord_{year}_{month}", ChallengeMonthCodes.Pack(Enumerable.Range(0, 31).Select(d => d < days ? ChallengeMonthCodes.kWonLater : 0).ToArray(), DateTime.DaysInMonth(year, month)), true);

    [Fact]
    public void The_won_medal_stops_at_its_place_before_the_grid_slides_in_then_stamps_the_day_and_stops_over_the_bar_before_dropping_in()
    {
        using var rig = new DailyFlowRig(() => StoreWon(2026, 1, 4));
        DailyChallengeDialog.Show(-1, null);
        rig.Run(0.5f);
        rig.Play();
        rig.Flow.Table.TestWinDirectly();
        Assert.True(rig.Until(() => Open<InGameDailyChallengeDialog>(UIDialogName.InGameDailyChallengeDialog) != null));
        rig.Flow.Headless.Step();
        var won = Open<InGameDailyChallengeDialog>(UIDialogName.InGameDailyChallengeDialog)!;
        var panel = won.Transform.Find("Panel")!;
        var crow = won.Transform.Find("Crow")!;
        var stop = won.Transform.Find("Panel/MedalBar/ExpPos")!;
        // Fetched while the dialog is open, because the bar's final value is read after it has
        // closed.
        var bar = won.Transform.Find("Panel/MedalBar")!.GetComponent<MedalBar>()!;
        // Where the panel waits before it slides in: 1.2 canvas heights under its resting place at
        // 0.
        float below = -1.2f * UIMgr.S.uiCanvas!.Transform.Rect.Height;
        float time = 0f;
        // Takes a time counted from the start of the flight and runs the part not yet run, so the
        // calls have to come in rising order.
        void RunTo(float at)
        {
            rig.Run(at - time);
            time = at;
        }

        // Times from the start of the flight, each in the middle of a step so that a frame either way does not matter.
        float landed = InGameDailyChallengeDialog.kFlightTime;
        float slidIn = landed + InGameDailyChallengeDialog.crownTime + InGameDailyChallengeDialog.kSlideTime;
        float onTheDay = slidIn + InGameDailyChallengeDialog.kMoveTime;
        float overTheBar = onTheDay + 2f * InGameDailyChallengeDialog.kMoveTime;

        RunTo(landed / 2f);
        Assert.Equal(below, panel.AnchoredPosition.Y, 0.01f);
        RunTo(landed + 0.1f);
        var place = crow.Position;
        // Just before the pause ends: the medal has not moved since it landed and the panel has
        // not begun to slide.
        RunTo(slidIn - InGameDailyChallengeDialog.kSlideTime - 0.05f);
        Assert.Equal(place, crow.Position);
        Assert.Equal(below, panel.AnchoredPosition.Y, 0.01f);

        RunTo(slidIn + 0.1f);
        Assert.Equal(0f, panel.AnchoredPosition.Y, 0.01f);
        // The medal has left its place by the time the panel is in.
        Assert.NotEqual(place, crow.Position);
        RunTo(onTheDay + InGameDailyChallengeDialog.kMoveTime / 2f);
        Assert.Equal(won.selectedCell!.Transform.Position, crow.Position);
        // Four days were stored as won; today's medal is stamped on its day but not counted on the
        // bar until it drops in.
        Assert.Equal(4f, bar.value);
        RunTo(overTheBar + InGameDailyChallengeDialog.kMoveTime / 2f);
        Assert.Equal(stop.Position, crow.Position);
        // The stop over the bar is a place apart from the bar's handle, so the drop is a move of
        // its own.
        Assert.NotEqual(stop.Position, bar.handle.Position);

        Assert.True(rig.Until(() => Open<InGameDailyChallengeDialog>(UIDialogName.InGameDailyChallengeDialog) == null));
        Assert.Equal(5f, bar.value);
        // Five medals earn no trophy, which reads as -1.
        Assert.Equal(-1, won.trophyShown);
    }

    /// <summary>
    /// Today's win adds one to the stored days: 9 becomes 10 and gives trophy 0, 10 becomes 11 and
    /// gives none (-1), 19 becomes 20 and gives 1, and 30 becomes 31, the full month, and gives 2.
    /// The last two use the month before, since that many won days would run past the rig's today
    /// in the current one.
    /// </summary>
    [Theory]
    [InlineData(9, false, 0)]
    [InlineData(10, false, -1)]
    [InlineData(19, true, 1)]
    [InlineData(30, true, 2)]
    public void The_win_dialog_shows_the_trophy_of_exactly_10_or_20_medals_or_every_day_and_none_at_11(int wonBefore, bool lastMonth, int trophy)
    {
        using var rig = new DailyFlowRig(() => StoreWon(lastMonth ? 2025 : 2026, lastMonth ? 12 : 1, wonBefore));
        DailyChallengeDialog.Show(-1, null);
        rig.Run(0.5f);
        if (lastMonth)
        {
            rig.Tap("DailyChallenge/Panel/DailyChallengeGrid/Month/ButtonL");
            rig.Run(0.1f);
        }

        var calendar = Open<DailyChallengeDialog>(UIDialogName.DailyChallenge)!;
        // A past month opens on its last day, still unwon in both cases, and the current one on
        // today.
        Assert.Equal(lastMonth ? 31 : Today.Day, calendar.monthlyRecord!.selectedDay);
        rig.Play();

        rig.Flow.Table.TestWinDirectly();
        Assert.True(rig.Until(() => Open<InGameDailyChallengeDialog>(UIDialogName.InGameDailyChallengeDialog) != null));
        rig.Flow.Headless.Step();
        // Held in a local, because trophyShown is read after the dialog has closed.
        var won = Open<InGameDailyChallengeDialog>(UIDialogName.InGameDailyChallengeDialog)!;
        Assert.True(rig.Until(() => Open<InGameDailyChallengeDialog>(UIDialogName.InGameDailyChallengeDialog) == null));

        Assert.Equal(trophy, won.trophyShown);
        Assert.Equal(trophy >= 0, Challenge.isNewTrophy);
    }

    [Fact]
    public void A_player_who_never_won_sees_this_month_alone_in_the_medal_room()
    {
        using var rig = new DailyFlowRig();

        UIMgr.S.OpenUIDialog(UIDialogName.MedalRoomDailog);
        rig.Run(0.3f);

        var room = Open<MedalRoomDialog>(UIDialogName.MedalRoomDailog)!;
        Assert.Equal(2026, room.currentYear);
        Assert.Equal([1], room.cells.Where(c => c.GameObject.ActiveSelf).Select(c => c.month));
        Assert.False(room.lastYearShown);
        Assert.False(room.nextYearShown);
        // Bronze takes 10 medals, so none won leaves 10 to go; 31 is the length of the month.
        Assert.Equal("0/31 medals: 10 more for Bronze", room.content);
    }

    [Fact]
    public void With_a_first_win_in_November_last_year_the_medal_room_pages_back_to_November_and_December()
    {
        using var rig = new DailyFlowRig(() =>
        {
            // The first win is stored as seconds since 1970, and it decides how far back the room
            // can page.
            PlayerPrefsMgr.SetInt("Task_6_FirstDay", (int)(new DateTime(2025, 11, 20) - new DateTime(1970, 1, 1)).TotalSeconds, true);
            PlayerPrefsMgr.SetInt("Task_6_Medals_2025_11", 9, true);
            // Last month's count follows its days won as the month loads.
            StoreWon(2025, 12, 20);
        });
        UIMgr.S.OpenUIDialog(UIDialogName.MedalRoomDailog);
        rig.Run(0.3f);
        var room = Open<MedalRoomDialog>(UIDialogName.MedalRoomDailog)!;
        Assert.True(room.lastYearShown);

        rig.Tap("MedalRoomDailog/Panel/Year/ButtonLastYear");
        rig.Run(0.1f);

        Assert.Equal(2025, room.currentYear);
        // Months are listed newest first, and those before the first win are hidden.
        Assert.Equal([12, 11], room.cells.Where(c => c.GameObject.ActiveSelf).Select(c => c.month));
        Assert.Equal(new DateOnly(2025, 11, 1), room.selected);
        // 9 of the 10 medals for Bronze.
        Assert.Equal("9/30 medals: 1 more for Bronze", room.content);
        Assert.True(room.nextYearShown);
        // The first win falls in this year, so there is no earlier one to page to.
        Assert.False(room.lastYearShown);

        rig.Tap("MedalRoomDailog/Panel/MedalContent/Month12");
        rig.Run(0.1f);
        // Gold takes a medal for each day of the month: 31 - 20 = 11.
        Assert.Equal("20/31 medals: 11 more for Gold", room.content);
    }

    /// <summary>
    /// The button's fill is the number claimed divided by three, whichever goals they are, while
    /// the check marks keep to their goal: in the third case goals 1 and 3 give true, false, true
    /// and a fill of 2/3.
    /// </summary>
    [Theory]
    [InlineData("1-0-0,2-0-0,3-0-0", 0, new[] { false, false, false })]
    [InlineData("1-3-1,2-0-0,3-0-0", 1, new[] { true, false, false })]
    [InlineData("1-3-1,2-0-0,3-5-1", 2, new[] { true, false, true })]
    [InlineData("1-3-1,2-1-1,3-5-1", 3, new[] { true, true, true })]
    public void The_goal_buttons_show_the_goals_claimed_in_thirds_and_check_marks_by_type(string progress, int claimed, bool[] checks)
    {
        using var rig = WithGoals(progress);
        var home = ButtonDailyGoal.Build(new UiBuilder(rig.Flow.Scene.gamePage!.Transform), DialogArt.Plain);
        rig.Run(0.5f);

        Assert.Equal(claimed / 3f, ButtonDaily.S!.fill);
        // The new tag stays until all three goals are claimed.
        Assert.Equal(claimed < 3, home.newTagShown);
        Assert.Equal(checks, home.checks);
    }

    [Fact]
    public void The_goals_banner_flies_into_the_goals_button_and_a_dialog_sends_it_away_at_once()
    {
        using var rig = new DailyFlowRig();
        int done = 0;

        DailyGoalNotification.Show(() => done++, 0.3f);
        // Long enough for the banner to finish its flight undisturbed, be removed and call back.
        rig.Run(6f);
        Assert.Equal(1, done);
        Assert.Null(Shown<DailyGoalNotification>(UINotificationName.DailyGoalNotification));

        DailyGoalNotification.Show(() => done++, 0.3f);
        // One second in, the opening dialog cuts the banner short; the callback still runs, within
        // a frame, so a caller waiting on it is not held up.
        rig.Run(1f);
        DailyChallengeDialog.Show(-1, null);
        rig.Flow.Headless.Step();

        Assert.Equal(2, done);
        Assert.Null(Shown<DailyGoalNotification>(UINotificationName.DailyGoalNotification));
    }
}
