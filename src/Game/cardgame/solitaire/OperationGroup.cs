namespace CardGame.Solitaire;

/// <summary>Operations that belong to one move, such as a move and the flip it uncovers.</summary>
public class OperationGroup : SolitaireOperation
{
    protected List<Operation> m_operations;

    public OperationGroup(Operation[] operations)
    {
        m_operations = new List<Operation>(operations);
    }

    public OperationGroup(List<Operation> operations)
    {
        m_operations = operations;
    }

    public List<Operation> operations => m_operations;

    public override void Apply()
    {
        for (int i = 0; i < m_operations.Count; i++)
        {
            m_operations[i].Apply();
        }
    }

    public override void Revert()
    {
        for (int i = m_operations.Count - 1; i >= 0; i--)
        {
            m_operations[i].Revert();
        }
    }
}
