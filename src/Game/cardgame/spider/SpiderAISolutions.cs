namespace CardGame.Spider;

/// <summary>
/// Ranks same-suit moves by how much better they leave the table. Each candidate is applied to
/// the live table, scored and reverted, so nothing else may touch the table meanwhile.
/// </summary>
public class SpiderAISolutions : SpiderSolutions
{
    public readonly Dictionary<string, SolutionData> solutionDic = new();
    public BaseRound? round;
    private AIPlayerDefine? m_playerDefine;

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

    public override UserStep? OnUseMagic(Table table) => DefaultMagic(table);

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

        int current = CalcTableScore(d, table, false, null);
        var kept = new List<SolutionData>();
        foreach (SolutionData s in list)
        {
            SolutionData b = s.GetBeginMove();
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
            step.Apply();
            data.score = CalcTableScore(table, aiDefine, false, data);
            data.sid = table.GenSid();
            step.Revert();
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

    public int CalcTableScore(Table table, AIPlayerDefine? aiDefine, bool bLog, SolutionData? solutionData)
    {
        AIPlayerDefine? d = aiDefine ?? playerDefine;
        return d == null ? 0 : CalcTableScore(d, table, bLog, solutionData);
    }

    public int CalcTableScore(AIPlayerDefine define, Table table, bool bLog, SolutionData? solutionData)
    {
        AIPlayerDefine d = define;
        int score = d.collectPileScore * table.GetCollectionPileCount();
        if (d.handPileScore > 0)
        {
            score += d.handPileScore * table.GetHandPileCount();
        }

        score += d.unlockedCardScore * table.GetUnlockCardCount() + d.activeCardScore * table.GetActiveCardCount();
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
        score += d.canCollectPileScore * (collectable >= 1 ? 1 : collectable);
        return score;
    }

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

    public List<UserStep> GetMoveToEmptySteps(Table table)
    {
        var steps = new List<UserStep>();
        Pile? empty = table.GetEmptyPile();
        if (empty == null)
        {
            return steps;
        }

        steps.AddRange(GetMoveToEmptySteps_Flip(empty, table));
        steps.AddRange(GetMoveToEmptySteps_Active(empty, table));
        return steps;
    }

    public List<UserStep> GetMoveToEmptySteps_Flip(Pile emptyPile, Table table)
    {
        var steps = new List<UserStep>();
        foreach (Pile p in table.tableau.piles)
        {
            LinkedListNode<Card>? head = p.cards.First;
            if (head == null || head.Value.faceUp)
            {
                continue;
            }

            LinkedListNode<Card>? start = RunStart(p);
            LinkedListNode<Card>? before = start?.Previous;
            if (start == null || before == null || before.Value.faceUp)
            {
                continue;
            }

            int i = GetCardIndex(p, start.Value);
            UserStep step = EmptyPileStep(p, emptyPile, i);
            var group = (OperationGroup)step.operations[0];
            group.operations.Add(new OperationFlip(before.Value));
            group.operations.Add(new OperationActive(before.Value));
            steps.Add(step);
        }

        return steps;
    }

    public List<UserStep> GetMoveToEmptySteps_Active(Pile emptyPile, Table table)
    {
        var steps = new List<UserStep>();
        foreach (Pile p in table.tableau.piles)
        {
            LinkedListNode<Card>? last = p.cards.Last;
            if (last == null || !last.Value.faceUp || !last.Value.beCanTouch)
            {
                continue;
            }

            LinkedListNode<Card>? b = last;
            int index = p.cards.Count - 1;
            while (b != null && !(b.Value.faceUp && !b.Value.beCanTouch))
            {
                b = b.Previous;
                index--;
            }

            if (b == null)
            {
                continue;
            }

            UserStep step = EmptyPileStep(p, emptyPile, index + 1);
            var group = (OperationGroup)step.operations[0];
            group.operations.Add(new OperationActive(b.Value));
            AddActiveOp(group, b);
            steps.Add(step);
        }

        return steps;
    }

    public void AddActiveOp(OperationGroup opGroup, LinkedListNode<Card> cardNode)
    {
        LinkedListNode<Card> after = cardNode;
        for (LinkedListNode<Card>? node = cardNode.Previous; node != null; node = node.Previous)
        {
            Card c = node.Value;
            Card a = after.Value;
            if (!(c.faceUp && !c.beCanTouch && (int)c.value == (int)a.value + 1 && c.suit == a.suit))
            {
                break;
            }

            opGroup.operations.Add(new OperationActive(c));
            after = node;
        }
    }

    public UserStep? Draw(Table table)
    {
        foreach (Pile p in table.hand.piles)
        {
            if (p.cards.Count > 0)
            {
                return DrawCards(p, table);
            }
        }

        return null;
    }

    private static UserStep EmptyPileStep(Pile source, Pile emptyPile, int from)
    {
        var step = new UserStep
        {
            solutionType = UserSolutionType.EmptyPile,
            solutionSubType = UserSolutionSubType.EmptyPile,
        };
        var group = new OperationGroup();
        group.operations.Add(new OperationPileTrans(source, emptyPile, source.cards.Count - from, from, -1));
        step.operations.Add(group);
        return step;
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
