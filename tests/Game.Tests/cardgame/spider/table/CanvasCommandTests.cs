/*
 * Exercises the table's commands on a live rig: giving up, the wand, hints and the guide. Most
 * tests deal a small fixed layout, settle it, clear the event log and then call one command,
 * comparing the names logged afterwards. Cancels are made in the same step as the command, so they
 * also require that its animation starts at once. The guide test depends on static GameMgr flags
 * and puts them back when it ends.
 */
using CardGame;
using CardGame.Spider;
using GAME_UI;

namespace Game.Tests.cardgame.spider.table;

/// <summary>The tool bar's commands, the idle hint marker and the first-game guide on a live table.</summary>
public class CanvasCommandTests
{
    /// <summary>
    /// Drops the times and keeps the names in the order logged. The result is a copy, so later
    /// events do not change a list already taken.
    /// </summary>
    private static List<string> What(TableRig rig) => rig.Events.Select(e => e.What).ToList();

    [Fact]
    public void Give_up_is_reported_once_and_the_wand_without_a_full_run_does_nothing()
    {
        // Three spades off the foundations: too few for the wand to gather a run.
        using var rig = new TableRig(round: () => Layout.Round(GameMode.OneSuit, ["#4S KS", "JS"]));
        rig.Settle();
        rig.Events.Clear();

        // Called twice on purpose: the log below may hold only one report, so the second call must
        // add nothing.
        rig.Table.Die();
        rig.Table.Die();
        rig.Table.Magic();
        rig.Headless.RunFrames(5);

        Assert.Equal(BaseRound.Status.Failed, rig.Round.status);
        Assert.Equal(["move"], What(rig));
    }

    [Fact]
    public void Tap_on_a_face_down_card_only_reports_that_the_player_acted()
    {
        using var rig = new TableRig(round: () => Layout.Round(GameMode.OneSuit, ["#4S KS", "JS"]));
        rig.Settle();
        rig.Events.Clear();

        // Index 0 is the 4S, which the layout's # lays face down under the king.
        rig.Table.OnCardDidClicked(rig.Tableau(0).cardUIs[0]);
        rig.Headless.RunFrames(5);

        Assert.Equal(["invalid"], What(rig));
    }

    [Fact]
    public void Cancelled_collect_still_clears_the_wand_and_refreshes_the_round_without_going_on()
    {
        // The last run but one waits for its ace; every other run is already home.
        using var rig = new TableRig(round: () => Layout.Round(GameMode.OneSuit, ["KS QS JS TS 9S 8S 7S 6S 5S 4S 3S 2S", "AS"]));
        rig.Settle();
        // Set by hand, because a tap alone would leave no wand mark for the collect to clear.
        rig.Round.SetUserExtraInfo("DoMagic", "true");
        rig.Events.Clear();

        rig.Table.OnCardDidClicked(rig.Tableau(1).cardUIs[0]);
        // Checked without a step in between: the tap itself must start the collect, or there would
        // be nothing to cancel on the next line.
        Assert.Equal("Collection", rig.Table.currentAnimation?.tag);
        Assert.True(rig.Table.CancelSpecifiedAnimation("Collection"));
        rig.Headless.RunFrames(5);

        Assert.Equal("false", rig.Round.GetUserExtraInfo("DoMagic"));
        Assert.Equal(BaseRound.Status.Win, rig.Round.status);
        // The ace completed the last run, so the round counts as won, but the cancelled collect
        // must not lead on to the win animation.
        Assert.DoesNotContain("start:Win", What(rig));
    }

    [Fact]
    public void Cancelled_hint_reports_its_stop_as_not_cancelled_by_the_player()
    {
        using var rig = new TableRig();
        rig.Settle();
        rig.Events.Clear();

        rig.Table.Hint();
        Assert.True(rig.Table.CancelSpecifiedAnimation("Hint"));

        // One stop only, and its argument is False although the hint was cut short by a cancel.
        Assert.Equal(1, What(rig).Count(w => w == "hintStop:False"));
    }

    [Fact]
    public void Stock_deal_hint_highlights_the_stock_once_for_3_s_and_stops()
    {
        // Ten tops with nowhere to go and no empty pile: dealing is the only hint.
        string[] piles = ["#4S KS", "#4S JS", "#4S 9S", "#4S 7S", "#4S 5S", "#6S 3S", "#6S KS", "#6S JS", "#6S 9S", "#6S 7S"];
        // The last argument is the stock: ten cards, one for each of the ten piles.
        using var rig = new TableRig(round: () => Layout.Round(GameMode.OneSuit, piles, ["2S 2S 2S 2S 2S 2S 2S 2S TS TS"]));
        rig.Settle();
        // Guards the layout: if a card move were found, the timing below would measure a different
        // hint.
        Assert.Equal(UserSolutionType.Draw, rig.Round.HintMoves()[0].solutionType);
        rig.Events.Clear();
        float start = rig.Now;

        rig.Table.Hint();
        rig.Settle();

        var what = What(rig);
        Assert.Equal(1, what.Count(w => w.StartsWith("hintStep:", StringComparison.Ordinal)));
        Assert.Equal(1, what.Count(w => w == "start:Hint"));
        Assert.Equal(1, what.Count(w => w == "hintStop:False"));
        // Accepts an end from one frame early to two frames late around 3 s.
        Assert.InRange(rig.TimeOf("end:Hint")!.Value - start, 3f - 1f / 60f, 3f + 2f / 60f);
    }

    [Fact]
    public void Auto_hint_waits_while_a_card_is_dragged_and_otherwise_frames_the_run_and_reports_a_move()
    {
        using var rig = new TableRig();
        rig.Settle();
        var lines = new List<string>();
        rig.Host.Log.MessageLogged += (text, _, _) => lines.Add(text);
        var hint = rig.Round.HintMoves()[0];
        Assert.Equal(UserSolutionType.MoveCards, hint.solutionType);
        // The hint's first operation is either the pile move itself or a group that starts with
        // it; anything else makes the cast throw and the test fail.
        var trans = hint.operations[0] as OperationPileTrans ?? (OperationPileTrans)((OperationGroup)hint.operations[0]).operations[0];
        // The run is the last moveLength cards of its pile. With six cards and a run of two, index
        // 6 - 2 = 4 is the run's first card, the one the marker must frame.
        var first = rig.Table.GetCardUI(trans.from.GetCardAtIndex(trans.from.Count - trans.moveLength).cardID);
        var marker = rig.Table.m_goAutoHint!;

        rig.Table.OnCardWillDraged(rig.Tableau(0).cardUIs[^1]);
        rig.Events.Clear();
        rig.Table.AutoHint();

        // Compared as a whole entry, so the text must match the table's log line character for
        // character, leading space included.
        Assert.Contains(" Hint！！！AutoHint 当前在拽牌或者动画中 重设时间", lines);
        Assert.Empty(What(rig));
        Assert.False(marker.ActiveSelf);

        rig.Table.OnCardDidDraged(rig.Tableau(0).cardUIs[^1]);
        // Lets the dropped card come to rest, since the table also puts the hint off while an
        // animation runs.
        rig.Settle();
        rig.Events.Clear();
        rig.Table.AutoHint();

        Assert.Equal(["move"], What(rig));
        Assert.True(marker.ActiveSelf);
        Assert.Equal(first.Transform.Position, marker.Transform.Position);
        Assert.Equal(first.cardSize, marker.Transform.SizeDelta);
    }

    [Fact]
    public void Guide_waits_for_the_dealt_table_and_the_tool_bar_follows_a_new_layout_and_stays_until_forced_closed()
    {
        using var rig = new TableRig(deal: false);
        // These flags are static and outlive the test, so they are saved here and restored in the
        // finally block even when an assertion fails.
        bool level = GameMgr.FirstLevelGuidePassed;
        bool step = GameMgr.FirstStepGuidePassed;
        try
        {
            GameMgr.FirstLevelGuidePassed = false;
            GameMgr.FirstStepGuidePassed = false;
            // A new game drops the table's listeners: listen once it has started.
            rig.Scene.StartSeededGame(7, GameMode.OneSuit);
            rig.Headless.Step();
            var shown = new List<int>();
            int stopped = 0;
            rig.Table.guideHintShowCallback += (_, _, type) => shown.Add(type);
            rig.Table.guideHintStopCallback += () => stopped++;
            var marker = rig.Table.m_goGuideHint!;

            // The tool bar asks before the deal has landed: nothing shows yet.
            rig.Table.GuideHint();
            Assert.Empty(shown);
            rig.Settle();

            // GuideHint is not called again: the request made too early is answered once the deal
            // has landed.
            Assert.Equal([(int)UserSolutionType.MoveCards], shown);
            Assert.True(marker.isMarkerActive);
            // A new layout frames the step again where the cards now lie.
            rig.Table.RefreshLayout();
            Assert.Equal([(int)UserSolutionType.MoveCards, (int)UserSolutionType.MoveCards], shown);
            rig.Table.CancelGuideHint(false);
            Assert.True(marker.isMarkerActive);
            rig.Table.CancelGuideHint(true);
            Assert.False(marker.isMarkerActive);
            // One stop for the two cancels together; the unforced one left the marker standing.
            Assert.Equal(1, stopped);
        }
        finally
        {
            GameMgr.FirstLevelGuidePassed = level;
            GameMgr.FirstStepGuidePassed = step;
        }
    }
}
