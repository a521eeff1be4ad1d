namespace CardGame.Solitaire;

/// <summary>An undoable change of a Klondike table.</summary>
// On the shared Operation, not SpiderOperation: Spider's closed type tag is what its step texts write, and Klondike writes none.
public abstract class SolitaireOperation : Operation
{
}
