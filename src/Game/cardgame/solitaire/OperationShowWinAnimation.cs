namespace CardGame.Solitaire;

/// <summary>Lines the won foundations up in the animation area, aces first; never reverted.</summary>
public class OperationShowWinAnimation : SolitaireOperation
{
    protected Table m_table;

    public OperationShowWinAnimation(Table table)
    {
        m_table = table;
    }

    public override void Apply()
    {
        Pile.ClearAll(m_table.tableau.piles);
        Pile.MoveBottomsInTurn(m_table.foundation.piles, m_table.animationArea.pile, 13);
        m_table.hand.pile.ClearCards();
        m_table.waste.pile.ClearCards();
        m_table.shuffleArea.pile.ClearCards();
    }

    public override void Revert()
    {
    }
}
