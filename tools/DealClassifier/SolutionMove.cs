namespace DealClassifier;

/// <summary>One move of a solution: the cards from a tableau position onto another tableau pile, or a deal from the stock.</summary>
public readonly record struct SolutionMove(int FromPile, int FromPosition, int ToPile)
{
    public static readonly SolutionMove Draw = new(-1, -1, -1);

    public bool IsDraw => FromPile < 0;
}
