namespace CardGame.Solitaire;

/// <summary>A step made by a tap or a drag.</summary>
public class UserStep : SolitaireStep
{
    public UserSolutionType solutionType;
}
