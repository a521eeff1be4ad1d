using System.Text;

namespace CardGame;

/// <summary>An ordered pile, bottom card first. It holds references; the table owns the cards.</summary>
public class Pile : Unit
{
    public readonly LinkedList<Card> cards = new();
    protected Region m_parent;

    public Pile(Region parent, int index)
        : base(index)
    {
        m_parent = parent;
    }

    public Region parent => m_parent;

    public int Count => cards.Count;

    public void AddCard(Card card) => cards.AddLast(card);

    public void ClearCards() => cards.Clear();

    public static void ClearAll(List<Pile> piles)
    {
        foreach (Pile pile in piles)
        {
            pile.ClearCards();
        }
    }

    /// <summary>Takes the bottom card of each pile in turn onto the target, for a number of rounds; the win animation lines the foundations up so.</summary>
    public static void MoveBottomsInTurn(List<Pile> piles, Pile target, int rounds)
    {
        for (int round = 0; round < rounds; round++)
        {
            foreach (Pile pile in piles)
            {
                if (pile.cards.First is { } bottom)
                {
                    pile.cards.RemoveFirst();
                    target.cards.AddLast(bottom);
                }
            }
        }
    }

    public Card GetCardAtIndex(int i)
    {
        if ((uint)i >= (uint)cards.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(i), i, $"pile holds {cards.Count} cards");
        }

        return NodeAt(i)!.Value;
    }

    /// <summary>The node at index i from the bottom, or null past the end.</summary>
    public LinkedListNode<Card>? NodeAt(int i)
    {
        if (i < 0 || i >= cards.Count)
        {
            return null;
        }

        LinkedListNode<Card>? node = cards.First;
        for (int k = 0; k < i; k++)
        {
            node = node!.Next;
        }

        return node;
    }

    /// <summary>Moves up to length cards, node and those above it, onto another pile: before insertBefore, or on top when it is null.</summary>
    public void MoveRun(LinkedListNode<Card>? node, int length, Pile to, LinkedListNode<Card>? insertBefore)
    {
        for (int moved = 0; moved < length && node != null; moved++)
        {
            LinkedListNode<Card>? next = node.Next;
            cards.Remove(node);
            if (insertBefore != null)
            {
                to.cards.AddBefore(insertBefore, node);
            }
            else
            {
                to.cards.AddLast(node);
            }

            node.Value.pile = to;
            node = next;
        }
    }

    public string Serialize()
    {
        var sb = new StringBuilder();
        AppendTo(sb);
        return sb.ToString();
    }

    public void AppendTo(StringBuilder sb)
    {
        bool first = true;
        for (LinkedListNode<Card>? node = cards.First; node != null; node = node.Next)
        {
            if (!first)
            {
                sb.Append(',');
            }

            first = false;
            Card c = node.Value;
            sb.Append(c.faceUp ? '1' : '0').Append('-').Append(c.beCanTouch ? '1' : '0').Append('-').Append(c.cardID);
        }
    }
}
