/*
 * Swaps the whole table between two serialized states: Apply loads the new text and Revert the old
 * one, both through Table.Deserialize. No difference is computed, so each text must be a complete
 * snapshot that the table can read.
 */
namespace CardGame.Spider;

/// <summary>Loads a whole table snapshot; only the step reader makes these.</summary>
public class OperationSnapshot : SpiderOperation
{
    protected string m_oldSnapshot;
    protected string m_newSnapshot;
    protected Table m_table;

    public OperationSnapshot(Table table, string oldSnapshot, string newSnapshot)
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
