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

    public override void Apply() => ApplyAll(m_operations);

    public override void Revert() => RevertAll(m_operations);
}
