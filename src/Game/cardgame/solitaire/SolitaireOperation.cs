namespace CardGame.Solitaire;

/// <summary>An undoable change of a Klondike table.</summary>
public abstract class SolitaireOperation : Operation
{
}
