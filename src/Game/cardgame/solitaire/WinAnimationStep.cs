namespace CardGame.Solitaire;

/// <summary>Frames the win animation; applied directly and kept out of the history.</summary>
public class WinAnimationStep : SolitaireStep
{
}
