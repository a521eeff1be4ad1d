/*
 * Turns one card over; Apply and Revert are the same toggle, so either undoes the other.
 */
namespace CardGame.Solitaire;

public class OperationFlip : SolitaireOperation
{
    protected Card m_card;

    public OperationFlip(Card card)
    {
        m_card = card;
    }

    public override void Apply() => m_card.faceUp = !m_card.faceUp;

    public override void Revert() => m_card.faceUp = !m_card.faceUp;
}
