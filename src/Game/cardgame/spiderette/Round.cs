using CardGame.Spider;

namespace CardGame.Spiderette;

/// <summary>
/// One Spiderette deal in play. Its hints are the move generator's ranked moves, and the table
/// view counts the magic wand's uses.
/// </summary>
public class Round : TableRound<Table>
{
    public override ECardGameType eGameType => ECardGameType.Spiderette;

    protected override int dealSize => Table.kCardCount;

    protected override SpiderSolutions solutions { get; } = new();

    /// <summary>
    /// The ranked moves; without any, a deal from the stock when no tableau pile is empty, else
    /// a move into the empty pile while a tableau card is not in its end run, else a deal.
    /// </summary>
    public override List<UserStep> HintMoves()
    {
        Table t = table;
        List<UserStep> moves = solutions.GetHintMatchPiles(t, false);
        if (moves.Count > 0)
        {
            return moves;
        }

        if (t.GetEmptyPile() == null)
        {
            if (t.GetHandPileCount() > 0)
            {
                moves.Add(Marker(UserSolutionType.Draw));
            }

            return moves;
        }

        moves.Add(Marker(HasInactiveCard(t) ? UserSolutionType.EmptyPile : UserSolutionType.Draw));
        return moves;
    }

    public override bool InitDataBySavedObj(BaseRound savedRound)
    {
        DebugUtil.Log("===== Spiderette.Round.InitDataBySavedObj ===== 000");
        if (savedRound is not Round)
        {
            Movran.Log.e("===== CardGame.Spiderette.Round.InitDataBySavedObj ===== savedRound == null");
            return false;
        }

        bool resumed = base.InitDataBySavedObj(savedRound);
        DebugUtil.Log("===== Spiderette.Round.InitDataBySavedObj ===== 222");
        return resumed;
    }

    public override bool AfterDeserialize()
    {
        DebugUtil.Log("===== Spiderette.Round.InitDataBySavedObj ===== 111");
        return base.AfterDeserialize();
    }

    protected override Table NewTable(byte[]? datas, GameMode gameMode) => new(datas, gameMode);

    private static bool HasInactiveCard(Table t)
    {
        foreach (Pile p in t.tableau.piles)
        {
            foreach (Card c in p.cards)
            {
                if (!c.beCanTouch)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
