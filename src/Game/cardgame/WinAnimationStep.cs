namespace CardGame;

/// <summary>Applied for the win animation without being pushed on the history.</summary>
public class WinAnimationStep : SpiderStep
{
    public override int type => 4;
}
