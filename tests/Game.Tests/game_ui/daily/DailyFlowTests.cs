/*
 * Drives the daily challenge from end to end, with taps on the real screens, and checks the month
 * record, the stored preferences and the banners afterwards. A test builds a DailyFlowRig, opens
 * the calendar through the goals dialog or with DailyChallengeDialog.Show, and calls Play to deal
 * the selected day. The challenge in play then lives in TaskDailyChallenge and in the store, and a
 * win, a new deal or a second rig on the same folder shows what becomes of it. Dialogs and banners
 * need frames to come and go, so time is run between an action and its check.
 */
using Game.Tests.game_ui.data;
using GAME_UI;
using static Game.Tests.game_ui.daily.DailyFlowRig;

namespace Game.Tests.game_ui.daily;

/// <summary>
/// The task, dialog and preference managers are static singletons that the tests reach through S.
/// xUnit runs the classes of one collection one after another, so no other class of this collection
/// changes them meanwhile.
/// </summary>
[Collection(PlayerDataCollection.Name)]
public sealed class DailyFlowTests
{
    /// <summary>
    /// Store key of the challenge in play. The tests read it to see that the stored copy goes when
    /// the challenge is won or ended by a new deal, and stays when the same deal is restarted.
    /// </summary>
    private static string ChallengeKey => "Task_6_playingChallenge";

    [Fact]
    public void From_the_goals_button_a_day_of_the_calendar_is_played_won_and_its_medal_lands_on_the_month_grid()
    {
        using var rig = new DailyFlowRig();
        var calendar = rig.CalendarFromTheGoals();
        Assert.True(calendar.monthlyRecord!.Is(2026, 1));
        // The calendar opens with today selected, so Play below deals day 15 without a tap on a
        // cell.
        Assert.Equal(Today.Day, calendar.monthlyRecord.selectedDay);

        rig.Play();

        Assert.Null(Open<DailyChallengeDialog>(UIDialogName.DailyChallenge));
        Assert.Equal(Today, Challenge.playingChallenge!.day);
        Assert.Equal(Today, rig.Flow.Mgr.datedDealDay);
        Assert.Equal(TaskDailyChallenge.kChallengeFileName, rig.Flow.Round!.GetUserExtraInfo("game_mode"));
        // The icon tells what is in play: 2 here for today's challenge, while other tests expect 1
        // for a December day and 0 after a new deal.
        Assert.Equal(2, ButtonMode.S!.iconIndex);

        rig.Flow.Table.TestWinDirectly();
        // The win plays out over many frames, so the dialog is polled for, up to the 1200 frames
        // that Until allows by default, instead of waiting a fixed time.
        Assert.True(rig.Until(() => Open<InGameDailyChallengeDialog>(UIDialogName.InGameDailyChallengeDialog) != null));
        rig.Flow.Headless.Step();
        var won = Open<InGameDailyChallengeDialog>(UIDialogName.InGameDailyChallengeDialog)!;
        Assert.Equal(Today, won.selectedCell!.record!.day);
        // The day won, and the goals of a challenge win claimed after the medal landed.
        Assert.True(rig.Until(() => Open<DailyGoalRewardDialog>(UIDialogName.DailyGoalRewardDialog) != null));
        Assert.Null(Open<InGameDailyChallengeDialog>(UIDialogName.InGameDailyChallengeDialog));
        Assert.Null(Challenge.playingChallenge);
        Assert.Equal(string.Empty, PlayerPrefsMgr.GetString(ChallengeKey));
        // The month is stored as one packed string with a code for each day, counted from zero, so
        // 15 January is at index 14. A win on the day itself has a different code from a later
        // win.
        Assert.Equal(ChallengeMonthCodes.kWonOnTheDay, ChallengeMonthCodes.Unpack(PlayerPrefsMgr.GetString("Task_6_MonthlyRecord_2026_1"))[Today.Day - 1]);

        DailyChallengeDialog.Show(-1, null);
        rig.Run(0.5f);
        // The calendar was closed by Play, so the dialog must be fetched again; the earlier
        // reference belongs to the closed one.
        calendar = Open<DailyChallengeDialog>(UIDialogName.DailyChallenge)!;
        var cell = calendar.grid.cells.Single(c => c.record!.day == Today);
        Assert.True(rig.Flow.Headless.Find("Medal", cell.Transform).ActiveSelf);
        Assert.True(rig.Flow.Headless.Find("Gem", cell.Transform).ActiveSelf);
    }

    [Fact]
    public void A_won_day_selected_in_the_calendar_offers_Replay_and_days_outside_or_after_today_cannot_be_selected()
    {
        using var rig = new DailyFlowRig(() =>
        {
            // Index 2 is day 3. The rig runs this callback before it starts the tasks again, so
            // they load the month with that day already won.
            var codes = new int[31];
            codes[2] = ChallengeMonthCodes.kWonLater;
            PlayerPrefsMgr.SetString("Task_6_MonthlyRecord_2026_1", ChallengeMonthCodes.Pack(codes, 31), true);
        });
        DailyChallengeDialog.Show(-1, null);
        rig.Run(0.5f);
        var calendar = Open<DailyChallengeDialog>(UIDialogName.DailyChallenge)!;
        var record = calendar.monthlyRecord!;
        Assert.True(record.Is(2026, 1));
        // January 2026 starts on a Thursday: four filler cells, then day 1.
        Assert.Equal(4, record.firstWeekNoneDay);
        // Day d sits at index 4 + d - 1: day 3 is cell 6, today is cell 18 and tomorrow is cell
        // 19.
        var cells = calendar.grid.cells;
        // Three kinds of cell refuse a tap: a filler before day 1, the day after today, and today
        // itself, which is the day selected when the calendar opens.
        Assert.False(cells[0].tappable);
        Assert.False(cells[4 + Today.Day].tappable);
        Assert.False(cells[4 + Today.Day - 1].tappable);

        rig.Tap("DailyChallenge/Panel/DailyChallengeGrid/Grid/Cell6");
        rig.Flow.Headless.Step();

        Assert.Equal(3, record.selectedDay);
        Assert.False(rig.Flow.Headless.Find("DailyChallenge/Panel/Buttons/ButtonPlay").ActiveSelf);
        Assert.True(rig.Flow.Headless.Find("DailyChallenge/Panel/Buttons/ButtonReplay").ActiveSelf);
        Assert.False(rig.Flow.Headless.Find("DailyChallenge/Panel/Day/Texts/TextToday").ActiveSelf);
        // The headless input throws when the tapped node cannot take the tap, so this proves that
        // cell 19, 16 January, is blocked. The selection must still be day 3 afterwards.
        Assert.Throws<Engine.Platform.NodeInputException>(() => rig.Tap("DailyChallenge/Panel/DailyChallengeGrid/Grid/Cell" + (4 + Today.Day)));
        Assert.Equal(3, record.selectedDay);

        // Its Replay deals the day again; winning it books nothing new.
        rig.Tap("DailyChallenge/Panel/Buttons/ButtonReplay");
        // These are the waits of DailyFlowRig.Play, written out because that method taps
        // ButtonPlay, which is hidden for a won day.
        rig.Run(0.2f);
        rig.Settle();
        Assert.Equal(new DateOnly(2026, 1, 3), Challenge.playingChallenge!.day);
        string before = PlayerPrefsMgr.GetString("Task_6_MonthlyRecord_2026_1")!;
        rig.Flow.Table.TestWinDirectly();
        // After a replayed win either the result or the goals dialog may come up, and both count
        // as the end of the round here. The month string must then equal the one taken before the
        // win.
        Assert.True(rig.Until(() => rig.Flow.Dialogs.Result != null || Open<DailyGoalDialog>(UIDialogName.DailyGoalDialog) != null));
        Assert.Null(Challenge.playingChallenge);
        Assert.Equal(before, PlayerPrefsMgr.GetString("Task_6_MonthlyRecord_2026_1"));
    }

    [Fact]
    public void The_mode_button_opens_the_calendar_only_while_a_challenge_is_in_play_and_both_buttons_wait_while_the_round_finishes_itself()
    {
        using var rig = new DailyFlowRig();
        // With no challenge in play the mode button leads to the star chest dialog. It is closed
        // through its mask so that the next tap on the toolbar is not covered.
        rig.Tap("ButtonMode");
        rig.Run(0.5f);
        Assert.Null(Open<DailyChallengeDialog>(UIDialogName.DailyChallenge));
        Assert.NotNull(Open<StarChestDirectionDialog>(UIDialogName.StarChestDirectionDialog));
        rig.Tap("StarChestDirectionDialog/Mask");
        rig.Run(0.5f);
        Assert.Null(Open<StarChestDirectionDialog>(UIDialogName.StarChestDirectionDialog));

        DailyChallengeDialog.Show(-1, null);
        rig.Run(0.5f);
        rig.Play();
        rig.Tap("ButtonMode");
        rig.Run(0.5f);
        Assert.NotNull(Open<DailyChallengeDialog>(UIDialogName.DailyChallenge));
        rig.Flow.Headless.PressBack();
        rig.Run(0.5f);

        // The status is forced instead of playing a round to that point. It has to be set before
        // OnMoveCallBack, which lets the table react to it; the two taps after that must open
        // nothing.
        rig.Flow.Round!.m_status = CardGame.BaseRound.Status.Autocompleting;
        rig.Flow.Table.OnMoveCallBack();
        rig.Tap("ButtonMode");
        rig.Tap("ButtonDaily");
        rig.Run(0.5f);

        Assert.Null(Open<DailyChallengeDialog>(UIDialogName.DailyChallenge));
        Assert.Null(Open<DailyGoalDialog>(UIDialogName.DailyGoalDialog));
    }

    [Fact]
    public void The_toolbar_restart_replays_the_challenge_while_a_new_deal_ends_it()
    {
        using var rig = new DailyFlowRig();
        DailyChallengeDialog.Show(-1, null);
        rig.Run(0.5f);
        rig.Play();
        // Taken before the stock is dealt, so that the table differs from it when Restart is
        // called. Equality afterwards means the same cards were dealt anew, not that nothing
        // happened.
        string deal = rig.Flow.Round!.table.Serialize();
        rig.Flow.DealFromStock();

        GameControlBar.Restart();
        rig.Settle();

        Assert.Equal(deal, rig.Flow.Round!.table.Serialize());
        Assert.Equal(Today, Challenge.playingChallenge!.day);
        Assert.NotEqual(string.Empty, PlayerPrefsMgr.GetString(ChallengeKey));

        // A new game, unlike a restart, drops the challenge: the round loses the challenge's game
        // mode, the stored copy goes and the mode button returns to icon 0.
        Movran.EventSystem.S.Send(GameMessage.StartNewGame, [-1]);
        rig.Settle();

        Assert.NotEqual(TaskDailyChallenge.kChallengeFileName, rig.Flow.Round!.GetUserExtraInfo("game_mode"));
        Assert.Null(Challenge.playingChallenge);
        Assert.Equal(string.Empty, PlayerPrefsMgr.GetString(ChallengeKey));
        Assert.Equal(0, ButtonMode.S!.iconIndex);
    }

    [Fact]
    public void A_challenge_of_last_month_is_resumed_after_a_restart_with_its_page_and_date_banner()
    {
        var folder = Directory.CreateTempSubdirectory("spider-daily-");
        try
        {
            string deal;
            // Both rigs use one folder, as two runs of the game would. The block disposes the
            // first before the second starts and reads what it stored.
            using (var first = new DailyFlowRig(dataDirectory: folder.FullName))
            {
                DailyChallengeDialog.Show(-1, null);
                first.Run(0.5f);
                first.Tap("DailyChallenge/Panel/DailyChallengeGrid/Month/ButtonL");
                first.Run(0.1f);
                Assert.True(Open<DailyChallengeDialog>(UIDialogName.DailyChallenge)!.monthlyRecord!.Is(2025, 12));
                first.Play();
                // Stepping back to December selects its last day, so Play deals the 31st without a
                // choice of cell.
                Assert.Equal(new DateOnly(2025, 12, 31), Challenge.playingChallenge!.day);
                // Dealing from the stock moves the table on from its first state, so the
                // comparison in the second rig shows that the progress was resumed and not just
                // the deal.
                first.Flow.DealFromStock();
                deal = first.Flow.Round!.table.Serialize();
            }

            using var second = new DailyFlowRig(dataDirectory: folder.FullName);

            Assert.Equal(deal, second.Flow.Round!.table.Serialize());
            var record = Challenge.FindMonthlyRecord(2025, 12)!;
            // Index 30 is 31 December. The resumed challenge must be the very object held by the
            // month record, not an equal copy, so that a change to one is seen in the other.
            Assert.Same(record.dailyRecords[30].challenges, Challenge.playingChallenge);
            Assert.Equal(1, ButtonMode.S!.iconIndex);
            Assert.True(second.Until(() => Shown<DailyChallengeDateDialog>(UINotificationName.DailyChallengeDateNotification) != null));
        }
        finally
        {
            folder.Delete(true);
        }
    }

    [Fact]
    public void A_start_on_a_new_day_with_a_challenge_in_play_shows_the_goals_banner_and_then_the_date_banner()
    {
        var folder = Directory.CreateTempSubdirectory("spider-daily-");
        try
        {
            using (var first = new DailyFlowRig(dataDirectory: folder.FullName))
            {
                DailyChallengeDialog.Show(-1, null);
                first.Run(0.5f);
                var grid = Open<DailyChallengeDialog>(UIDialogName.DailyChallenge)!.grid;
                // Yesterday is 14 January, at index 17 after the four fillers. The null check lets
                // the search pass over a cell without a record.
                grid.SelectCell(grid.cells.ToList().FindIndex(c => c.record?.day == Today.AddDays(-1)));
                first.Play();
                Assert.Equal(Today.AddDays(-1), Challenge.playingChallenge?.day);
            }

            // The last start was a day before, and the player has played for some days.
            using var second = new DailyFlowRig(() =>
            {
                // The clock stays on 15 January; the stored days move back by 86400 seconds, one
                // day, so the start looks like the first of a new day. This runs before the tasks
                // start, which is when they read the values.
                foreach (var key in new[] { "Public_Task_PreDay", "DataMgr_PreDay" })
                    PlayerPrefsMgr.SetInt(key, PlayerPrefsMgr.GetInt(key) - 86400, false);
                PlayerPrefsMgr.SetInt("Player_FirstDay", PlayerPrefsMgr.GetInt("Player_FirstDay") - 5 * 86400, false);
            }, folder.FullName);

            Assert.Equal(Today.AddDays(-1), Challenge.playingChallenge?.day);
            // The second wait begins after the goals banner has been seen, so the date banner has
            // to be showing at that point or later.
            Assert.True(second.Until(() => Shown<DailyGoalNotification>(UINotificationName.DailyGoalNotification) != null));
            Assert.True(second.Until(() => Shown<DailyChallengeDateDialog>(UINotificationName.DailyChallengeDateNotification) != null));
        }
        finally
        {
            folder.Delete(true);
        }
    }

    [Fact]
    public void The_date_banner_shows_the_day_in_play_and_with_no_challenge_finishes_at_once()
    {
        using var rig = new DailyFlowRig();
        int finished = 0;
        // With nothing to show, the callback must still run once; a caller that waits for it to go
        // on would otherwise be stuck.
        DailyChallengeDateDialog.Show(() => finished++, 0f);
        rig.Flow.Headless.Step();

        Assert.Equal(1, finished);
        Assert.Null(Shown<DailyChallengeDateDialog>(UINotificationName.DailyChallengeDateNotification));

        DailyChallengeDialog.Show(-1, null);
        rig.Run(0.5f);
        rig.Play();
        // The page queued the banner; it comes once the table is free.
        Assert.True(rig.Until(() => Shown<DailyChallengeDateDialog>(UINotificationName.DailyChallengeDateNotification) != null));
        var banner = Shown<DailyChallengeDateDialog>(UINotificationName.DailyChallengeDateNotification)!;
        Assert.StartsWith("Daily Challenge ", banner.text, StringComparison.Ordinal);
        // Past its show time the banner must be gone and the notification manager idle, or the
        // next banner could not come.
        rig.Run(DailyChallengeDateDialog.kShowTime + 1f);
        Assert.Null(Shown<DailyChallengeDateDialog>(UINotificationName.DailyChallengeDateNotification));
        Assert.False(NotificationMgr.S.isShowing);

        // Back after a while: the banner comes again, and a touch sends it away before its time.
        rig.Flow.Mgr.roundEvents.RaiseReturned(rig.Flow.Round!);
        Assert.True(rig.Until(() => Shown<DailyChallengeDateDialog>(UINotificationName.DailyChallengeDateNotification) != null));
        rig.Run(0.5f);
        // A press anywhere on the table will do. After it just the slide time and a tenth of a
        // second are run, so the touch and not the timer has to be what removes the banner.
        rig.Flow.Headless.PointerDown(new System.Numerics.Vector2(270f, 600f));
        rig.Flow.Headless.PointerUp(new System.Numerics.Vector2(270f, 600f));
        rig.Run(DailyChallengeDateDialog.kSlideTime + 0.1f);
        Assert.Null(Shown<DailyChallengeDateDialog>(UINotificationName.DailyChallengeDateNotification));
        Assert.False(NotificationMgr.S.isShowing);
    }

    [Fact]
    public void The_home_challenge_button_shows_its_new_tag_while_a_day_up_to_today_is_unwon()
    {
        using var rig = new DailyFlowRig();
        var home = ButtonChallenge.Build(new Engine.UI.Builder.UiBuilder(rig.Flow.Scene.gamePage!.Transform), DialogArt.Plain);
        rig.Run(0.1f);
        Assert.True(home.newTagShown);

        // Marks the days of the loaded months as done in memory, which leaves no unwon day up to
        // today for the tag to point at.
        foreach (var month in Challenge.monthlyRecords)
        {
            foreach (var day in month.dailyRecords)
            {
                day.challenges!.isDone = true;
            }
        }

        // Opening the calendar from the button and closing it again comes before the check, so the
        // tag is read after the button has had the chance to refresh.
        rig.Tap("ButtonChallenge");
        rig.Run(0.5f);
        Assert.NotNull(Open<DailyChallengeDialog>(UIDialogName.DailyChallenge));
        rig.Flow.Headless.PressBack();
        rig.Run(0.5f);
        Assert.False(home.newTagShown);
    }
}
