/*
 * Turns one card over by toggling faceUp, so Revert is the same toggle and Apply must run exactly
 * once per undo.
 */
namespace CardGame;

public class OperationFlip : SpiderOperation
{
    protected Card m_card;

    public OperationFlip(Card card)
    {
        m_card = card;
    }

    public Card card => m_card;

    public override OperationType type => OperationType.Flip;

    public override void Apply() => m_card.faceUp = !m_card.faceUp;

    public override void Revert() => m_card.faceUp = !m_card.faceUp;
}
