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
        foreach (Pile p in m_table.tableau.piles)
        {
            p.ClearCards();
        }

        foreach (Pile p in m_table.hand.piles)
        {
            p.ClearCards();
        }

        Pile target = m_table.animationArea.pile;
        for (int round = 0; round < 13; round++)
        {
            foreach (Pile p in m_table.collection.piles)
            {
                LinkedListNode<Card>? bottom = p.cards.First;
                if (bottom != null)
                {
                    p.cards.Remove(bottom);
                    target.cards.AddLast(bottom);
                }
            }
        }
    }

    public override void Revert()
    {
    }
}
