/*
 * Plays the game page through its life on a headless rig: the opening deal, the bars and input
 * blocks, the win chain, pausing under dialogs and the queue of launch steps. A test acts through
 * the table, a tap or a StartNewGame message, steps frames, and compares rig.Calls, where the
 * replaced neighbours write in order. Some steps hold the flow until the test ends them: pop-ups
 * leave their callback in rig.Tasks.Pending and the result dialog leaves its own in
 * rig.Dialogs.Result. A page started by a message needs at least one more frame, so a Step or
 * Settle follows each one.
 */
using CardGame.Spider;
using Game.Tests.game_ui.data;
using GAME_UI;

namespace Game.Tests.game_ui.flow;

[Collection(PlayerDataCollection.Name)]
public sealed class GamePageTests
{
    private static FlowRig Settled()
    {
        var rig = new FlowRig();
        rig.Settle();
        // The opening deal and the first launch flow have written their calls by now; clearing
        // them leaves only what the test itself causes. The caller owns the rig and disposes it.
        rig.Calls.Clear();
        return rig;
    }

    private static bool WinStarted(FlowRig rig) => rig.Table.currentAnimation?.tag == "Win";

    [Fact]
    public void The_first_win_ever_plays_without_an_input_block()
    {
        using var rig = Settled();

        rig.Table.TestWinDirectly();
        Assert.True(rig.Headless.StepUntil(() => WinStarted(rig), 300));

        // A fresh player has no win yet, so the page takes no hold and the player cannot skip the
        // animation; the count reaches 1 with this win.
        Assert.Equal(0, rig.Scene.gamePage!.HoldCount("Win"));
        Assert.False(ControlBlock.isShowing);
        Assert.Equal(1, rig.Player.totalWinCount);
    }

    [Fact]
    public void From_the_second_win_a_tap_on_the_block_skips_the_win_animation_and_releases_the_block()
    {
        using var rig = Settled();
        // With one win already counted, the coming one is the second, and the page holds one block
        // under the name "Win".
        rig.Player.totalWinCount = 1;

        rig.Table.TestWinDirectly();
        Assert.True(rig.Headless.StepUntil(() => WinStarted(rig), 300));
        Assert.Equal(1, rig.Scene.gamePage!.HoldCount("Win"));
        rig.Headless.Tap("UIGlobal/ControlBlock");

        Assert.Equal(0, rig.Scene.gamePage.HoldCount("Win"));
        Assert.False(WinStarted(rig));
    }

    [Fact]
    public void A_win_runs_the_chain_of_dialogs_and_closing_the_result_deals_the_next_game_under_a_new_page()
    {
        using var rig = Settled();
        var won = rig.Round;
        // Enough experience that the win's ten raise the level.
        rig.Player.totalExp = rig.Player.GetLevelNeededTotalExp(rig.Player.level + 1) - 5;
        // Read before the win, while the player is still five points short: ten more end five past
        // the threshold, so the dialog must name this level and the next.
        int level = rig.Player.level;
        var page = rig.Scene.gamePage;
        rig.Headless.Step();

        rig.Table.TestWinDirectly();
        Assert.True(rig.Headless.StepUntil(() => rig.Dialogs.Result != null, 300));
        // The recorder ends the best score, level-up, task and daily goal links at once, so they
        // run straight through; ShowResult keeps its callback, and the chain rests there.
        Assert.Equal(["OnCollectPile", "OnGameWin", "CloseGameOverNotification", "ShowBestScore", $"ShowLevelUp {level} {level + 1}", "ShowGameWinNotification", "ProcessDailyGoals 1.5", "ShowResult"], rig.Calls);
        Assert.Same(won, rig.Mgr.recordRound);

        // Running the kept callback closes the result; the new round and page are looked at one
        // frame later.
        rig.Dialogs.Result!();
        rig.Headless.Step();

        Assert.NotSame(won, rig.Round);
        Assert.NotSame(page, rig.Scene.gamePage);
        Assert.Same(rig.Round, rig.Table.gameRound);
    }

    private static (bool Status, bool Tools) BarsShown(FlowRig rig) =>
        (rig.Scene.gamePage!.m_gameStatusBar!.GameObject.ActiveSelf, rig.Scene.gamePage.m_gameControlBar!.GameObject.ActiveSelf);

    [Fact]
    public void Neither_bar_shows_during_the_opening_deal_and_both_show_a_tenth_of_a_second_after_it()
    {
        using var rig = new FlowRig();
        // Waits for the deal animation itself, so that the ten frames after it fall inside the
        // deal and not before it.
        Assert.True(rig.Headless.StepUntil(() => rig.Table.currentAnimation?.tag == "DealCards", 300));
        rig.Headless.RunFrames(10);
        Assert.Equal((false, false), BarsShown(rig));

        rig.Settle();
        rig.Headless.RunSeconds(0.15f);

        Assert.Equal((true, true), BarsShown(rig));
    }

    [Fact]
    public void The_toolbar_hides_while_the_round_auto_completes_and_from_a_win_on()
    {
        // The first rig is disposed before the second is made, because both work on the same
        // static manager and player data.
        using (var rig = Settled())
        {
            rig.Headless.RunSeconds(0.2f);
            // The status is set by hand and OnMoveCallBack makes the page look at it; only the
            // toolbar goes, the status bar stays.
            rig.Round!.m_status = CardGame.BaseRound.Status.Autocompleting;
            rig.Table.OnMoveCallBack();

            Assert.Equal((true, false), BarsShown(rig));
        }

        using (var rig = Settled())
        {
            rig.Headless.RunSeconds(0.2f);
            rig.Table.TestWinDirectly();
            Assert.True(rig.Headless.StepUntil(() => WinStarted(rig), 300));

            Assert.False(BarsShown(rig).Tools);
            // A cosmetic won after the deal flies to the theme button in the toolbar.
            Movran.EventSystem.S.Send(UICommonMessage.FlyThemeItem);
            // No frame is stepped after the message, so the toolbar has to come back while the
            // message is being handled.
            Assert.True(BarsShown(rig).Tools);
        }
    }

    [Fact]
    public void Replacing_the_page_gives_back_every_block_it_held()
    {
        using var rig = Settled();
        rig.Headless.Tap("TopRight/Stack/HandPile_0");
        // The deal from the stock is still running here, as nothing has settled, so the page holds
        // a block that its removal must give back.
        Assert.Equal(1, rig.Scene.gamePage!.HoldCount("Hand"));

        // The page goes first; the one that replaces it starts its own deal.
        UIMgr.S.PopUIPage(true, null);
        rig.Headless.Step();

        Assert.Equal(0, ControlBlock.openCount);
    }

    [Fact]
    public void Dialogs_over_the_table_pause_the_round_until_the_last_one_closes()
    {
        using var rig = Settled();
        var round = rig.Round!;

        ExitDialog.Show();
        Assert.True(round.isPausing);
        // A second dialog opens and closes over the first. The open dialogs go 1, 2, 1, 0, and the
        // round may run again only at 0.
        UIMgr.S.OpenUIDialog(UIDialogName.CommonAlert);
        UIMgr.S.CloseUIDialog(UIDialogName.CommonAlert);
        Assert.True(round.isPausing);
        UIMgr.S.CloseUIDialog(UIDialogName.ExitDialog);

        Assert.False(round.isPausing);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void The_win_chain_runs_its_links_in_order_whichever_optional_links_are_there(bool levelChanges, bool features)
    {
        // The page notes the level it starts at: a win's ten points reach the next level, or stay far from it.
        using var rig = new FlowRig(beforeStart: () =>
        {
            var player = GAME_UI.DataMgr.S.player;
            // The points are set before the page exists, because it compares with the level it
            // started at. Five short of level 21, ten points give ShowLevelUp 20 21; exactly at
            // the threshold of level 20, they change no level and that link is left out.
            player.totalExp = levelChanges ? player.GetLevelNeededTotalExp(21) - 5 : player.GetLevelNeededTotalExp(20);
        });
        rig.Settle();
        rig.Calls.Clear();
        // This takes out the steps the recorder added, tasks and daily goals; best score, level-up
        // and result do not come from this list and still run.
        if (!features)
            rig.Mgr.winSteps.Clear();
        // A link of a later feature, put between the best score and the level-up.
        rig.Mgr.winSteps.Add(new WinStep(WinStepOrder.BestScore + 50, "Later", done =>
        {
            rig.Calls.Add("Later");
            done();
        }));
        int level = rig.Player.level;
        var bar = rig.Scene.gamePage!.m_gameStatusBar!.GameObject;
        // Starts as true, so the check for a hidden bar also fails when the result dialog never
        // opened.
        bool barShownAtResult = true;
        rig.Mgr.dialogs = new ResultWatch(rig.Dialogs, () => barShownAtResult = bar.ActiveSelf);

        rig.Table.TestWinDirectly();
        Assert.True(rig.Headless.StepUntil(() => rig.Dialogs.Result != null, 300));

        var expected = new List<string> { "CloseGameOverNotification", "ShowBestScore", "Later" };
        if (levelChanges)
            expected.Add($"ShowLevelUp {level} {level + 1}");
        if (features)
            expected.AddRange(["ShowGameWinNotification", "ProcessDailyGoals 1.5"]);
        expected.Add("ShowResult");
        // Round events such as OnGameWin also land in Calls; dropping the names that start with
        // "On" leaves the links of the chain.
        Assert.Equal(expected, rig.Calls.Where(c => !c.StartsWith("On", StringComparison.Ordinal)));
        Assert.False(barShownAtResult);
        var won = rig.Round;

        rig.Dialogs.Result!();
        rig.Headless.Step();
        Assert.NotSame(won, rig.Round);
    }

    // The recorded dialogs, with a look at the table as the result opens.
    private sealed class ResultWatch(FlowRig.RecordingDialogs inner, Action atResult) : IGameDialogs
    {
        public void ShowPausePanel() => inner.ShowPausePanel();

        public void CloseGameOverNotification() => inner.CloseGameOverNotification();

        public void ShowBestScore(Action done) => inner.ShowBestScore(done);

        public void ShowLevelUp(int from, int to, Action done) => inner.ShowLevelUp(from, to, done);

        public void ShowResult(Action done)
        {
            // The look comes first, so it sees the page as it is when the chain reaches the
            // result.
            atResult();
            inner.ShowResult(done);
        }
    }

    [Fact]
    public void The_table_is_in_play_once_the_toolbar_shows_after_the_deal_and_no_longer_once_its_page_goes()
    {
        using var rig = new FlowRig();
        Assert.False(rig.Tasks.bannersRunning);
        // The toolbar shows a tenth of a second after the deal has landed.
        rig.Settle();
        rig.Headless.RunSeconds(0.2f);
        Assert.True(rig.Tasks.bannersRunning);

        Movran.EventSystem.S.Send(GameMessage.StartNewGame, [-1]);
        rig.Headless.Step();
        // One frame after the message the old page is gone and the new one has not shown its
        // toolbar, so the table counts as out of play.
        Assert.False(rig.Tasks.bannersRunning);

        rig.Settle();
        rig.Headless.RunSeconds(0.2f);
        Assert.True(rig.Tasks.bannersRunning);
    }

    [Fact]
    public void A_launch_step_a_feature_adds_runs_at_its_priority_among_the_pages_messages()
    {
        using var rig = Settled();
        // Added after the first page has run its launch flow, and marked for later pages, so it
        // first runs on the page the next message brings. Its 150 puts it between the two held
        // pop-ups.
        rig.Mgr.launchSteps.Add(new LaunchStep(20, 150, LaunchPages.Later, done =>
        {
            rig.Calls.Add("Feature");
            done();
        }));

        Movran.EventSystem.S.Send(GameMessage.StartNewGame, [-1]);
        rig.Settle();
        // Ending the first pop-up runs the feature step, which finishes at once, and then the
        // second pop-up, which waits in turn. Dequeue throws on an empty queue, so a step that did
        // not start fails the test here.
        rig.Tasks.Pending.Dequeue()();
        rig.Tasks.Pending.Dequeue()();

        string[] launch = ["ShowBackToHomeNotification", "Feature", "ShowRemainingAppLaunchNotifications"];
        Assert.Equal(launch, rig.Calls.Where(launch.Contains));
        Assert.Equal(0, rig.Scene.gamePage!.homeQueue!.Count);
    }

    [Fact]
    public void The_first_page_after_start_up_runs_the_first_launch_flow_once_the_deal_has_landed()
    {
        using var rig = new FlowRig();
        // The rig's constructor has already stepped one frame, so the page exists, but the launch
        // flow must wait for the deal.
        Assert.DoesNotContain("ShowAppLaunchNotification", rig.Calls);

        rig.Settle();

        Assert.Single(rig.Calls, "ShowAppLaunchNotification");
        Assert.Equal(0, rig.Scene.gamePage!.homeQueue!.Count);
    }

    [Fact]
    public void Later_pages_run_the_return_to_table_flow_then_the_remaining_launch_pop_ups()
    {
        using var rig = Settled();

        Movran.EventSystem.S.Send(GameMessage.StartNewGame, [-1]);
        rig.Settle();
        Assert.Equal(["OnGameStart", "ShowChallengeNotification", "ShowBackToHomeNotification"], rig.Calls.Where(c => c.StartsWith("Show", StringComparison.Ordinal) || c == "OnGameStart"));
        rig.Tasks.Pending.Dequeue()();

        // The remaining pop-ups are the last call only now: they wait for the callback of the one
        // before.
        Assert.Equal("ShowRemainingAppLaunchNotifications", rig.Calls[^1]);
        rig.Tasks.Pending.Dequeue()();
        Assert.Equal(0, rig.Scene.gamePage!.homeQueue!.Count);
    }

    [Fact]
    public void A_resumed_round_never_starts_the_launch_queue_and_the_next_page_gets_the_later_pages_flows()
    {
        var data = Directory.CreateTempSubdirectory("spider-queue-");
        try
        {
            using (var first = new FlowRig(data.FullName))
            {
                first.Settle();
                // A round without a move is not autosaved, so this deal gives the second rig
                // something to resume from the shared folder.
                first.DealFromStock();
            }

            using var again = new FlowRig(data.FullName);
            again.Settle();
            // The challenge notification is left out of the check because the recorder writes it
            // for round events, not for a launch step.
            Assert.DoesNotContain(again.Calls, c => c.Contains("Notification", StringComparison.Ordinal) && c != "ShowChallengeNotification");

            Movran.EventSystem.S.Send(GameMessage.StartNewGame, [-1]);
            again.Settle();
            Assert.Contains("ShowBackToHomeNotification", again.Calls);
            // The resumed page ran no launch flow, yet the next one still counts as a later page
            // and does not make up for the first.
            Assert.DoesNotContain("ShowAppLaunchNotification", again.Calls);
        }
        finally
        {
            // Both rigs are disposed when the try block is left, so neither still works in the
            // folder when it is deleted.
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_flow_that_ends_after_its_page_was_replaced_finds_no_queue()
    {
        using var rig = Settled();
        Movran.EventSystem.S.Send(GameMessage.StartNewGame, [-1]);
        rig.Settle();
        // The callback is taken out but not run, so its pop-up still counts as showing while the
        // page is replaced.
        var showing = rig.Tasks.Pending.Dequeue();

        Movran.EventSystem.S.Send(GameMessage.StartNewGame, [-1]);
        rig.Headless.Step();
        // The late callback must neither throw nor move the new page's queue on to its next step.
        showing();

        Assert.DoesNotContain("ShowRemainingAppLaunchNotifications", rig.Calls);
    }

    [Fact]
    public void A_wand_paid_with_coins_is_charged_when_its_animation_ends()
    {
        using var rig = cardgame.spider.table.TableRig.Settled(() => cardgame.spider.Layout.Round(GameMode.OneSuit, ["#9S KS QS JS TS", "9S 8S 7S 6S", "5S 4S 3S", "2S AS", "#6S"]));
        var player = GAME_UI.DataMgr.S.player;
        player.coins = 100;
        // The price waits in useCoinMagic while the wand works: the coins are still 100 when the
        // animation starts, then 100 - 30 = 70 at its end, with the pending price back at 0.
        player.useCoinMagic = 30;

        rig.Table.Magic();
        Assert.True(rig.Headless.StepUntil(() => rig.TimeOf("start:Magic") != null, 200));
        Assert.Equal(100, player.coins);
        Assert.True(rig.Headless.StepUntil(() => rig.TimeOf("end:Magic") != null, 600));

        Assert.Equal((70, 0), (player.coins, player.useCoinMagic));
    }
}
