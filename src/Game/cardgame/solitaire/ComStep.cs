namespace CardGame.Solitaire;

/// <summary>A step found by the computer rules.</summary>
public class ComStep : SolitaireStep
{
    public ComSolutionType solutionType;
}
