/*
 * Swaps the whole table state by handing a stored text to the table's Deserialize, the new text on
 * Apply and the old one on Revert, so undoing needs no record of the single changes in between.
 */
namespace CardGame;

/// <summary>Loads a whole table snapshot; only the step reader makes these.</summary>
public class OperationSnapshot : SpiderOperation
{
    protected string m_oldSnapshot;
    protected string m_newSnapshot;
    protected BaseTable m_table;

    public OperationSnapshot(BaseTable table, string oldSnapshot, string newSnapshot)
    {
        m_table = table;
        m_oldSnapshot = oldSnapshot;
        m_newSnapshot = newSnapshot;
    }

    public string oldSnapshot => m_oldSnapshot;

    public string newSnapshot => m_newSnapshot;

    public override OperationType type => OperationType.Snapshot;

    public override void Apply() => m_table.Deserialize(m_newSnapshot);

    public override void Revert() => m_table.Deserialize(m_oldSnapshot);
}
