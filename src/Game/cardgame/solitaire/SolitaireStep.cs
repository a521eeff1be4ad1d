namespace CardGame.Solitaire;

/// <summary>A Klondike step; its score bits say what the score rule pays for it.</summary>
public abstract class SolitaireStep : Step
{
    public int scoreHints;
}
