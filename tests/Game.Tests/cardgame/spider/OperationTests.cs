/*
 * Checks the reversible operations a Spider step is built from: moving cards between piles,
 * flipping, activating and the magic flight. Each test takes the same two-pile table, applies an
 * operation and compares piles, card flags or the serialized table. Where Revert is tested, the
 * state from before Apply must come back.
 */
using CardGame;
using CardGame.Spider;
using Game.Tests.framework;

namespace Game.Tests.cardgame.spider;

public class OperationTests
{
    /// <summary>
    /// The names count cards: six holds three face-down cards and 9S 8S 7S at indexes 3 to 5, four
    /// holds three face-down cards and TS at index 3.
    /// </summary>
    private static (Table table, Pile six, Pile four) SixAndFour()
    {
        Table t = Layout.Table(GameMode.OneSuit, new[] { "#AS #2S #3S 9S 8S 7S", "#4S #5S #6S TS" });
        return (t, t.tableau.piles[0], t.tableau.piles[1]);
    }

    [Fact]
    public void Transfer_with_positions_lands_on_top_and_revert_puts_cards_back_in_order()
    {
        (Table t, Pile six, Pile four) = SixAndFour();
        // ToList fixes the three cards now; a lazy Skip would read the pile again after the move.
        var moved = six.cards.Skip(3).ToList();
        // Length 3, from index 3, to index 4, which is one past TS and so the top of the target.
        var op = new OperationPileTrans(six, four, 3, 3, 4);

        op.Apply();
        Assert.Equal(moved, four.cards.Skip(4));
        Assert.All(moved, c => Assert.Same(four, c.pile));

        op.Revert();
        Assert.Equal(moved, six.cards.Skip(3));
        Assert.Equal(4, four.Count);
        Assert.All(moved, c => Assert.Same(six, c.pile));
        TableInvariants.AssertConsistent(t);
    }

    [Fact]
    public void Transfer_from_position_minus_one_takes_the_bottom_card()
    {
        (_, Pile six, Pile four) = SixAndFour();
        Card bottom = six.cards.First!.Value;

        // From -1 picks the first card, and 2 is the index it takes in the target, between cards
        // already there.
        OperationPileTrans.MoveCard(six, four, 1, -1, 2);

        Assert.Same(bottom, four.GetCardAtIndex(2));
        Assert.Equal(5, six.Count);
    }

    /// <summary>
    /// Seven cards are asked of a pile of six, then one card of a null pile; both calls must return
    /// without touching the target.
    /// </summary>
    [Fact]
    public void Transfer_longer_than_the_source_changes_nothing()
    {
        (Table t, Pile six, Pile four) = SixAndFour();
        string before = t.Serialize();

        OperationPileTrans.MoveCard(six, four, 7, -1, -1);
        OperationPileTrans.MoveCard(null, four, 1, -1, -1);

        Assert.Equal(before, t.Serialize());
    }

    [Fact]
    public void Transfer_from_past_the_top_of_its_pile_is_logged_and_moves_nothing()
    {
        using var host = new TestHost();
        List<string> log = host.CaptureLog();
        (Table t, Pile six, Pile four) = SixAndFour();
        string before = t.Serialize();

        // The source has indexes 0 to 5, so 6 is the first position past its top.
        OperationPileTrans.MoveCard(six, four, 1, 6, 0);

        Assert.Equal(before, t.Serialize());
        Assert.Contains("Error: OperationPileTrans MoveCard length = 1 fromPosition = 6 toPosition = 0", log);
    }

    [Fact]
    public void Flip_and_activate_group_reverted_leaves_card_face_down_and_inactive()
    {
        (_, Pile six, _) = SixAndFour();
        Card hidden = six.GetCardAtIndex(2);
        var group = new OperationGroup(new OperationFlip(hidden), new OperationActive(hidden));

        group.Apply();
        Assert.True(hidden.faceUp && hidden.beCanTouch);
        group.Revert();
        Assert.False(hidden.faceUp || hidden.beCanTouch);
    }

    /// <summary>
    /// Unlike a plain transfer, the flight puts the card in the animation pile's list but leaves
    /// card.pile on the source. 8S leaves index 4, between 9S and 7S, so the equal snapshot after
    /// Revert shows it went back to that place.
    /// </summary>
    [Fact]
    public void Magic_flight_keeps_the_old_pile_and_its_revert_restores_position_and_pile()
    {
        (Table t, Pile six, _) = SixAndFour();
        string before = t.Serialize();
        Card eight = six.GetCardAtIndex(4);
        var flight = new OperationMagicAnimation(six, t.animationArea.pile, eight, 4, 0);

        flight.Apply();
        Assert.Same(eight, t.animationArea.pile.cards.First!.Value);
        Assert.Same(six, eight.pile);

        flight.Revert();
        Assert.Equal(before, t.Serialize());
        Assert.Same(six, eight.pile);
    }
}
