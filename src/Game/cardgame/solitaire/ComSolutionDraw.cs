namespace CardGame.Solitaire;

/// <summary>A draw from the stock, or the recycle of the waste once the stock is out.</summary>
public class ComSolutionDraw : ComSolution
{
    protected GameMode m_gameMode;

    public ComSolutionDraw(GameMode gameMode)
    {
        m_gameMode = gameMode;
    }

    public override List<ComStep>? Find(Table table, FindOrder order)
    {
        if (PileRead.DrawOrRecycle(table, m_gameMode, out bool recycle) is not { } group)
        {
            return null;
        }

        return new List<ComStep>
        {
            recycle
                ? NewStep(ComSolutionType.WasteToHand, group, (int)ScoreRule.OperationType.WasteToHand)
                : NewStep(ComSolutionType.Draw, group, 0),
        };
    }
}
