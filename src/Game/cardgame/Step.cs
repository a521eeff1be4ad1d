namespace CardGame;

/// <summary>One user action: operations applied in order and reverted in reverse order.</summary>
public class Step
{
    public int iSolutionType;
    public List<Operation> operations = new();

    public void Apply() => Operation.ApplyAll(operations);

    public void Revert() => Operation.RevertAll(operations);
}
