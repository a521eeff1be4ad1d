namespace CardGame.Solitaire;

/// <summary>A computer rule: every move of one kind on the table, or null when there is none.</summary>
public abstract class ComSolution
{
    public enum FindOrder
    {
        L2R = 0,
        R2L = 1,
    }

    public abstract List<ComStep>? Find(Table table, FindOrder order);

    protected static ComStep NewStep(ComSolutionType type, Operation operation, int scoreHints)
    {
        var step = new ComStep { solutionType = type, scoreHints = scoreHints };
        step.operations.Add(operation);
        return step;
    }

    protected static Pile Column(Table table, FindOrder order, int k) =>
        table.tableau.piles[order == FindOrder.L2R ? k : table.tableau.piles.Count - 1 - k];
}
