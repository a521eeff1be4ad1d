namespace CardGame.Solitaire;

/// <summary>Gathers the whole deck into the stock at the end of the win; never reverted.</summary>
public class OperationEndWinAnimation : SolitaireOperation
{
    protected Table m_table;

    public OperationEndWinAnimation(Table table)
    {
        m_table = table;
    }

    public override void Apply()
    {
        Pile.ClearAll(m_table.tableau.piles);
        Pile.ClearAll(m_table.foundation.piles);

        Pile stock = m_table.hand.pile;
        stock.ClearCards();
        m_table.waste.pile.ClearCards();
        m_table.shuffleArea.pile.ClearCards();
        m_table.animationArea.pile.ClearCards();
        foreach (Card card in m_table.cards)
        {
            stock.AddCard(card);
        }
    }

    public override void Revert()
    {
    }
}
