namespace CardGame;

/// <summary>Marks the card of a refused tap so the table can shake it; changes nothing.</summary>
public class OperationError : SpiderOperation
{
    protected Card m_card;

    public OperationError(Card card)
    {
        m_card = card;
    }

    public Card card => m_card;

    public override OperationType type => OperationType.Error;

    public override void Apply()
    {
    }

    public override void Revert()
    {
    }
}
