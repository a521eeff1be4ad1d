namespace CardGame;

/// <summary>One user action: operations applied in order and reverted in reverse order.</summary>
public class Step
{
    public int iSolutionType;
    public List<Operation> operations = new();

    public void Apply()
    {
        for (int i = 0; i < operations.Count; i++)
        {
            operations[i].Apply();
        }
    }

    public void Revert()
    {
        for (int i = operations.Count - 1; i >= 0; i--)
        {
            operations[i].Revert();
        }
    }
}
