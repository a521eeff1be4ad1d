using System.Text;

namespace CardGame.Spider;

/// <summary>The 104 cards of a deal and the regions that hold them.</summary>
public class Table
{
    public const int kCardCount = 104;
    public const int kPileTextCount = 23;

    public readonly List<Card> cards;
    public readonly Tableau tableau;
    public readonly Hand hand;
    public readonly Collection collection;
    public readonly AnimationArea animationArea;
    public readonly DealCardsArea dealCardsArea;

    private readonly StringBuilder m_strBuilder = new(512);
    private readonly int[,] m_cardMap = new int[4, 13];

    public Table(byte[]? datas, GameMode gameMode, bool easyMode)
    {
        int m = (int)gameMode;
        cards = new List<Card>(kCardCount);
        for (int id = 0; id < kCardCount; id++)
        {
            int block = id % 52 / 13;
            cards.Add(new Card((Card.Suit)(block % (m + 1)), (Card.Value)(id % 13), id));
        }

        if (datas != null && datas.Length > 0)
        {
            CheckDeal(datas);
            var stock = new Card[50];
            var dealt = new Card[54];
            for (int i = 0; i < 50; i++)
            {
                stock[i] = cards[datas[i]];
            }

            for (int i = 0; i < 54; i++)
            {
                dealt[i] = cards[datas[50 + i]];
            }

            hand = new Hand(stock, 1);
            tableau = new Tableau(dealt, 0, null);
        }
        else
        {
            hand = new Hand(Array.Empty<Card>(), 1);
            tableau = new Tableau(Array.Empty<Card>(), 0, null);
        }

        collection = new Collection(2);
        animationArea = new AnimationArea(3);
        dealCardsArea = new DealCardsArea(4);
    }

    /// <summary>A deal must name every card exactly once, or cards would be shared between piles.</summary>
    public static void CheckDeal(byte[] datas)
    {
        if (datas.Length != kCardCount)
        {
            throw new ArgumentException($"a deal holds {kCardCount} card ids, this one {datas.Length}", nameof(datas));
        }

        Span<bool> seen = stackalloc bool[kCardCount];
        foreach (byte id in datas)
        {
            if (id >= kCardCount || seen[id])
            {
                throw new ArgumentException($"deal card id {id} is out of range or repeated", nameof(datas));
            }

            seen[id] = true;
        }
    }

    public Card GetCard(int index)
    {
        if ((uint)index >= kCardCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "card ids run from 0 to 103");
        }

        return cards[index];
    }

    public Pile? GetPile(SpiderRegion.Type regionType, int pileIndex)
    {
        List<Pile>? piles = regionType switch
        {
            SpiderRegion.Type.Tableau => tableau.piles,
            SpiderRegion.Type.Hand => hand.piles,
            SpiderRegion.Type.Collection => collection.piles,
            _ => null,
        };
        if (regionType == SpiderRegion.Type.Animation)
        {
            return animationArea.pile;
        }

        return piles != null && (uint)pileIndex < (uint)piles.Count ? piles[pileIndex] : null;
    }

    public int GetCollectionPileCount() => CountNonEmpty(collection.piles);

    public int GetHandPileCount() => CountNonEmpty(hand.piles);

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

    public List<Card> GetActiveCardList()
    {
        var list = new List<Card>();
        foreach (Pile p in tableau.piles)
        {
            foreach (Card c in p.cards)
            {
                if (c.beCanTouch)
                {
                    list.Add(c);
                }
            }
        }

        return list;
    }

    public int GetEmptyPileCount()
    {
        int n = 0;
        foreach (Pile p in tableau.piles)
        {
            if (p.cards.Count == 0)
            {
                n++;
            }
        }

        return n;
    }

    public Pile? GetEmptyPile()
    {
        foreach (Pile p in tableau.piles)
        {
            if (p.cards.Count == 0)
            {
                return p;
            }
        }

        return null;
    }

    /// <summary>Foundations, then stock, then tableau, each pile followed by "/".</summary>
    public string Serialize()
    {
        StringBuilder sb = m_strBuilder.Clear();
        AppendPiles(sb, collection.piles);
        AppendPiles(sb, hand.piles);
        AppendPiles(sb, tableau.piles);
        return sb.ToString();
    }

    /// <summary>
    /// Loads a snapshot. The whole text is checked first: a text that is not 23 piles naming every
    /// card once is refused with a <see cref="FormatException"/> and the table is left untouched.
    /// </summary>
    public void Deserialize(string text)
    {
        var parsed = SnapshotText.Parse(text);
        for (int i = 0; i < kPileTextCount; i++)
        {
            Pile pile = PileOfPiece(i);
            pile.ClearCards();
            foreach (SnapshotText.Item item in parsed[i])
            {
                Card c = cards[item.cardID];
                c.faceUp = item.faceUp;
                c.beCanTouch = item.active;
                c.pile = pile;
                pile.AddCard(c);
            }
        }
    }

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

            int min = 9;
            for (int v = 0; v < 13; v++)
            {
                min = Math.Min(min, map[s, v]);
            }

            total += min;
        }

        return total;
    }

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
        return c.faceUp && b.faceUp && (int)c.value == (int)b.value - 1 && c.suit == b.suit;
    }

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
                node = node!.Previous;
            }
        }

        return dic;
    }

    public Dictionary<Card.Suit, float> GetSuitScoreDic()
    {
        Span<int> seen = stackalloc int[4];
        foreach (Pile p in tableau.piles)
        {
            for (LinkedListNode<Card>? node = p.cards.Last; node != null && node.Value.faceUp; node = node.Previous)
            {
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

    private Pile PileOfPiece(int i) =>
        i < 8 ? collection.piles[i] : i < 13 ? hand.piles[i - 8] : tableau.piles[i - 13];

    private static int CountNonEmpty(List<Pile> piles)
    {
        int n = 0;
        foreach (Pile p in piles)
        {
            if (p.cards.Count > 0)
            {
                n++;
            }
        }

        return n;
    }

    private static void AppendPiles(StringBuilder sb, List<Pile> piles)
    {
        foreach (Pile p in piles)
        {
            p.AppendTo(sb);
            sb.Append('/');
        }
    }
}
