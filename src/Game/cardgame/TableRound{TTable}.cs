namespace CardGame;

/// <summary>A table round whose rule set reads its own table type.</summary>
public abstract class TableRound<TTable> : TableRound
    where TTable : BaseTable
{
    public new TTable table => (TTable)base.table;
}
