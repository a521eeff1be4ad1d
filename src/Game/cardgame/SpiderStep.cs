namespace CardGame;

public abstract class SpiderStep : Step
{
    public enum StepType
    {
        ComStep = 0,
        UserStep = 1,
        MagicStep = 2,
        ShuffleStep = 3,
    }

    /// <summary>Bit set of <see cref="ScoreRule.OperationType"/>.</summary>
    public int scoreHints;

    /// <summary>The step kind as written in the step text.</summary>
    public abstract int type { get; }
}
