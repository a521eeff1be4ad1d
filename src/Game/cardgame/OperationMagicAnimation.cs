namespace CardGame;

/// <summary>
/// Flies one card into the animation pile. The card keeps naming its old pile until the
/// wand's collect moves it on; reverting is the plain transfer back, which resets the pile.
/// </summary>
public class OperationMagicAnimation : OperationPileTrans
{
    protected Card? m_card;

    public OperationMagicAnimation(Pile from, Pile to, Card? card, int fromPosition, int toPosition)
        : base(from, to, 1, fromPosition, toPosition)
    {
        m_card = card;
    }

    public Card? card => m_card;

    public override OperationType type => OperationType.MagicAnimation;

    public override void Apply()
    {
        if (m_card == null)
        {
            // Read back from a save: only the revert is ever used.
            return;
        }

        LinkedListNode<Card>? node = m_pileFrom.cards.Find(m_card);
        if (node == null)
        {
            return;
        }

        m_pileFrom.cards.Remove(node);
        m_pileTo.cards.AddLast(node);
    }
}
