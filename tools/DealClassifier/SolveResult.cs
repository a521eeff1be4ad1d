namespace DealClassifier;

/// <summary>What a search found: a win and its moves, or none within the node cap.</summary>
public readonly record struct SolveResult(bool Won, int Nodes, IReadOnlyList<SolutionMove> Moves);
