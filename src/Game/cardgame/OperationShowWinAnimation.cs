namespace CardGame;

/// <summary>Gathers the foundations into the animation pile, bottom cards first, one from each pile in turn.</summary>
public class OperationShowWinAnimation : SpiderOperation
{
    protected BaseTable m_table;

    public OperationShowWinAnimation(BaseTable table)
    {
        m_table = table;
    }

    public override OperationType type => OperationType.ShowWinAnimation;

    public override void Apply()
    {
        Pile.ClearAll(m_table.tableau.piles);
        Pile.ClearAll(m_table.hand.piles);
        Pile.MoveBottomsInTurn(m_table.collection.piles, m_table.animationArea.pile, 13);
    }

    public override void Revert()
    {
    }
}
