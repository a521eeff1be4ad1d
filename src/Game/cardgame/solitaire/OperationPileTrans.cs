namespace CardGame.Solitaire;

/// <summary>Moves a run of cards between piles, from the top or from a position; the swapped call undoes it.</summary>
public class OperationPileTrans : SolitaireOperation
{
    protected Pile m_pileFrom;
    protected Pile m_pileTo;
    protected int m_moveLength;
    protected int m_fromPosition;
    protected int m_toPosition;

    public OperationPileTrans(Pile from, Pile to, int length, int fromPosition, int toPosition)
    {
        m_pileFrom = from;
        m_pileTo = to;
        m_moveLength = length;
        m_fromPosition = fromPosition;
        m_toPosition = toPosition;
    }

    public Pile from => m_pileFrom;

    public Pile to => m_pileTo;

    public int moveLength => m_moveLength;

    public override void Apply() => MoveCard(m_pileFrom, m_pileTo, m_moveLength, m_fromPosition, m_toPosition);

    public override void Revert() => MoveCard(m_pileTo, m_pileFrom, m_moveLength, m_toPosition, m_fromPosition);

    public static void MoveCard(Pile? from, Pile? to, int length, int fromPosition, int toPosition)
    {
        if (from == null || to == null || from.cards.Count == 0)
        {
            return;
        }

        LinkedListNode<Card>? node;
        LinkedListNode<Card>? insertBefore = null;
        if (fromPosition == -1 && toPosition == -1)
        {
            node = from.cards.Last;
            for (int i = 1; i < length && node!.Previous != null; i++)
            {
                node = node.Previous;
            }
        }
        else
        {
            // A short source gives its top card; a short target takes the cards on top.
            node = from.NodeAt(fromPosition) ?? from.cards.Last;
            insertBefore = to.NodeAt(toPosition);
        }

        from.MoveRun(node, length, to, insertBefore);
    }
}
