/*
 * Builds the step of the shuffle booster without changing the table in play. Find copies the table
 * through its text, pulls the hidden cards out of the copy, mixes them and records two snapshots:
 * one with the cards gathered in the shuffle area, one with them dealt back. The live table
 * changes only when the returned step is applied.
 */
using Engine.Timing;

namespace CardGame.Solitaire;

/// <summary>
/// Reshuffles every hidden card (waste, stock and the face-down cards of the columns) and deals
/// them back so that each place keeps its count; face-up runs and foundations stay.
/// </summary>
public class ShuffleSolution
{
    private readonly IRandomSource m_random;

    public ShuffleSolution(IRandomSource random)
    {
        m_random = random;
    }

    public ShuffleStep? Find(Table table)
    {
        int wasteCount = table.waste.pile.Count;
        int stockCount = table.hand.pile.Count;
        var hidden = new int[Tableau.kPileCount];
        int hiddenTotal = 0;
        for (int p = 0; p < hidden.Length; p++)
        {
            hidden[p] = PileRead.FaceDownCount(table.tableau.piles[p]);
            hiddenTotal += hidden[p];
        }

        // Needs cards on both sides, in the stock or waste and face down in the columns; otherwise
        // there is no step and Round.Shuffle returns false.
        if (wasteCount + stockCount == 0 || hiddenTotal == 0)
        {
            return null;
        }

        string oldSnapshot = table.Serialize();
        var copy = new Table(null);
        copy.Deserialize(oldSnapshot);

        var list = new List<Card>(wasteCount + stockCount + hiddenTotal);
        foreach (Card card in copy.waste.pile.cards)
        {
            card.faceUp = false;
            list.Add(card);
        }

        list.AddRange(copy.hand.pile.cards);
        copy.waste.pile.ClearCards();
        copy.hand.pile.ClearCards();
        for (int p = 0; p < hidden.Length; p++)
        {
            LinkedList<Card> column = copy.tableau.piles[p].cards;
            // The counts come from the live table, which the copy matches, so these are exactly
            // the face-down cards and the face-up run stays.
            for (int k = 0; k < hidden[p]; k++)
            {
                list.Add(column.First!.Value);
                column.RemoveFirst();
            }
        }

        for (int i = 0; i < list.Count; i++)
        {
            int j = m_random.Range(0, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }

        Pile shuffle = copy.shuffleArea.pile;
        foreach (Card card in list)
        {
            card.pile = shuffle;
            shuffle.AddCard(card);
        }

        // Taken while the cards lie in the shuffle area; after the clear below they would be in no
        // pile and missing from the text.
        string middleSnapshot = copy.Serialize();
        shuffle.ClearCards();
        // One index runs through all three deals. With 3 waste, 5 stock and 6 hidden cards, the
        // waste gets 0 to 2, the stock 3 to 7 and the columns 8 to 13.
        int next = 0;
        for (; next < wasteCount; next++)
        {
            Place(list[next], copy.waste.pile, true);
        }

        for (; next < wasteCount + stockCount; next++)
        {
            Place(list[next], copy.hand.pile, false);
        }

        for (int p = 0; p < hidden.Length; p++)
        {
            Pile column = copy.tableau.piles[p];
            for (int k = 0; k < hidden[p]; k++, next++)
            {
                Card card = list[next];
                card.faceUp = false;
                card.pile = column;
                // Goes in at the bottom, beneath the face-up run still in the column.
                column.cards.AddFirst(card);
            }
        }

        var step = new ShuffleStep { scoreHints = (int)ScoreRule.OperationType.UseShuffle };
        step.operations.Add(new OperationSnapshot(table, oldSnapshot, middleSnapshot));
        // Starts from the text the first operation ends with, so the two chain in either
        // direction.
        step.operations.Add(new OperationSnapshot(table, middleSnapshot, copy.Serialize()));
        return step;
    }

    private static void Place(Card card, Pile pile, bool faceUp)
    {
        card.faceUp = faceUp;
        card.pile = pile;
        pile.AddCard(card);
    }
}
