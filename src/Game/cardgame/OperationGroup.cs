/*
 * Bundles operations into one undoable unit, applied first to last and reverted last to first;
 * builders keep appending through the exposed list after construction.
 */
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

    public override void Apply() => ApplyAll(m_operations);

    public override void Revert() => RevertAll(m_operations);
}
