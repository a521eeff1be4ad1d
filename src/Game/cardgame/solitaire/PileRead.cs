namespace CardGame.Solitaire;

/// <summary>Readings of a pile and the moves built on them; nothing here changes the table.</summary>
internal static class PileRead
{
    public static bool IsTop(Card card) => card.pile?.cards.Last?.Value == card;

    public static int FaceUpCount(Pile pile)
    {
        int n = 0;
        for (LinkedListNode<Card>? node = pile.cards.Last; node != null && node.Value.faceUp; node = node.Previous)
        {
            n++;
        }

        return n;
    }

    /// <summary>The lowest face-up card of a column, or null for an empty one.</summary>
    public static Card? Base(Pile pile)
    {
        LinkedListNode<Card>? node = pile.cards.Last;
        if (node == null || !node.Value.faceUp)
        {
            return null;
        }

        while (node.Previous is { Value.faceUp: true } below)
        {
            node = below;
        }

        return node.Value;
    }

    /// <summary>The face-down cards at the bottom of a column.</summary>
    public static int FaceDownCount(Pile pile)
    {
        int n = 0;
        for (LinkedListNode<Card>? node = pile.cards.First; node != null && !node.Value.faceUp; node = node.Next)
        {
            n++;
        }

        return n;
    }

    /// <summary>The card and every card above it.</summary>
    public static int LengthFrom(Card card)
    {
        int n = 0;
        for (LinkedListNode<Card>? node = card.pile!.cards.FindLast(card); node != null; node = node.Next)
        {
            n++;
        }

        return n;
    }

    public static int PositionOf(Card card)
    {
        int i = 0;
        for (LinkedListNode<Card>? node = card.pile!.cards.First; node != null; node = node.Next, i++)
        {
            if (node.Value == card)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The top n cards from one pile to another, turning over a face-down card they uncover.</summary>
    public static Operation MoveWithUncover(Pile from, Pile to, int n, ref int scoreHints)
    {
        var move = new OperationPileTrans(from, to, n, -1, -1);
        LinkedListNode<Card>? under = from.NodeAt(from.Count - n - 1);
        if (under == null || under.Value.faceUp)
        {
            return move;
        }

        scoreHints |= (int)ScoreRule.OperationType.TableauUncover;
        return new OperationGroup(new Operation[] { move, new OperationFlip(under.Value) });
    }

    /// <summary>A draw from the stock, or the recycle of the whole waste when the stock is empty; null with both empty.</summary>
    public static OperationGroup? DrawOrRecycle(Table table, GameMode mode, out bool recycle)
    {
        Pile stock = table.hand.pile;
        Pile waste = table.waste.pile;
        recycle = stock.Count == 0;
        Pile from = recycle ? waste : stock;
        Pile to = recycle ? stock : waste;
        int n = recycle ? waste.Count : Math.Min(mode == GameMode.Draw1Card ? 1 : 3, stock.Count);
        if (n == 0)
        {
            return null;
        }

        var operations = new List<Operation>(2 * n);
        LinkedListNode<Card>? node = from.cards.Last;
        for (int k = 0; k < n; k++, node = node!.Previous)
        {
            operations.Add(new OperationFlip(node!.Value));
            operations.Add(new OperationPileTrans(from, to, 1, -1, -1));
        }

        return new OperationGroup(operations);
    }
}
