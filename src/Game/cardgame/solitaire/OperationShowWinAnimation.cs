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
        foreach (Pile pile in m_table.tableau.piles)
        {
            pile.ClearCards();
        }

        Pile animation = m_table.animationArea.pile;
        for (int round = 0; round < 13; round++)
        {
            foreach (Pile pile in m_table.foundation.piles)
            {
                if (pile.cards.First is { } bottom)
                {
                    pile.cards.RemoveFirst();
                    animation.cards.AddLast(bottom);
                }
            }
        }

        m_table.hand.pile.ClearCards();
        m_table.waste.pile.ClearCards();
        m_table.shuffleArea.pile.ClearCards();
    }

    public override void Revert()
    {
    }
}
