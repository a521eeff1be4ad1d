/*
 * Finds hints by trying moves on the table and scoring the result. GetHintMoves asks
 * GetHintSteps_D first when a set can be collected; that goes through GetHintSolutions to
 * GetHintSolutionList, which applies, scores and reverts each same-suit move. Moves that beat the
 * current table's score survive, and GetHintMatchPiles supplies the hints otherwise.
 * CalcTableScore is the shared measure, a weighted sum whose weights come from an AIPlayerDefine.
 * The dictionary of seen tables is reused and cleared on each search, so searches must not
 * overlap.
 */
namespace CardGame.Spider;

/// <summary>
/// Ranks same-suit moves by how much better they leave the table. Each candidate is applied to
/// the live table, scored and reverted, so nothing else may touch the table meanwhile.
/// </summary>
public class SpiderAISolutions : SpiderSolutions
{
    /// <summary>
    /// Keyed by the id of the table a move leads to, and holds the first move found for each.
    /// </summary>
    public readonly Dictionary<string, SolutionData> solutionDic = new();
    public BaseRound? round;
    private AIPlayerDefine? m_playerDefine;

    /// <summary>
    /// Lower sub type first; within one sub type, the higher score first.
    /// </summary>
    private static readonly Comparison<SolutionData> s_bySubTypeThenScore = static (a, b) =>
        a.step.solutionSubType == b.step.solutionSubType
            ? b.score.CompareTo(a.score)
            : a.step.solutionSubType.CompareTo(b.step.solutionSubType);

    public SpiderAISolutions(BaseRound? round = null)
    {
        this.round = round;
    }

    public AIPlayerDefine? playerDefine
    {
        get
        {
            SolutionDefine? define = SolutionDefine.registry;
            if (define == null)
            {
                return null;
            }

            // The weights are looked up again only when the registry's player level differs from
            // the cached one.
            if (m_playerDefine != null && m_playerDefine.eAIPlayer == define.eAIPlayer)
            {
                return m_playerDefine;
            }

            switch (define.eAIPlayer)
            {
                case EAIPlayer.Easy:
                case EAIPlayer.Standard:
                case EAIPlayer.Master:
                case EAIPlayer.Test:
                    m_playerDefine = define.GetPlayerDefine(define.eAIPlayer);
                    break;
            }

            return m_playerDefine;
        }
    }

    /// <summary>
    /// The hint list: while a whole set lies among the active cards, the same-suit moves that
    /// leave the table better, best first; otherwise, or when there are none, the ranked moves.
    /// </summary>
    public List<UserStep> GetHintMoves(Table table)
    {
        if (table.CanCollectCount() > 0)
        {
            List<UserStep> smart = GetHintSteps_D(table, true);
            if (smart.Count > 0)
            {
                return smart;
            }
        }

        return GetHintMatchPiles(table, false);
    }

    public List<UserStep> GetHintSteps_D(Table table, bool bSort)
    {
        List<SolutionData> solutions = GetHintSolutions(table, bSort);
        var steps = new List<UserStep>(solutions.Count);
        foreach (SolutionData s in solutions)
        {
            steps.Add(s.step);
        }

        return steps;
    }

    /// <summary>
    /// Keeps the moves that raise the score, sorted only when bSort is set. Missing weights throw
    /// here, unlike in the nullable CalcTableScore overload, which returns 0.
    /// </summary>
    public List<SolutionData> GetHintSolutions(Table table, bool bSort)
    {
        SolutionDefine registry = SolutionDefine.registry
            ?? throw new InvalidOperationException("hint weights are missing: no SolutionDefine registered");
        AIPlayerDefine d = registry.hintPlayer;
        List<SolutionData> list = GetHintSolutionList(table, d, d.nMove, false);
        if (list.Count == 0)
        {
            return list;
        }

        // The baseline is the score of the table as it stands, which works because the search has
        // reverted its moves by now.
        int current = CalcTableScore(d, table, false, null);
        var kept = new List<SolutionData>();
        foreach (SolutionData s in list)
        {
            SolutionData b = s.GetBeginMove();
            // A move that only equals the current score is dropped too: at a baseline of 120, a
            // move needs at least 121.
            if (b.eSolutionType != ESolutionType.MoveCards_SameSuit || s.score <= current || ContainsSid(kept, b.sid))
            {
                continue;
            }

            s.bSmartMove = true;
            kept.Add(b);
        }

        if (bSort)
        {
            IntrospectiveSort.Sort(kept, s_bySubTypeThenScore);
        }

        return kept;
    }

    /// <summary>
    /// Returns one entry per distinct resulting table, in the order the moves were generated. nMove
    /// is only stored on each entry; the search itself goes one move deep.
    /// </summary>
    public List<SolutionData> GetHintSolutionList(Table table, AIPlayerDefine aiDefine, int nMove, bool bCanDraw)
    {
        solutionDic.Clear();
        var result = new List<SolutionData>();
        foreach (UserStep step in GetSameSuitMoves(table))
        {
            var data = new SolutionData(step)
            {
                nMove = nMove,
                eSolutionType = (ESolutionType)step.solutionSubType,
            };
            // Score and id both describe the table after the move, so both must be taken between
            // Apply and Revert.
            step.Apply();
            data.score = CalcTableScore(table, aiDefine, false, data);
            data.sid = table.GenSid();
            step.Revert();
            // Two moves that lead to the same table are one hint; the first one stays.
            if (solutionDic.ContainsKey(data.sid))
            {
                continue;
            }

            solutionDic.Add(data.sid, data);
            data.parentData = null;
            result.Add(data);
        }

        return result;
    }

    /// <summary>
    /// Without a given define the current player's weights are used, and without those every table
    /// scores 0.
    /// </summary>
    public int CalcTableScore(Table table, AIPlayerDefine? aiDefine, bool bLog, SolutionData? solutionData)
    {
        AIPlayerDefine? d = aiDefine ?? playerDefine;
        return d == null ? 0 : CalcTableScore(d, table, bLog, solutionData);
    }

    /// <summary>
    /// Higher is better. Terms behind a "&gt; 0" test are left out entirely when their weight is
    /// zero or negative, which also saves the table query.
    /// </summary>
    public int CalcTableScore(AIPlayerDefine define, Table table, bool bLog, SolutionData? solutionData)
    {
        AIPlayerDefine d = define;
        int score = d.collectPileScore * table.GetCollectionPileCount();
        if (d.handPileScore > 0)
        {
            score += d.handPileScore * table.GetHandPileCount();
        }

        score += d.unlockedCardScore * table.GetUnlockCardCount() + d.activeCardScore * table.GetActiveCardCount();
        // The bonuses add up: two empty piles earn emptyPileScore1 + emptyPileScore2, and three or
        // more earn all three. The first must be positive for the others to count.
        if (d.emptyPileScore1 > 0)
        {
            int empty = table.GetEmptyPileCount();
            if (empty >= 1)
            {
                score += d.emptyPileScore1;
            }

            if (empty >= 2)
            {
                score += d.emptyPileScore2;
            }

            if (empty >= 3)
            {
                score += d.emptyPileScore3;
            }
        }

        if (d.orderCardScore > 0)
        {
            Dictionary<Card.Suit, float> suitScores = table.GetSuitScoreDic();
            foreach (KeyValuePair<Card.Suit, int> entry in table.GetSuitOrderCountDic())
            {
                // The cast drops the fraction for each suit separately, so two suits worth 4.5
                // each add 8, not 9. Each suit counted must also have an entry in suitScores.
                score += (int)(suitScores[entry.Key] * entry.Value * d.orderCardScore);
            }
        }

        if (d.orderCardScore_sameSuit > 0 || d.orderCardScore_diffSuit > 0)
        {
            table.GetOrderCardCount(out int same, out int diff);
            score += d.orderCardScore_sameSuit * same + d.orderCardScore_diffSuit * diff;
        }

        if (d.optionScore > 0)
        {
            // Passing true makes a deal from the stock count as an option only when there is no
            // other move.
            score += d.optionScore * GetAllOptions(table, true).Count;
        }

        TCVData tcv = table.CalcTotalConnectValue();
        score += d.tcvWeight_linear * tcv.linearCount
            + d.tcvWeight_quadratic * tcv.quardraticCount
            + d.tcvWeight_cubic * tcv.cubicCount
            - d.disorderScore * tcv.disorderCount
            - d.disorderQuardScore * tcv.disorderQuardCount;
        if (d.tsvWeight > 0)
        {
            score += d.tsvWeight * table.CalcTotalSquareVariation();
        }

        int collectable = table.CanCollectCount();
        // Several collectable sets earn the bonus once: a count of 3 is scored as 1.
        score += d.canCollectPileScore * (collectable >= 1 ? 1 : collectable);
        return score;
    }

    /// <summary>
    /// Lists moves between piles, then moves to an empty pile, then the deal. With bDrawLater the
    /// deal is offered only if nothing else was found.
    /// </summary>
    public List<UserStep> GetAllOptions(Table table, bool bDrawLater)
    {
        List<UserStep> moves = GetAllMoves(table, false);
        if (table.GetEmptyPileCount() > 0)
        {
            moves.AddRange(GetMoveToEmptySteps(table));
        }

        if (table.GetHandPileCount() > 0 && (!bDrawLater || moves.Count == 0))
        {
            UserStep? draw = Draw(table);
            if (draw != null)
            {
                moves.Add(draw);
            }
        }

        return moves;
    }

    private static bool ContainsSid(List<SolutionData> kept, string sid)
    {
        foreach (SolutionData k in kept)
        {
            if (k.sid == sid)
            {
                return true;
            }
        }

        return false;
    }
}
