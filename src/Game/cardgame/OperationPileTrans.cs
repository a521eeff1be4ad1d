/*
 * Records a block move as two piles, a length and two positions counted from the bottom, and
 * replays it through MoveCard. Revert calls the same method with piles and positions exchanged, so
 * it needs the piles as Apply left them.
 */
namespace CardGame;

/// <summary>Moves a block of cards between piles, keeping their order; the reverse move undoes it.</summary>
public class OperationPileTrans : SpiderOperation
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

    public int fromPosition => m_fromPosition;

    public int toPosition => m_toPosition;

    public override OperationType type => OperationType.PileTrans;

    public override void Apply() => MoveCard(m_pileFrom, m_pileTo, m_moveLength, m_fromPosition, m_toPosition);

    public override void Revert() => MoveCard(m_pileTo, m_pileFrom, m_moveLength, m_toPosition, m_fromPosition);

    /// <summary>
    /// Does nothing when a pile is missing, the length is not positive or the source holds too few
    /// cards.
    /// </summary>
    public static void MoveCard(Pile? from, Pile? to, int length, int fromPosition, int toPosition)
    {
        if (from == null || to == null || from.cards.Count < length || length <= 0)
        {
            return;
        }

        LinkedList<Card> source = from.cards;
        LinkedListNode<Card>? node;
        LinkedListNode<Card>? insertBefore = null;
        // With both positions at -1 the block is the top length cards, and it lands on top of the
        // target.
        if (fromPosition == -1 && toPosition == -1)
        {
            node = source.Last;
            for (int i = 1; i < length; i++)
            {
                node = node!.Previous;
            }
        }
        else
        {
            // Otherwise a position of 0 or less means the bottom. A target position equal to the
            // target's count finds no node and so appends: two cards sent to position 3 of a
            // three-card pile land on top.
            node = fromPosition <= 0 ? source.First : from.NodeAt(fromPosition);
            insertBefore = toPosition <= 0 ? to.cards.First : to.NodeAt(toPosition);
        }

        if (node == null)
        {
            // Only a damaged saved step can name a position past the top of its pile.
            Movran.Log.e($"OperationPileTrans MoveCard length = {length} fromPosition = {fromPosition} toPosition = {toPosition}");
            return;
        }

        from.MoveRun(node, length, to, insertBefore);
    }
}
