using System.Numerics;
using CardGame;
using CardGame.Spider;
using Game.Tests.cardgame.spider.table;
using GAME_UI;

namespace Game.Tests.cardgame.spiderette.table;

/// <summary>Spiderette games on the headless host, played through injected taps, drags and the toolbar's commands.</summary>
public class SpideretteFullGameTests
{
    // Two runs already home; two to build from a run on pile 0, a part-run on pile 1, a run on
    // pile 2 and the last ten cards in two stock piles.
    private static TableRound LastTwoRuns() => Layout.Round(GameMode.OneSuit,
        ["KS QS JS TS 9S 8S 7S", "6S 5S 4S", "KS QS JS TS 9S 8S"],
        ["3S 2S AS 7S 6S 5S 4S", "3S 2S AS"]);

    private static TableRig Rig(Func<TableRound> round) => new(round: round, game: ECardGameType.Spiderette);

    [Fact]
    public void Game_is_played_by_taps_and_drags_from_the_deal_to_the_end_of_the_win_animation()
    {
        using var rig = Rig(LastTwoRuns);
        rig.Settle();
        int moves = 0;
        while (rig.TimeOf("start:Win") == null && moves < 40)
        {
            Assert.True(FullGameTests.PlayOneMove(rig), "no move left: " + rig.Game.table.Serialize());
            rig.Settle();
            moves++;
        }

        Assert.True(rig.Headless.StepUntil(() => rig.TimeOf("end:EndWin") != null, 600));
        float winStart = rig.TimeOf("start:Win")!.Value;
        Assert.InRange(rig.TimeOf("end:Win")!.Value - winStart, 3.08f - 1f / 60f, 3.08f + 2f / 60f);
        Assert.Equal(2, rig.Events.Count(e => e.What == "start:Collection"));
        // The won round is gone from the table; the result dialog deals the next one.
        Assert.NotSame(rig.Game, rig.Table.gameRound);
        Assert.False(ControlBlock.isShowing);
    }

    [Fact]
    public void Undo_after_a_drag_puts_the_run_back_and_reports_the_move_once()
    {
        using var rig = Rig(LastTwoRuns);
        rig.Settle();
        var six = rig.Table.GetCardUI(rig.Game.table.tableau.piles[1].cards.First!.Value.cardID);
        var home = six.Transform.Position;
        rig.Headless.Drag(FullGameTests.Grip(rig, six), rig.CentreOf(rig.Tableau(0).cardUIs[^1]) + new Vector2(0f, -20f), 12);
        rig.Settle();
        Assert.Empty(rig.Tableau(1).cardUIs);

        rig.Events.Clear();
        rig.Table.Undo();
        Assert.Single(rig.Events, e => e.What == "move");
        rig.Settle();
        Assert.Equal(3, rig.Tableau(1).cardUIs.Count);
        Assert.Equal(home, six.Transform.Position);
    }

    [Fact]
    public void Hint_on_demand_plays_each_suggested_move_then_stops_once()
    {
        using var rig = Rig(LastTwoRuns);
        rig.Settle();
        int count = rig.Game.HintMoves().Count;
        rig.Table.Hint();
        Assert.True(rig.Headless.StepUntil(() => rig.TimeOf("hintStop:False") != null, 2000));
        Assert.Equal(count, rig.Events.Count(e => e.What.StartsWith("hintStep:", StringComparison.Ordinal)));
        Assert.Single(rig.Events, e => e.What == "hintStop:False");
        Assert.Equal(3, rig.Tableau(1).cardUIs.Count);
    }

    [Fact]
    public void Auto_complete_collects_the_rest_step_by_step_and_wins()
    {
        // Every card face up and in order: the round offers to finish by itself.
        using var rig = Rig(() => Layout.Round(GameMode.OneSuit, ["KS QS JS TS 9S 8S 7S", "6S 5S 4S 3S 2S AS"]));
        rig.Settle();
        Assert.Equal(BaseRound.Status.Autocompletable, rig.Game.status);

        rig.Table.AutoComplete();
        Assert.True(rig.Headless.StepUntil(() => rig.TimeOf("end:EndWin") != null, 1200));
        Assert.Equal(BaseRound.Status.Standby, rig.Game.status);
        Assert.Equal(1, rig.Events.Count(e => e.What == "start:Collection"));
        Assert.NotNull(rig.TimeOf("end:Win"));
    }
}
