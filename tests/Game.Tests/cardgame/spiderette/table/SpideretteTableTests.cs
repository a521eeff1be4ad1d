/*
 * Checks the Spiderette table view on a headless host, from how it binds cards and piles to the
 * timing of its two deals, the progress figure and the point that goal effects aim at. Most tests
 * make a rig, let it settle so that the opening deal is over, and then read positions or recorded
 * events. The opening deal test is the exception: it catches the deal at its start and steps
 * through it by the clock. WithFoundations supplies rounds with a chosen number of finished
 * foundations.
 */
using System.Numerics;
using CardGame;
using CardGame.Spider;
using CardGame.Spiderette;
using Game.Tests.cardgame.spider.table;
using GAME_UI;
using Round = CardGame.Spiderette.Round;

namespace Game.Tests.cardgame.spiderette.table;

/// <summary>The Spiderette table on the headless host: its shape, the deal, progress and the goal point.</summary>
public class SpideretteTableTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// With no round given, the rig supplies its own deal; the tests that need a certain state pass
    /// a factory.
    /// </summary>
    private static TableRig Rig(Func<TableRound>? round = null, int width = 1080, int height = 1920) =>
        new(width, height, round: round, game: ECardGameType.Spiderette);

    [Fact]
    public void Table_binds_52_cards_to_seven_columns_four_stock_piles_and_four_foundations()
    {
        using var rig = Rig();
        rig.Settle();
        var table = rig.Table;
        Assert.IsType<SpideretteTableCanvas>(table);
        Assert.Equal((52, 7, 4, 4), (table.cardCount, table.tableauCount, table.handCount, table.collectionCount));
        Assert.IsType<Round>(table.gameRound);
        // Index 4 is one past the last stock pile, and the lookup answers null instead of
        // throwing.
        Assert.Null(table.GetPileUI(SpiderRegion.Type.Hand, 4));
        for (int p = 0; p < 7; p++)
        {
            Assert.Equal(p + 1, rig.Tableau(p).cardUIs.Count);
            Assert.True(rig.Tableau(p).cardUIs[^1].m_imageCardFront!.GameObject.ActiveSelf);
        }

        Assert.Equal("C_51", table.GetCardUI(51).GameObject.Name);
    }

    [Fact]
    public void Two_row_setting_leaves_the_seven_columns_in_their_one_row_places()
    {
        using var rig = Rig();
        rig.Settle();
        var settings = CardGame.DataMgr.S.settings;
        // Spider is made the current game and two rows its layout, the pair under which columns
        // could be split. The Spiderette table must still keep its single row when the refresh
        // message arrives.
        GAME_UI.DataMgr.S.settings.eCardGameType = ECardGameType.Spider;
        settings.layoutMode = Setting.LayoutMode.TwoRow;
        try
        {
            // The change reaches the table through the event system, and the step gives the layout
            // one frame to react before the parents are read.
            Movran.EventSystem.S.Send(DatasChangedMessage.RefreshLayoutMode, []);
            rig.Headless.Step();
            for (int p = 0; p < 7; p++)
                Assert.Equal("Column_" + p, rig.Tableau(p).Transform.Parent!.GameObject.Name);
            Assert.True(rig.Tableau(6).Transform.Position.X > rig.Tableau(0).Transform.Position.X);
        }
        finally
        {
            settings.layoutMode = Setting.LayoutMode.Defalut;
        }
    }

    [Fact]
    public void Spider_round_is_not_bound_to_the_Spiderette_table()
    {
        using var rig = Rig();
        rig.Settle();
        var spider = new CardGame.Spider.Round();
        spider.InitByDatas(new SpiderBuiltinRound { randomSeed = 3 }.datas, GameMode.OneSuit);
        rig.Table.SetGameRound(spider);
        // A round of the wrong type does not leave the earlier round bound: the table ends up with
        // none. The two calls after this pass if they do not throw without a round.
        Assert.Null(rig.Table.gameRound);
        rig.Table.Reload();
        rig.Table.Undo();
    }

    [Fact]
    public void Opening_deal_starts_32_moves_the_32nd_after_0_96_s_and_ends_when_the_last_column_card_has_turned()
    {
        using var rig = Rig();
        Assert.True(rig.Headless.StepUntil(() => rig.TimeOf("start:DealCards") != null, 60));
        float start = rig.TimeOf("start:DealCards")!.Value;
        // Only the stock tops fly: the cards under them wait unseen.
        int moving = Enumerable.Range(0, 52).Count(i => rig.Table.GetCardUI(i).animationSeq != null);
        Assert.Equal(32, moving);

        // Stock pile 0's top goes last: 28 column cards and three stock tops before it, 0.03 s apart.
        var last = rig.Table.GetPileUI(SpiderRegion.Type.Hand, 0)!.cardUIs[^1];
        var from = last.Transform.Position;
        // Move n leaves at n times 0.03 s, so the first one also waits one interval: the 28th
        // leaves at 0.84 s and the 32nd at 0.96 s. The card is checked one frame before that time
        // and again three frames after it.
        rig.Headless.StepUntil(() => rig.Now - start >= 0.96f - Frame, 200);
        Assert.Equal(from, last.Transform.Position);
        rig.Headless.StepUntil(() => rig.Now - start >= 0.96f + 3 * Frame, 200);
        Assert.NotEqual(from, last.Transform.Position);

        rig.Settle();
        // The 28th column card leaves at 0.84 s, flies 0.3 s and turns face up in 0.3 s.
        Assert.InRange(rig.TimeOf("end:DealCards")!.Value - start, 1.44f - Frame, 1.44f + 2 * Frame);
        // After the deal the card must rest exactly on the position stored as its real state, not
        // merely near it.
        Assert.Equal(last.m_realUIStatus!.worldPosition, last.Transform.Position);
    }

    [Fact]
    public void Stock_deal_gives_each_column_a_card_and_ends_when_the_seventh_has_turned_at_1_02_s()
    {
        using var rig = Rig();
        rig.Settle();
        // The opening deal has left events of its own, which must go so that the times read below
        // belong to this stock deal.
        rig.Events.Clear();
        float start = rig.Now;
        // Whichever stock pile is tapped, the first one deals.
        rig.Table.OnPileDidClicked(rig.Table.GetPileUI(SpiderRegion.Type.Hand, 2)!);
        // The move is reported in the same frame as the tap, before any card has flown.
        Assert.Equal(start, rig.TimeOf("move"));
        rig.Settle();

        // The seventh dealt card leaves at 0.42 s, flies 0.3 s and turns in 0.3 s.
        Assert.InRange(rig.TimeOf("end:Hand")!.Value - start, 1.02f - Frame, 1.02f + 2 * Frame);
        // The tap was on pile 2, yet pile 0 is the one emptied, and an empty stock pile is hidden.
        // Column p had p + 1 cards, so it now has p + 2.
        Assert.Empty(rig.Game.table.hand.piles[0].cards);
        Assert.False(rig.Table.GetPileUI(SpiderRegion.Type.Hand, 0)!.GameObject.ActiveSelf);
        for (int p = 0; p < 7; p++)
        {
            Assert.Equal(p + 2, rig.Tableau(p).cardUIs.Count);
            Assert.True(rig.Tableau(p).cardUIs[^1].m_imageCardFront!.GameObject.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0.25f)]
    [InlineData(2, 0.5f)]
    [InlineData(3, 0.75f)]
    public void Progress_is_reported_in_quarters_of_complete_foundations(int full, float progress)
    {
        using var rig = Rig(() => WithFoundations(full));
        rig.Settle();
        Assert.Equal(progress, rig.Table.GetGameProgress());
    }

    [Fact]
    public void Won_round_reports_full_progress_before_the_foundations_show_it()
    {
        using var rig = Rig();
        rig.Settle();
        rig.Table.TestWinDirectly();
        // No frame is stepped after the win is triggered, so the full progress has to come from
        // the round's state and not from cards that have landed.
        Assert.Equal(1f, rig.Table.GetGameProgress());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void Goal_point_lies_two_steps_past_the_first_empty_foundation(int full)
    {
        using var rig = Rig(() => WithFoundations(full));
        rig.Settle();
        Vector3 Pos(int i) => rig.Table.GetPileUI(SpiderRegion.Type.Collection, i)!.Transform.Position;
        // The step is the distance from the foundation before. With foundations at x = 0 and 100
        // and one full, the goal is 100 + 2 * 100 = 300; with none full both indexes are 0, the
        // step is zero and the goal is foundation 0 itself.
        int before = Math.Max(full - 1, 0);
        var expected = Pos(full) + 2f * (Pos(full) - Pos(before));
        Assert.Equal(expected, rig.Table.GetGameGoalPosition());
    }

    [Fact]
    public void Short_screen_squeezes_a_tall_column_without_losing_a_card_position()
    {
        // Thirty face-down cards run through the ranks from the ace, with a face-up king on top.
        // No rank is used more than three times, queen of the second column included, so the four
        // copies in a one-suit deck are enough.
        string tall = string.Join(' ', Enumerable.Range(0, 30).Select(i => "#" + "A23456789TJQK"[i % 13] + "S")) + " KS";
        using var rig = Rig(() => Layout.Round(GameMode.OneSuit, [tall, "QS"]), 1080, 640);
        rig.Settle();
        var pile = rig.Tableau(0);
        // The order check below looks at the first and last card only, so a NaN position in the
        // middle of the column would get past it.
        Assert.All(pile.cardUIs, v => Assert.False(float.IsNaN(v.Transform.Position.Y)));
        Assert.True(pile.cardUIs[0].Transform.Position.Y > pile.cardUIs[^1].Transform.Position.Y);
    }

    /// <summary>A round with the first full foundations home: the layout leaves their cards out, face-down runs hold the rest.</summary>
    internal static Round WithFoundations(int full)
    {
        // The cards are face down so that a whole king-to-ace run in a column does not count as
        // finished; otherwise a round with no full foundation would not report progress 0.
        const string run = "#KS #QS #JS #TS #9S #8S #7S #6S #5S #4S #3S #2S #AS";
        // One run of 13 goes into a column for each foundation that is not full: full = 3 leaves a
        // single column, full = 0 fills four.
        return Layout.Round(GameMode.OneSuit, [.. Enumerable.Repeat(run, 4 - full)]);
    }
}
