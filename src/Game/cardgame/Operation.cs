namespace CardGame;

/// <summary>An undoable change of the table.</summary>
public abstract class Operation
{
    public abstract void Apply();

    public abstract void Revert();

    /// <summary>Applies the operations in order.</summary>
    public static void ApplyAll(List<Operation> operations)
    {
        for (int i = 0; i < operations.Count; i++)
        {
            operations[i].Apply();
        }
    }

    /// <summary>Reverts the operations in reverse order, so each finds the table as it left it.</summary>
    public static void RevertAll(List<Operation> operations)
    {
        for (int i = operations.Count - 1; i >= 0; i--)
        {
            operations[i].Revert();
        }
    }
}
