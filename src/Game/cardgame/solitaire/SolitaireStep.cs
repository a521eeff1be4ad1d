namespace CardGame.Solitaire;

/// <summary>A Klondike step; its score bits say what the score rule pays for it.</summary>
// On the shared Step, not SpiderStep: its bits are Klondike's score rule's, not Spider's.
public abstract class SolitaireStep : Step
{
    public int scoreHints;
}
