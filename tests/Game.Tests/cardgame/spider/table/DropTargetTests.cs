/*
 * Checks where a dragged card may land, both by asking the table directly and by performing a
 * whole drag. The direct tests move the 5 of pile 0 by hand, get the legal steps from the round's
 * OnDrag and pass both to ChooseDropTarget, which answers with an index into that list or -1. The
 * last two tests send a real drag through the rig and settle it, then read the piles, the event
 * log and the move count. Each test builds its own rig from the same tableau, so a move made in
 * one can't reach another.
 */
using System.Numerics;
using CardGame;
using CardGame.Spider;

namespace Game.Tests.cardgame.spider.table;

public class DropTargetTests
{
    // The 5 on pile 0 fits the 6 of pile 1, the 6 of pile 2 and the empty pile 9.
    private static readonly string[] s_tableau = ["#KS 5S", "#QS 6S", "#JS 6S", "#TS 2S", "#9S 3S", "#8S KS", "#7S QS", "#4S JS", "#AS TS", ""];

    /// <summary>
    /// The layout is passed as a lambda, so each rig builds a fresh round. The tests start with the
    /// table settled.
    /// </summary>
    private static TableRig Rig() => TableRig.Settled(() => Layout.Round(GameMode.OneSuit, s_tableau));

    /// <summary>
    /// A step's first operation is either the pile transfer itself or a group. For a group, the
    /// last transfer inside it gives the destination pile.
    /// </summary>
    private static int TargetPile(UserStep step) =>
        (step.operations[0] as OperationPileTrans ?? ((OperationGroup)step.operations[0]).operations.OfType<OperationPileTrans>().Last()).to.index;

    [Theory]
    [InlineData(0.3f, 1)]
    [InlineData(0.7f, 2)]
    public void Drop_over_two_targets_goes_to_the_strictly_nearest_centre(float between, int expectedPile)
    {
        using var rig = Rig();
        var five = rig.Tableau(0).cardUIs[^1];
        var left = rig.Tableau(1).cardUIs[^1].Transform.Position;
        var right = rig.Tableau(2).cardUIs[^1].Transform.Position;
        // At 0.3 of the way the centre of pile 1's 6 is nearer, at 0.7 that of pile 2's. Both
        // sixes are legal targets, so distance alone decides.
        five.Transform.Position = Vector3.Lerp(left, right, between);
        var candidates = rig.Round.OnDrag(five.cardInfo!)!;

        int best = rig.Table.ChooseDropTarget(five, candidates);

        Assert.Equal(expectedPile, TargetPile(candidates[best]));
    }

    [Fact]
    public void Exact_tie_keeps_the_candidate_the_round_listed_first()
    {
        using var rig = Rig();
        var five = rig.Tableau(0).cardUIs[^1];
        five.Transform.Position = Vector3.Lerp(rig.Tableau(1).cardUIs[^1].Transform.Position, rig.Tableau(2).cardUIs[^1].Transform.Position, 0.5f);
        var candidates = rig.Round.OnDrag(five.cardInfo!)!;
        // The expected index is looked up in the list, so the test doesn't depend on which of the
        // two piles OnDrag puts first.
        int first = candidates.FindIndex(c => TargetPile(c) is 1 or 2);

        Assert.Equal(first, rig.Table.ChooseDropTarget(five, candidates));
    }

    [Fact]
    public void Drop_that_overlaps_no_legal_target_is_refused()
    {
        using var rig = Rig();
        var five = rig.Tableau(0).cardUIs[^1];
        // Over pile 4's 3: a pile, but no target for a 5.
        five.Transform.Position = rig.Tableau(4).cardUIs[^1].Transform.Position;

        Assert.Equal(-1, rig.Table.ChooseDropTarget(five, rig.Round.OnDrag(five.cardInfo!)!));
    }

    [Fact]
    public void Candidate_that_ends_on_a_foundation_is_never_a_drop_target()
    {
        using var rig = Rig();
        var five = rig.Tableau(0).cardUIs[^1];
        // Foundation 2 shares its index with tableau pile 2, over which the card is dropped.
        var table = rig.Round.table;
        var collect = new UserStep { solutionType = UserSolutionType.Collect };
        // The step is built by hand and is the only candidate. Index 2 matches the pile under the
        // card, so comparing indices without the region would accept it.
        collect.operations.Add(new OperationPileTrans(table.tableau.piles[0], table.collection.piles[2], 1, 1, 0));
        five.Transform.Position = rig.Tableau(2).cardUIs[^1].Transform.Position;

        Assert.Equal(-1, rig.Table.ChooseDropTarget(five, [collect]));
    }

    [Fact]
    public void Dragged_card_lands_on_the_pile_it_is_dropped_on_and_the_move_is_reported_once()
    {
        using var rig = Rig();
        var five = rig.Tableau(0).cardUIs[^1];
        // The drop point is a little off the target card's centre, so landing needs overlap and
        // not an exact hit.
        var target = rig.CentreOf(rig.Tableau(2).cardUIs[^1]) + new Vector2(4f, -30f);

        rig.Drag(five, target);
        rig.Settle();

        Assert.Same(five, rig.Tableau(2).cardUIs[^1]);
        Assert.Equal(1, rig.Events.Count(e => e.What == "move"));
        // After settling, the view must rest exactly on its saved place, not where the pointer let
        // it go.
        Assert.Equal(five.m_realUIStatus!.worldPosition, five.Transform.Position);
        Assert.Equal(1, rig.Round.moves);
    }

    [Fact]
    public void Dropped_card_with_nowhere_to_go_flies_back_without_a_move()
    {
        using var rig = Rig();
        var five = rig.Tableau(0).cardUIs[^1];
        var home = five.Transform.Position;

        rig.Drag(five, rig.CentreOf(rig.Tableau(4).cardUIs[^1]));
        rig.Settle();

        Assert.Same(five, rig.Tableau(0).cardUIs[^1]);
        Assert.Equal(home, five.Transform.Position);
        // The return flight must have run to its end, while no move was reported or counted.
        Assert.NotNull(rig.TimeOf("end:RevertCard"));
        Assert.Null(rig.TimeOf("move"));
        Assert.Equal(0, rig.Round.moves);
    }
}
