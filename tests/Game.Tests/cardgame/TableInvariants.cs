/*
 * Gives the tests one shared reading of the table rules. AssertConsistent walks the piles from
 * AllPiles to account for the cards, then works out the tableau's touch flags afresh and compares
 * them. IsLegal judges a proposed step and changes nothing; it has to be called before the step is
 * played, while the cards still lie in their old places.
 */
using CardGame;

namespace Game.Tests.cardgame;

/// <summary>Checks a table against the rules: every card once, pile references true, flags right.</summary>
internal static class TableInvariants
{
    /// <summary>
    /// The animation area belongs to the walk, so a card lying there is counted rather than
    /// reported missing.
    /// </summary>
    public static IEnumerable<Pile> AllPiles(BaseTable t)
    {
        foreach (Pile p in t.collection.piles)
        {
            yield return p;
        }

        foreach (Pile p in t.hand.piles)
        {
            yield return p;
        }

        foreach (Pile p in t.tableau.piles)
        {
            yield return p;
        }

        yield return t.animationArea.pile;
    }

    /// <summary>A dealt table with one card's touch flag turned off, written and read into a blank table, must give the same text and pile references.</summary>
    public static void AssertSnapshotRoundTrip(BaseTable dealt, BaseTable blank)
    {
        // The run rule would make a top card active, so a reader that worked the flags out instead
        // of reading them would produce a different text. Pile 3 must hold a card.
        dealt.tableau.piles[3].cards.Last!.Value.beCanTouch = false;
        string text = dealt.Serialize();

        blank.Deserialize(text);

        Assert.Equal(text, blank.Serialize());
        Assert.All(AllPiles(blank), p => Assert.All(p.cards, c => Assert.Same(p, c.pile)));
    }

    public static void AssertConsistent(BaseTable t)
    {
        // Indexed by card id, so ids must lie between 0 and cardCount - 1.
        var seen = new bool[t.cardCount];
        int count = 0;
        foreach (Pile p in AllPiles(t))
        {
            foreach (Card c in p.cards)
            {
                Assert.False(seen[c.cardID], $"card {c.cardID} lies twice");
                seen[c.cardID] = true;
                count++;
                Assert.Same(p, c.pile);
            }
        }

        // No id was seen twice, so an equal total means that each card lies in exactly one pile.
        Assert.Equal(t.cardCount, count);
        foreach (Pile p in t.tableau.piles)
        {
            LinkedListNode<Card>? node = p.cards.Last;
            if (node == null)
            {
                continue;
            }

            Assert.True(node.Value.faceUp, "a tableau pile's top card is face up");
            // Once false, this stays false for the rest of the pile. With 5, 6, 8 of one suit
            // counted from the top, 5 and 6 are active, while 8 and everything beneath it are not.
            bool inRun = true;
            for (; node != null; node = node.Previous)
            {
                Card c = node.Value;
                if (node != p.cards.Last && inRun)
                {
                    // The list runs from bottom to top, so Next is the card lying on this one.
                    Card above = node.Next!.Value;
                    inRun = c.faceUp && c.suit == above.suit && (int)c.value == (int)above.value + 1;
                }

                Assert.True(c.beCanTouch == inRun, $"card {c} in pile {p.index} has a wrong active flag");
            }
        }
    }

    /// <summary>Whether the step is a move the rules allow on the table as it stands.</summary>
    public static bool IsLegal(BaseTable t, UserStep step)
    {
        // A Draw or EmptyPile step without operations names no cards and is judged by the table
        // alone. The guarded cases must stay ahead of the plain ones for the same types.
        switch (step.solutionType)
        {
            // A deal marker with the stock gone stands for a finished table waiting for auto-complete.
            case UserSolutionType.Draw when step.operations.Count == 0:
                return t.GetHandPileCount() > 0 || t.GetActiveCardList().Count == TableauCardCount(t);
            case UserSolutionType.EmptyPile when step.operations.Count == 0:
                return t.GetEmptyPile() != null;
            case UserSolutionType.Draw:
                return t.GetHandPileCount() > 0 && step.operations.Count > 0;
            case UserSolutionType.Magic:
                return IsLegalMagic(step);
            case UserSolutionType.MoveCards:
            case UserSolutionType.EmptyPile:
                return IsLegalMove(step);
            default:
                return false;
        }
    }

    /// <summary>
    /// Accepts a single group whose first operation carries the cards; later operations in the
    /// group are not examined.
    /// </summary>
    private static bool IsLegalMove(UserStep step)
    {
        if (step.operations.Count != 1 || step.operations[0] is not OperationGroup g
            || g.operations.Count == 0 || g.operations[0] is not OperationPileTrans move)
        {
            return false;
        }

        if (move.from.parent is not Tableau || move.to.parent is not Tableau || move.from == move.to)
        {
            return false;
        }

        // The moved cards must reach the top of their pile: out of 7 cards, position 5 goes with
        // length 2. A start at or past the end gives a length of 0 or less and is refused, which
        // keeps the indexing below in range.
        if (move.fromPosition < 0 || move.moveLength != move.from.cards.Count - move.fromPosition || move.moveLength <= 0)
        {
            return false;
        }

        Card first = move.from.GetCardAtIndex(move.fromPosition);
        // The touch flags stand in for a same-suit run check, so the answer is only as good as the
        // flags AssertConsistent verifies.
        for (int i = move.fromPosition; i < move.from.cards.Count; i++)
        {
            if (!move.from.GetCardAtIndex(i).beCanTouch)
            {
                return false;
            }
        }

        Card? last = move.to.cards.Last?.Value;
        // The target's suit does not matter: an 8 of any suit takes a 7, and an empty pile takes
        // any card.
        return last == null || (int)last.value == (int)first.value + 1;
    }

    private static bool IsLegalMagic(UserStep step)
    {
        var g = (OperationGroup)step.operations[0];
        var flights = g.operations.OfType<OperationMagicAnimation>().ToList();
        if (flights.Count != 13)
        {
            return false;
        }

        for (int k = 0; k < 13; k++)
        {
            // Flights must come in order from king to ace: flight 0 has value 12, flight 12 has
            // value 0.
            Card c = flights[k].card!;
            if ((int)c.value != 12 - k || c.suit != flights[0].card!.suit)
            {
                return false;
            }
        }

        return true;
    }

    private static int TableauCardCount(BaseTable t)
    {
        int n = 0;
        foreach (Pile p in t.tableau.piles)
        {
            n += p.Count;
        }

        return n;
    }
}
