using System.Numerics;
using CardGame;
using CardGame.Spider;
using GAME_UI;

namespace Game.Tests.cardgame.spider.table;

/// <summary>Whole games on the headless host, played only through injected taps and drags.</summary>
public class FullGameTests
{
    // Six runs already home; two to build from a run on pile 0, a run on pile 2, a part-run on
    // pile 1 and the last ten cards in the stock.
    private static Round LastTwoRuns() => Layout.Round(GameMode.OneSuit,
        ["KS QS JS TS 9S 8S 7S", "6S 5S 4S", "KS QS JS TS 9S 8S"],
        ["3S 2S AS 7S 6S 5S 4S 3S 2S AS"]);

    /// <summary>The top of a card: the part that shows when cards lie on it.</summary>
    private static Vector2 Grip(TableRig rig, CardUI view) => rig.CentreOf(view) + new Vector2(0f, view.cardSize.Y / 2f - 12f);

    /// <summary>One greedy move: a run onto a pile topped by the next higher card, else a deal from the stock.</summary>
    private static bool PlayOneMove(TableRig rig)
    {
        var table = rig.Round.table;
        for (int from = 0; from < 10; from++)
        {
            var pile = table.tableau.piles[from];
            Card? first = null;
            foreach (var card in pile.cards)
            {
                if (card.faceUp && card.beCanTouch)
                {
                    first = card;
                    break;
                }
            }

            if (first == null)
                continue;
            for (int to = 0; to < 10; to++)
            {
                var target = table.tableau.piles[to];
                if (to == from || target.Count == 0 || (int)target.cards.Last!.Value.value != (int)first.value + 1)
                    continue;
                var view = rig.Table.GetCardUI(first.cardID);
                if (ReferenceEquals(first, pile.cards.Last!.Value))
                {
                    // A single card goes where a tap sends it.
                    rig.Tap(view);
                }
                else
                {
                    var onto = rig.Table.GetCardUI(target.cards.Last!.Value.cardID);
                    rig.Headless.Drag(Grip(rig, view), rig.CentreOf(onto) + new Vector2(0f, -20f), 12);
                }

                return true;
            }
        }

        if (table.GetHandPileCount() > 0)
        {
            var stock = rig.Table.GetPileUI(SpiderRegion.Type.Hand, 0)!;
            rig.Headless.Tap(stock.GameObject);
            return true;
        }

        return false;
    }

    [Fact]
    public void Game_is_played_by_taps_and_drags_from_the_deal_to_the_end_of_the_win_animation()
    {
        using var rig = new TableRig(round: LastTwoRuns);
        rig.Settle();
        int moves = 0;
        while (rig.TimeOf("start:Win") == null && moves < 40)
        {
            Assert.True(PlayOneMove(rig), "no move left: " + rig.Round.table.Serialize());
            rig.Settle();
            moves++;
        }

        Assert.True(rig.Headless.StepUntil(() => rig.TimeOf("end:EndWin") != null, 600));
        float winStart = rig.TimeOf("start:Win")!.Value;
        Assert.InRange(rig.TimeOf("end:Win")!.Value - winStart, 3.40f - 1f / 60f, 3.40f + 2f / 60f);
        Assert.Equal(2, rig.Events.Count(e => e.What == "start:Collection"));
        // The won round is gone from the table: the next deal has taken it.
        Assert.NotSame(rig.Round, rig.Table.gameRound);
        Assert.True(rig.Events.Count(e => e.What == "move") >= moves);
        Assert.False(ControlBlock.isShowing);
    }

    [Fact]
    public void Screenshot_during_the_win_animation_is_written()
    {
        using var rig = new TableRig(540, 960);
        rig.Settle();
        rig.Table.TestWinDirectly();
        Assert.True(rig.Headless.StepUntil(() => rig.TimeOf("start:Win") != null, 200));
        rig.Headless.RunSeconds(1.5f);
        var path = Path.Combine(AppContext.BaseDirectory, "screenshots", "table-win-540x960.png");
        rig.Host.SaveScreenshot(path);
        Assert.True(new FileInfo(path).Length > 10_000);
    }

    [Fact]
    public void Undo_after_a_move_puts_the_card_back_and_reports_the_move()
    {
        using var rig = new TableRig(round: LastTwoRuns);
        rig.Settle();
        var four = rig.Table.GetCardUI(rig.Round.table.tableau.piles[1].cards.First!.Value.cardID);
        var home = four.Transform.Position;
        rig.Headless.Drag(Grip(rig, four), rig.CentreOf(rig.Tableau(0).cardUIs[^1]) + new Vector2(0f, -20f), 12);
        rig.Settle();
        Assert.Empty(rig.Tableau(1).cardUIs);

        rig.Events.Clear();
        rig.Table.Undo();
        Assert.Single(rig.Events, e => e.What == "move");
        rig.Settle();

        Assert.Equal(3, rig.Tableau(1).cardUIs.Count);
        Assert.Equal(home, four.Transform.Position);
        Assert.NotNull(rig.TimeOf("end:Undo"));
    }

    [Fact]
    public void Auto_complete_collects_the_rest_step_by_step_and_wins()
    {
        // Every card face up and in order: the round offers to finish by itself.
        using var rig = new TableRig(round: () => Layout.Round(GameMode.OneSuit, ["KS QS JS TS 9S 8S 7S", "6S 5S 4S 3S 2S AS"]));
        rig.Settle();
        Assert.Equal(BaseRound.Status.Autocompletable, rig.Round.status);

        rig.Table.AutoComplete();
        Assert.True(rig.Headless.StepUntil(() => rig.TimeOf("end:EndWin") != null, 1200));
        Assert.Equal(BaseRound.Status.Standby, rig.Round.status);
        Assert.True(rig.Events.Count(e => e.What == "end:UserOperationSucceed") >= 2);
        Assert.Equal(1, rig.Events.Count(e => e.What == "start:Collection"));
        Assert.NotNull(rig.TimeOf("end:Win"));
    }
}
