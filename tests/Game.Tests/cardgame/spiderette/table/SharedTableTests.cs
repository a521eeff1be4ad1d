/*
 * Runs the shared Spider table code under Spiderette rules and checks the points where the outcome
 * must differ from Spider or stay unaffected by its settings. The table tests build a round from a
 * text layout, put it in a TableRig, act on it and read the recorded events or card positions. The
 * last test works on rounds alone, saving and resuming a lost one to see that its failure count
 * holds.
 */
using CardGame;
using CardGame.Spider;
using Engine.Platform;
using Game.Tests.cardgame.spider.table;
using GAME_UI;

namespace Game.Tests.cardgame.spiderette.table;

/// <summary>What Spiderette takes from the shared Spider table code, where its own rules differ.</summary>
public class SharedTableTests
{
    // Pile 0: eight face-up cards that are no run, so all but the top cannot move.
    private static readonly string[] s_longPile = ["2S 7S 4S 9S 3S 8S 5S TS", "KS"];

    [Theory]
    [InlineData(ECardGameType.Spider, "start: end: invalid")]
    [InlineData(ECardGameType.Spiderette, "start:UserOperationSucceed end:UserOperationSucceed start:Move end:Move move invalid")]
    public void Tap_that_folds_a_long_pile_settles_as_its_rule_set_says(ECardGameType game, string chain)
    {
        // The two Layout helpers build different round types from the same piles, so the rule set
        // is the one thing that differs between the cases.
        Func<TableRound> round = game == ECardGameType.Spider
            ? () => spider.Layout.Round(GameMode.OneSuit, s_longPile)
            : () => Layout.Round(GameMode.OneSuit, s_longPile);
        using var rig = TableRig.Settled(round, game);

        rig.Table.OnCardDidClicked(rig.Tableau(0).cardUIs[2]);
        rig.Settle();

        // Card 2 heads no movable run, so the tap can only fold the pile. Both games must force a
        // relayout, but Spider runs an unnamed animation while Spiderette also goes through its
        // success and move events before the invalid report.
        Assert.True(rig.Tableau(0).forceRelayout);
        Assert.Equal(chain.Split(' '), rig.Events.Select(e => e.What).ToArray());
    }

    [Fact]
    public void The_Spider_two_row_setting_changes_neither_the_card_spacing_nor_the_win_of_the_Spiderette_table()
    {
        // These settings are shared by the whole process, so the finally block has to put them
        // back or later tests would lay out with large cards or two rows.
        var settings = CardGame.DataMgr.S.settings;
        try
        {
            settings.cardSize = Setting.CardSize.Large;
            using var rig = TableRig.Settled(() => Layout.Round(GameMode.OneSuit, s_longPile), ECardGameType.Spiderette);
            float oneRow = Relayout(rig, Setting.LayoutMode.Defalut);

            // Both offsets come from the same rig and the same pile, so a difference could only
            // come from the layout mode. They are compared to two decimals.
            Assert.Equal(oneRow, Relayout(rig, Setting.LayoutMode.TwoRow), 2);

            rig.Table.TestWinDirectly();
            Assert.True(rig.Headless.StepUntil(() => rig.TimeOf("start:Win") != null, 600), "the win did not start");
            for (int p = 0; p < 7; p++)
                Assert.True(rig.Tableau(p).m_imageAreaBg!.GameObject.ActiveSelf, "column " + p + " was hidden for the win");
        }
        finally
        {
            settings.cardSize = Setting.CardSize.Medium;
            settings.layoutMode = Setting.LayoutMode.Defalut;
        }
    }

    // The offset between the first two face-up cards of pile 0 once the layout setting is applied.
    private static float Relayout(TableRig rig, Setting.LayoutMode mode)
    {
        // Changing the setting moves nothing by itself: the table has to reload it, and one frame
        // has to pass before the positions are read.
        CardGame.DataMgr.S.settings.layoutMode = mode;
        rig.Table.ReloadSetting(Setting.Type.Hand);
        rig.Headless.Step();
        var cards = rig.Tableau(0).cardUIs;
        return cards[0].Transform.Position.Y - cards[1].Transform.Position.Y;
    }

    [Fact]
    public void A_failed_round_counts_its_failure_once_however_often_it_is_resumed()
    {
        using var host = new HeadlessHost(540, 960);
        // Kings on four columns, then a jack, a nine and a seven: nothing moves and the stock is empty.
        var round = Layout.Round(GameMode.OneSuit, ["KS", "KS", "KS", "KS", "JS", "9S", "7S"]);
        // The round is already lost when the layout is built, so its one failure is counted before
        // the first save.
        Assert.Equal((BaseRound.Status.Failed, 1), (round.status, round.dieNum));

        // Each pass resumes from the JSON of the round before it, so a failure counted again on
        // loading would add up and show as 4 after three resumes.
        for (int resume = 0; resume < 3; resume++)
        {
            var again = new CardGame.Spiderette.Round();
            Assert.True(again.InitDataBySavedObj(GameTypes.Spiderette.rounds!.ReadSaved(round.jsonString)));
            // The old round's play clock is released before the variable moves on to the resumed
            // round; the last round is released after the loop.
            round.ReleasePlayClock();
            round = again;
        }

        Assert.Equal((BaseRound.Status.Failed, 1, true), (round.status, round.dieNum, round.isDie));
        round.ReleasePlayClock();
    }
}
