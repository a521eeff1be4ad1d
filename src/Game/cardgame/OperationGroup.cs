namespace CardGame;

public class OperationGroup : SpiderOperation
{
    protected List<Operation> m_operations;

    public OperationGroup(params Operation[] operations)
    {
        m_operations = new List<Operation>(operations);
    }

    public List<Operation> operations => m_operations;

    public override OperationType type => OperationType.Group;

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
