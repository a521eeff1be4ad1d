namespace CardGame;

/// <summary>Receives every card when the win animation ends.</summary>
public class DealCardsArea : SpiderRegion
{
    public readonly Pile pile;

    public DealCardsArea(int index)
        : base(index)
    {
        m_type = Type.DealCards;
        pile = new Pile(this, 0);
    }
}
