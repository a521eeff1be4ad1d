namespace CardGame;

/// <summary>Every player action, hint and collect.</summary>
public class UserStep : SpiderStep
{
    /// <summary>Set and compared by the move generator and the hint evaluator; not saved.</summary>
    public UserSolutionSubType solutionSubType;

    public UserSolutionType solutionType
    {
        get => (UserSolutionType)iSolutionType;
        set => iSolutionType = (int)value;
    }

    public override int type => (int)StepType.UserStep;
}
