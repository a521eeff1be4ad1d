namespace CardGame.Spider;

/// <summary>
/// One Spider deal in play. Its hints come from the hint evaluator, and it counts the magic
/// wand's uses itself.
/// </summary>
public class Round : TableRound<Table>
{
    private readonly SpiderAISolutions m_aiSolutions;

    public Round()
    {
        m_aiSolutions = new SpiderAISolutions(this);
    }

    public override ECardGameType eGameType => ECardGameType.Spider;

    protected override int dealSize => Table.kCardCount;

    protected override SpiderSolutions solutions => m_aiSolutions;

    public override List<UserStep> HintMoves() => HintMoves_D();

    /// <summary>
    /// The evaluator's moves; without any, a deal from the stock once every tableau card is up,
    /// else a move into an empty pile, else a deal while the stock lasts.
    /// </summary>
    public List<UserStep> HintMoves_D()
    {
        Table t = table;
        List<UserStep> moves = m_aiSolutions.GetHintMoves(t);
        if (moves.Count > 0)
        {
            return moves;
        }

        bool stockLeft = t.GetHandPileCount() > 0;
        if (t.GetLockCardCount() == 0 && stockLeft)
        {
            return new List<UserStep> { Marker(UserSolutionType.Draw) };
        }

        if (t.GetEmptyPile() != null)
        {
            return new List<UserStep> { Marker(UserSolutionType.EmptyPile) };
        }

        return stockLeft ? new List<UserStep> { Marker(UserSolutionType.Draw) } : new List<UserStep>();
    }

    protected override Table NewTable(byte[]? datas, GameMode gameMode) => new(datas, gameMode, false);

    protected override void OnMagicCollected() => AddMagicNum();
}
