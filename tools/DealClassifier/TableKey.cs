using CardGame;

namespace DealClassifier;

/// <summary>
/// A 64-bit key of a position: the tableau pile by pile and the stock piles left. Face-up cards
/// count by suit and value, since two equal cards play alike; face-down ones by id, since the
/// card that turns up matters.
/// </summary>
public static class TableKey
{
    private const ulong kOffset = 14695981039346656037UL;
    private const ulong kPrime = 1099511628211UL;

    public static ulong Of(BaseTable table)
    {
        ulong h = kOffset;
        foreach (Pile pile in table.tableau.piles)
        {
            for (LinkedListNode<Card>? node = pile.cards.First; node != null; node = node.Next)
            {
                Card c = node.Value;
                ulong token = c.faceUp ? (ulong)((int)c.suit * 13 + (int)c.value) : 64UL + (ulong)c.cardID;
                h = (h ^ token) * kPrime;
            }

            h = (h ^ 255UL) * kPrime;
        }

        h = (h ^ (ulong)table.GetHandPileCount()) * kPrime;
        return Mix(h);
    }

    // FNV on small tokens leaves the high bits weak; a final avalanche spreads them.
    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
