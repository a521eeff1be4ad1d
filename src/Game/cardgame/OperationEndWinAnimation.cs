namespace CardGame;

/// <summary>Puts every card, in id order, on the deal pile once the win animation is over.</summary>
public class OperationEndWinAnimation : SpiderOperation
{
    protected BaseTable m_table;

    public OperationEndWinAnimation(BaseTable table)
    {
        m_table = table;
    }

    public override OperationType type => OperationType.EndWinAnimation;

    public override void Apply()
    {
        Pile.ClearAll(m_table.tableau.piles);
        Pile.ClearAll(m_table.collection.piles);
        Pile.ClearAll(m_table.hand.piles);
        m_table.animationArea.pile.ClearCards();
        Pile deal = m_table.dealCardsArea.pile;
        deal.ClearCards();
        foreach (Card c in m_table.cards)
        {
            deal.AddCard(c);
        }
    }

    public override void Revert()
    {
    }
}
