using System.Globalization;
using System.Text;

namespace CardGame.Solitaire;

/// <summary>
/// One 52-card deck on seven columns, four foundations, the stock and the waste. The deck's
/// cards are made once; moves only relink them between piles.
/// </summary>
public class Table
{
    public const int kCardCount = 52;
    public const int kTableauCardCount = 28;

    /// <summary>Foundations, waste, stock, seven columns and the shuffle area.</summary>
    public const int kTextFieldCount = Foundation.kPileCount + 2 + Tableau.kPileCount + 1;

    public readonly List<Card> cards = new(kCardCount);
    public readonly Tableau tableau;
    public readonly Foundation foundation;
    public readonly Hand hand;
    public readonly Waste waste;
    public readonly ShuffleArea shuffleArea;
    public readonly AnimationArea animationArea;

    /// <summary>With no deal every pile is empty; a deal gives its first 28 cards to the columns and the rest to the stock.</summary>
    /// <exception cref="ArgumentException">The deal does not name each of the 52 cards once.</exception>
    public Table(byte[]? datas)
    {
        if (datas != null && !IsDeal(datas))
        {
            throw new ArgumentException("a deal names each of the 52 cards once", nameof(datas));
        }

        // The card views dim a card that cannot be touched; Klondike dims none.
        for (int i = 0; i < kCardCount; i++)
        {
            cards.Add(new Card(i) { beCanTouch = true });
        }

        var tableauCards = new List<Card>(kTableauCardCount);
        var stockCards = new List<Card>(kCardCount - kTableauCardCount);
        if (datas != null)
        {
            for (int i = 0; i < datas.Length; i++)
            {
                (i < kTableauCardCount ? tableauCards : stockCards).Add(GetCard(datas[i]));
            }
        }

        tableau = new Tableau(tableauCards, 0);
        hand = new Hand(stockCards, 1);
        foundation = new Foundation(2);
        waste = new Waste(3);
        shuffleArea = new ShuffleArea(4);
        animationArea = new AnimationArea(5);
    }

    public Card GetCard(int index) => cards[index];

    public Card GetCard(Card.Suit suit, Card.Value value) => GetCard((int)suit * 13 + (int)value);

    /// <summary>Whether the deal names each of the 52 cards once.</summary>
    public static bool IsDeal(byte[]? datas)
    {
        if (datas is not { Length: kCardCount })
        {
            return false;
        }

        var seen = new bool[kCardCount];
        foreach (byte b in datas)
        {
            if (b >= kCardCount || seen[b])
            {
                return false;
            }

            seen[b] = true;
        }

        return true;
    }

    public string Serialize()
    {
        var sb = new StringBuilder(256);
        for (int i = 0; i < kTextFieldCount; i++)
        {
            if (i > 0)
            {
                sb.Append('/');
            }

            Pile pile = TextPile(i);
            bool first = true;
            foreach (Card card in pile.cards)
            {
                if (!first)
                {
                    sb.Append(',');
                }

                first = false;
                sb.Append(card.index).Append('-').Append(card.faceUp ? '1' : '0');
            }
        }

        return sb.ToString();
    }

    /// <summary>Rebuilds every pile but the animation area from a text of <see cref="Serialize"/>.</summary>
    /// <exception cref="FormatException">The text does not have the table's fields or names no card.</exception>
    public void Deserialize(string text)
    {
        string[] fields = text.Split('/');
        if (fields.Length != kTextFieldCount)
        {
            throw new FormatException($"a table text has {kTextFieldCount} fields, not {fields.Length}");
        }

        for (int i = 0; i < fields.Length; i++)
        {
            Pile pile = TextPile(i);
            pile.ClearCards();
            if (fields[i].Length == 0)
            {
                continue;
            }

            foreach (string item in fields[i].Split(','))
            {
                string[] parts = item.Split('-');
                if (parts.Length != 2
                    || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int index)
                    || index >= kCardCount)
                {
                    throw new FormatException($"'{item}' names no card");
                }

                Card card = GetCard(index);
                card.faceUp = parts[1] == "1";
                card.pile = pile;
                pile.AddCard(card);
            }
        }
    }

    private Pile TextPile(int field) => field switch
    {
        < Foundation.kPileCount => foundation.piles[field],
        Foundation.kPileCount => waste.pile,
        Foundation.kPileCount + 1 => hand.pile,
        kTextFieldCount - 1 => shuffleArea.pile,
        _ => tableau.piles[field - Foundation.kPileCount - 2],
    };
}
