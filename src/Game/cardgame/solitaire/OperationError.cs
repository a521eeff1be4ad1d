namespace CardGame.Solitaire;

/// <summary>Names the card of a touch that has no legal move, so the table can shake it.</summary>
public class OperationError : SolitaireOperation
{
    protected Card m_card;

    public OperationError(Card card)
    {
        m_card = card;
    }

    public Card card => m_card;

    public override void Apply()
    {
    }

    public override void Revert()
    {
    }
}
