namespace CardGame.Solitaire;

/// <summary>
/// Which pile would take each card next, indexed by card index and built afresh from the table
/// on every call: the move rules read them instead of testing every pair of piles.
/// </summary>
internal static class AcceptanceMaps
{
    private static readonly int[] s_aces = { 0, 13, 26, 39 };
    private static readonly int[] s_kings = { 12, 25, 38, 51 };

    /// <summary>One foundation per card; an ace maps to the lowest-numbered empty foundation.</summary>
    public static Pile?[] Foundation(Table table, bool skipAcesOnFoundations = false)
    {
        var map = new Pile?[Table.kCardCount];
        for (int p = Solitaire.Foundation.kPileCount - 1; p >= 0; p--)
        {
            Pile pile = table.foundation.piles[p];
            if (pile.cards.Last is { } top)
            {
                int next = Card.Rules.GetNextSameSuitCardIndex(top.Value.index);
                if (next < Table.kCardCount)
                {
                    map[next] = pile;
                }

                continue;
            }

            foreach (int ace in s_aces)
            {
                if (!skipAcesOnFoundations || !IsOnFoundation(table.GetCard(ace)))
                {
                    map[ace] = pile;
                }
            }
        }

        return map;
    }

    /// <summary>Every foundation that takes the card, walked from pile 3 down to 0.</summary>
    public static List<Pile>?[] FoundationLists(Table table)
    {
        var lists = new List<Pile>?[Table.kCardCount];
        for (int p = Solitaire.Foundation.kPileCount - 1; p >= 0; p--)
        {
            Pile pile = table.foundation.piles[p];
            if (pile.cards.Last is { } top)
            {
                int next = Card.Rules.GetNextSameSuitCardIndex(top.Value.index);
                if (next < Table.kCardCount)
                {
                    Append(lists, next, pile);
                }

                continue;
            }

            foreach (int ace in s_aces)
            {
                Append(lists, ace, pile);
            }
        }

        return lists;
    }

    /// <summary>
    /// The columns that take the card as the lowest of a moved run. Kings list only the first
    /// empty column of the walk, unless every empty column is wanted, as a drag offers them all.
    /// </summary>
    public static List<Pile>?[] Tableau(Table table, ComSolution.FindOrder order, bool everyEmptyForKings = false)
    {
        var lists = new List<Pile>?[Table.kCardCount];
        int count = table.tableau.piles.Count;
        for (int k = 0; k < count; k++)
        {
            Pile pile = table.tableau.piles[order == ComSolution.FindOrder.L2R ? k : count - 1 - k];
            if (pile.cards.Last is { } top)
            {
                if (Card.Rules.GetPreDifferentColorCardIndex(top.Value.index) is { } lower)
                {
                    Append(lists, lower[0], pile);
                    Append(lists, lower[1], pile);
                }

                continue;
            }

            if (!everyEmptyForKings && lists[s_kings[0]] != null)
            {
                continue;
            }

            foreach (int king in s_kings)
            {
                Append(lists, king, pile);
            }
        }

        return lists;
    }

    public static bool IsOnFoundation(Card card) => card.pile?.parent is Solitaire.Foundation;

    private static void Append(List<Pile>?[] lists, int card, Pile pile) => (lists[card] ??= new List<Pile>(2)).Add(pile);
}
