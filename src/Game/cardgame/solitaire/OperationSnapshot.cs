namespace CardGame.Solitaire;

/// <summary>Replaces the whole table by a text; the shuffle booster moves cards this way.</summary>
public class OperationSnapshot : SolitaireOperation
{
    protected Table m_table;
    protected string m_oldSnapshot;
    protected string m_newSnapshot;

    public OperationSnapshot(Table table, string oldSnapshot, string newSnapshot)
    {
        m_table = table;
        m_oldSnapshot = oldSnapshot;
        m_newSnapshot = newSnapshot;
    }

    public override void Apply() => m_table.Deserialize(m_newSnapshot);

    public override void Revert() => m_table.Deserialize(m_oldSnapshot);
}
