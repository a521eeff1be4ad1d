/*
 * Deals a Spider table from a list of card ids and measures the position on it. The constructor
 * fills the stock and tableau piles once; the other methods only read the piles and derive counts,
 * suit scores, run statistics and a text key from them. Pile lists run from the bottom card
 * (First) to the exposed card (Last), so run searches start at Last and step back through
 * Previous, with IsConnectCard deciding where a run ends. A scratch array and a string builder are
 * reused between calls, so calls that use them must not overlap on one table.
 */
using System.Text;

namespace CardGame.Spider;

/// <summary>The 104 cards of a Spider deal: ten tableau piles, five stock piles of ten, eight foundations.</summary>
public class Table : BaseTable
{
    public const int kCardCount = 104;
    public const int kPileTextCount = 23;

    private readonly StringBuilder m_strBuilder = new(512);
    /// <summary>
    /// Card counts by suit and value, shared by CanCollectCount and CalcTotalSquareVariation. Each
    /// clears it before counting, so nothing carries over from one call to the next.
    /// </summary>
    private readonly int[,] m_cardMap = new int[4, 13];

    /// <summary>
    /// The first 50 ids fill the stock, ten to a pile; the other 54 go round the tableau face down,
    /// the last ten face up, one per pile. Without deal bytes every pile starts empty.
    /// </summary>
    public Table(byte[]? datas, GameMode gameMode, bool easyMode)
        : base(gameMode, 2, 10, 5)
    {
        if (datas == null || datas.Length == 0)
        {
            return;
        }

        // Runs before any card is placed, since the loops below use the bytes directly as indexes
        // into the cards.
        CheckDeal(datas, kCardCount);
        for (int i = 0; i < 50; i++)
        {
            Put(hand.piles[i / 10], cards[datas[i]], false);
        }

        // Bytes 50 to 93 go round the ten piles, so piles 0 to 3 get five cards and piles 4 to 9
        // get four. The last loop adds one more each, making six and five.
        for (int i = 0; i < 44; i++)
        {
            Put(tableau.piles[i % 10], cards[datas[50 + i]], false);
        }

        for (int j = 0; j < 10; j++)
        {
            Put(tableau.piles[j], cards[datas[94 + j]], true);
        }
    }

    public static void CheckDeal(byte[] datas) => CheckDeal(datas, kCardCount);

    /// <summary>
    /// Counts the face-down cards of the tableau; stock cards are face down too but are not
    /// included.
    /// </summary>
    public int GetLockCardCount()
    {
        int n = 0;
        foreach (Pile p in tableau.piles)
        {
            for (LinkedListNode<Card>? node = p.cards.First; node != null; node = node.Next)
            {
                if (!node.Value.faceUp)
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>
    /// 44 is the number of tableau cards dealt face down, so a fresh deal gives 0, and 30 cards
    /// still face down give 14. A table built without deal bytes gives 44.
    /// </summary>
    public int GetUnlockCardCount() => 44 - GetLockCardCount();

    public int GetActiveCardCount()
    {
        int n = 0;
        foreach (Pile p in tableau.piles)
        {
            for (LinkedListNode<Card>? node = p.cards.First; node != null; node = node.Next)
            {
                if (node.Value.beCanTouch)
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>
    /// Counts how many full sets of thirteen values the touchable tableau cards could make, suit by
    /// suit, wherever the cards lie and in whatever order. A suit's result is the count of its
    /// scarcest value: two of every heart but only one of a single value makes one set.
    /// </summary>
    public int CanCollectCount()
    {
        int[,] map = m_cardMap;
        Array.Clear(map);
        Span<bool> present = stackalloc bool[4];
        foreach (Pile p in tableau.piles)
        {
            for (LinkedListNode<Card>? node = p.cards.First; node != null; node = node.Next)
            {
                Card c = node.Value;
                if (c.beCanTouch)
                {
                    map[(int)c.suit, (int)c.value]++;
                    present[(int)c.suit] = true;
                }
            }
        }

        int total = 0;
        for (int s = 0; s < 4; s++)
        {
            if (!present[s])
            {
                continue;
            }

            // Starts above any possible count: 104 cards make eight sets of thirteen, so one value
            // of a suit occurs at most eight times.
            int min = 9;
            for (int v = 0; v < 13; v++)
            {
                min = Math.Min(min, map[s, v]);
            }

            total += min;
        }

        return total;
    }

    /// <summary>
    /// Builds a text key of the position: stock pile count, foundation count, the suit of each
    /// started foundation, the ten pile heights, then the tableau card ids from bottom to top. On a
    /// fresh deal the heights read 6,6,6,6,5,5,5,5,5,5. Whether a card is face up is not part of
    /// the key.
    /// </summary>
    public string GenSid()
    {
        StringBuilder sb = m_strBuilder.Clear();
        sb.Append(GetHandPileCount()).Append(';');
        sb.Append(GetCollectionPileCount()).Append(':');
        foreach (Pile p in collection.piles)
        {
            if (p.cards.Count > 0)
            {
                sb.Append((int)p.cards.Last!.Value.suit).Append(';');
            }
        }

        foreach (Pile p in tableau.piles)
        {
            sb.Append(p.cards.Count).Append(',');
        }

        foreach (Pile p in tableau.piles)
        {
            for (LinkedListNode<Card>? node = p.cards.First; node != null; node = node.Next)
            {
                sb.Append(node.Value.cardID);
            }
        }

        return sb.ToString();
    }

    /// <summary>True when the node's card continues the run of the card beneath it.</summary>
    public static bool IsConnectCard(LinkedListNode<Card>? node)
    {
        LinkedListNode<Card>? below = node?.Previous;
        if (node == null || below == null)
        {
            return false;
        }

        Card c = node.Value;
        Card b = below.Value;
        // Both cards must be face up, of one suit, and the upper one exactly one value lower.
        // There is no wrap-around, so no card continues a run past the lowest value.
        return c.faceUp && b.faceUp && (int)c.value == (int)b.value - 1 && c.suit == b.suit;
    }

    /// <summary>
    /// Splits each pile into runs and adds each run's length to its suit. A card that connects to
    /// nothing, face down or not, is a run of length 1. Suits absent from the tableau stay in the
    /// result with 0.
    /// </summary>
    public Dictionary<Card.Suit, int> GetSuitOrderCountDic()
    {
        var dic = new Dictionary<Card.Suit, int>
        {
            [Card.Suit.Spade] = 0,
            [Card.Suit.Heart] = 0,
            [Card.Suit.Club] = 0,
            [Card.Suit.Diamond] = 0,
        };
        foreach (Pile p in tableau.piles)
        {
            LinkedListNode<Card>? node = p.cards.Last;
            while (node != null)
            {
                Card.Suit suit = node.Value.suit;
                int length = 1;
                while (IsConnectCard(node))
                {
                    node = node!.Previous;
                    length++;
                }

                dic[suit] += length;
                // The inner loop stops on the lowest card of the run, so one more step back
                // reaches the next run.
                node = node!.Previous;
            }
        }

        return dic;
    }

    /// <summary>
    /// Scores each suit from 1 to 2 by how many different values lie face up: none gives 1, all
    /// thirteen give 2. The walk ends at the first face-down card of a pile.
    /// </summary>
    public Dictionary<Card.Suit, float> GetSuitScoreDic()
    {
        Span<int> seen = stackalloc int[4];
        foreach (Pile p in tableau.piles)
        {
            for (LinkedListNode<Card>? node = p.cards.Last; node != null && node.Value.faceUp; node = node.Previous)
            {
                // One bit per value, so a second copy of the same card changes nothing.
                seen[(int)node.Value.suit] |= 1 << (int)node.Value.value;
            }
        }

        var dic = new Dictionary<Card.Suit, float>();
        for (int s = 0; s < 4; s++)
        {
            dic[(Card.Suit)s] = 1 + int.PopCount(seen[s]) / 13f;
        }

        return dic;
    }

    /// <summary>
    /// Counts neighbouring face-up pairs that descend by one, split by whether the suits match. It
    /// counts pairs, not cards: a full run of thirteen in one suit adds 12 to sameSuit. A pair out
    /// of order is skipped without ending the walk.
    /// </summary>
    public void GetOrderCardCount(out int sameSuit, out int diffSuit)
    {
        sameSuit = 0;
        diffSuit = 0;
        foreach (Pile p in tableau.piles)
        {
            LinkedListNode<Card>? node = p.cards.Last;
            while (node?.Previous != null && node.Value.faceUp && node.Previous.Value.faceUp)
            {
                Card c = node.Value;
                Card b = node.Previous.Value;
                if ((int)c.value == (int)b.value - 1)
                {
                    if (c.suit == b.suit)
                    {
                        sameSuit++;
                    }
                    else
                    {
                        diffSuit++;
                    }
                }

                node = node.Previous;
            }
        }
    }

    public TCVData CalcTotalConnectValue()
    {
        var tcv = default(TCVData);
        foreach (Pile p in tableau.piles)
        {
            if (p.cards.Count == 0)
            {
                continue;
            }

            LinkedListNode<Card>? node = p.cards.Last;
            while (node != null)
            {
                int a = 1;
                while (IsConnectCard(node))
                {
                    node = node!.Previous;
                    a++;
                }

                // A run of length a adds a, its square and its cube, so long runs weigh more in
                // the higher sums. Runs of 3 and 1 add 4, 10 and 28.
                tcv.linearCount += a;
                tcv.quardraticCount += a * a;
                tcv.cubicCount += a * a * a;
                tcv.disorderCount++;
                node = node!.Previous;
            }

            tcv.disorderQuardCount += tcv.disorderCount * tcv.disorderCount;
        }

        return tcv;
    }

    /// <summary>
    /// Measures how unevenly the face-up cards spread over the values of each suit, as the negated
    /// sum of squared differences between neighbouring values. An even spread gives 0; a lone card
    /// in the middle of a suit gives -2, as it differs from both neighbours.
    /// </summary>
    public int CalcTotalSquareVariation()
    {
        int[,] map = m_cardMap;
        Array.Clear(map);
        foreach (Pile p in tableau.piles)
        {
            for (LinkedListNode<Card>? node = p.cards.First; node != null; node = node.Next)
            {
                Card c = node.Value;
                if (c.faceUp)
                {
                    map[(int)c.suit, (int)c.value]++;
                }
            }
        }

        int sum = 0;
        for (int s = 0; s < 4; s++)
        {
            for (int v = 0; v < 12; v++)
            {
                int d = map[s, v + 1] - map[s, v];
                sum += d * d;
            }
        }

        return -sum;
    }
}
