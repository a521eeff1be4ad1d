namespace CardGame;

/// <summary>Toggles the active flag; builders add one per card whose flag must change.</summary>
public class OperationActive : SpiderOperation
{
    protected Card m_card;

    public OperationActive(Card card)
    {
        m_card = card;
    }

    public Card card => m_card;

    public override OperationType type => OperationType.Active;

    public override void Apply() => m_card.beCanTouch = !m_card.beCanTouch;

    public override void Revert() => m_card.beCanTouch = !m_card.beCanTouch;
}
