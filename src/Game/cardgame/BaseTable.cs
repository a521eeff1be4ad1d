using System.Text;
using CardGame.Spider;

namespace CardGame;

/// <summary>
/// The cards of a deal and the regions that hold them, for the rule sets that build same-suit
/// runs and collect them King to Ace. A rule set gives the deck count, the pile counts and how a
/// deal is laid out; the snapshot text and the lookups are the same for all of them.
/// </summary>
public abstract class BaseTable
{
    public readonly List<Card> cards;
    public readonly Tableau tableau;
    public readonly Hand hand;
    public readonly Collection collection;
    public readonly AnimationArea animationArea;
    public readonly DealCardsArea dealCardsArea;

    private readonly StringBuilder m_strBuilder = new(512);

    /// <summary>Makes the cards, 13 per block with the block's suit taken from the mode, and empty regions.</summary>
    protected BaseTable(GameMode gameMode, int decks, int tableauPiles, int stockPiles)
    {
        int suits = (int)gameMode + 1;
        int count = 52 * decks;
        cards = new List<Card>(count);
        for (int id = 0; id < count; id++)
        {
            int block = id % 52 / 13;
            cards.Add(new Card((Card.Suit)(block % suits), (Card.Value)(id % 13), id));
        }

        tableau = new Tableau(0, tableauPiles);
        hand = new Hand(1, stockPiles);
        collection = new Collection(2, 4 * decks);
        animationArea = new AnimationArea(3);
        dealCardsArea = new DealCardsArea(4);
    }

    public int cardCount => cards.Count;

    /// <summary>Foundations, stock and tableau: the piles the snapshot text holds.</summary>
    public int pileTextCount => collection.piles.Count + hand.piles.Count + tableau.piles.Count;

    /// <summary>A deal must name every card exactly once, or cards would be shared between piles.</summary>
    public static void CheckDeal(byte[] datas, int cardCount)
    {
        if (datas.Length != cardCount)
        {
            throw new ArgumentException($"a deal holds {cardCount} card ids, this one {datas.Length}", nameof(datas));
        }

        Span<bool> seen = stackalloc bool[cardCount];
        foreach (byte id in datas)
        {
            if (id >= cardCount || seen[id])
            {
                throw new ArgumentException($"deal card id {id} is out of range or repeated", nameof(datas));
            }

            seen[id] = true;
        }
    }

    public Card GetCard(int index)
    {
        if ((uint)index >= (uint)cards.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"card ids run from 0 to {cards.Count - 1}");
        }

        return cards[index];
    }

    public Pile? GetPile(SpiderRegion.Type regionType, int pileIndex)
    {
        if (regionType == SpiderRegion.Type.Animation)
        {
            return animationArea.pile;
        }

        List<Pile>? piles = regionType switch
        {
            SpiderRegion.Type.Tableau => tableau.piles,
            SpiderRegion.Type.Hand => hand.piles,
            SpiderRegion.Type.Collection => collection.piles,
            _ => null,
        };
        return piles != null && (uint)pileIndex < (uint)piles.Count ? piles[pileIndex] : null;
    }

    public int GetCollectionPileCount() => CountNonEmpty(collection.piles);

    public int GetHandPileCount() => CountNonEmpty(hand.piles);

    public int GetEmptyPileCount() => tableau.piles.Count - CountNonEmpty(tableau.piles);

    /// <summary>The first empty tableau pile, or null.</summary>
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
    /// Loads a snapshot. The whole text is checked first: a text that is not one text per pile
    /// naming every card once is refused with a <see cref="FormatException"/> and the table is
    /// left untouched.
    /// </summary>
    public void Deserialize(string text)
    {
        int piles = pileTextCount;
        List<SnapshotText.Item>[] parsed = SnapshotText.Parse(text, piles, cards.Count);
        for (int i = 0; i < piles; i++)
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

    /// <summary>Puts the card on top of the pile; a face-up card is dealt active, a face-down one not.</summary>
    protected static void Put(Pile pile, Card card, bool faceUp)
    {
        card.faceUp = faceUp;
        card.beCanTouch = faceUp;
        card.pile = pile;
        pile.AddCard(card);
    }

    private Pile PileOfPiece(int i)
    {
        int foundations = collection.piles.Count;
        int stock = hand.piles.Count;
        return i < foundations ? collection.piles[i]
            : i < foundations + stock ? hand.piles[i - foundations]
            : tableau.piles[i - foundations - stock];
    }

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
