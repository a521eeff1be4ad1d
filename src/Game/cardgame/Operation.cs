namespace CardGame;

/// <summary>An undoable change of the table.</summary>
public abstract class Operation
{
    public abstract void Apply();

    public abstract void Revert();
}
