using CardGame;

namespace DealClassifier;

/// <summary>
/// Depth-first search for a win over the legal moves of a rule set's own model: each move is
/// applied to the table and reverted, the runs it finishes are collected as the round collects
/// them, a position seen before is not searched again, and the moves are tried in the hint
/// evaluator's order first. The search runs in passes that reconsider early choices sooner
/// (see <see cref="Search"/>) until a win, the node cap, or every reachable position. A table
/// whose stock is gone and whose every tableau card is up and in its pile's end run counts as
/// won, since auto-complete finishes it. Needs no engine host.
/// </summary>
public sealed class Solver<TTable>
    where TTable : BaseTable
{
    // The first pass gives what follows each deal from the stock this many moves; each further pass four times more.
    private const int kFirstLevelBudget = 1000;

    private readonly TTable _table;
    private readonly SpiderSolutions _solutions;
    private readonly Func<TTable, List<UserStep>> _hints;
    private readonly int _nodeCap;
    private readonly HashSet<ulong> _seen = new();

    /// <param name="table">The dealt table; the search changes it and leaves it as dealt.</param>
    /// <param name="hints">The rule set's hint list on a table, best first.</param>
    /// <param name="nodeCap">How many moves the search may apply before it gives up.</param>
    public Solver(TTable table, SpiderSolutions solutions, Func<TTable, List<UserStep>> hints, int nodeCap)
    {
        _table = table;
        _solutions = solutions;
        _hints = hints;
        _nodeCap = nodeCap;
    }

    public SolveResult Solve()
    {
        if (Finished())
        {
            return new SolveResult(true, 0, Array.Empty<SolutionMove>());
        }

        int nodes = 0;
        for (int levelBudget = kFirstLevelBudget; ; levelBudget *= 4)
        {
            (SolveResult result, bool cut) = Search(levelBudget, ref nodes);
            if (result.Won || nodes == _nodeCap || !cut)
            {
                return result;
            }
        }
    }

    /// <summary>
    /// One depth-first pass, which ends at the node cap at the latest: every frame's budget ends
    /// there. Whatever follows a deal from the stock may use at most
    /// <paramref name="levelBudget"/> moves before the search goes back to try another position
    /// to deal from, so early choices get reconsidered. <c>cut</c> tells whether that happened;
    /// a pass that ends without a cut has searched every position the deal reaches.
    /// </summary>
    private (SolveResult result, bool cut) Search(int levelBudget, ref int nodes)
    {
        _seen.Clear();
        _seen.Add(TableKey.Of(_table));
        var stack = new List<Frame> { new(Candidates(), _nodeCap) };
        bool cut = false;
        while (stack.Count > 0)
        {
            Frame frame = stack[^1];
            frame.Revert();
            if (frame.Next == frame.Candidates.Count || nodes >= frame.BudgetEnd)
            {
                cut |= frame.Next < frame.Candidates.Count;
                stack.RemoveAt(stack.Count - 1);
                continue;
            }

            nodes++;
            UserStep step = frame.Candidates[frame.Next++];
            Apply(frame, step);
            if (Finished())
            {
                List<SolutionMove> moves = Path(stack);
                Unwind(stack);
                return (new SolveResult(true, nodes, moves), cut);
            }

            if (_seen.Add(TableKey.Of(_table)))
            {
                int end = step.solutionType == UserSolutionType.Draw ? Math.Min(frame.BudgetEnd, nodes + levelBudget) : frame.BudgetEnd;
                stack.Add(new Frame(Candidates(), end));
            }
        }

        return (new SolveResult(false, nodes, Array.Empty<SolutionMove>()), cut);
    }

    private bool Finished()
    {
        if (_table.GetCollectionPileCount() == _table.collection.piles.Count)
        {
            return true;
        }

        if (_table.GetHandPileCount() > 0)
        {
            return false;
        }

        foreach (Pile p in _table.tableau.piles)
        {
            LinkedListNode<Card>? bottom = p.cards.First;
            if (bottom != null && !(bottom.Value.faceUp && bottom.Value.beCanTouch))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The hints first; then the moves that gain something: onto a card of the same suit, or
    /// turning up a card, or emptying a pile; then a deal; then every other move. Only a pile's
    /// whole end run moves, since splitting a same-suit run cannot gain, and a run that already
    /// lies on a card one higher moves only onto one of its own suit. A whole pile moves into an
    /// empty one only when it is a finished run, which the move then collects.
    /// </summary>
    private List<UserStep> Candidates()
    {
        var ordered = new List<UserStep>();
        var keys = new HashSet<int>();
        foreach (UserStep hint in _hints(_table))
        {
            if (hint.operations.Count > 0 && keys.Add(MoveKey(hint)))
            {
                ordered.Add(hint);
            }
        }

        var rest = new List<UserStep>();
        Pile? empty = _table.GetEmptyPile();
        foreach (Pile p in _table.tableau.piles)
        {
            LinkedListNode<Card>? run = SpiderSolutions.RunStart(p);
            if (run == null)
            {
                continue;
            }

            Card c = run.Value;
            Card? beneath = run.Previous?.Value;
            bool uncovers = beneath != null && !beneath.faceUp;
            bool onFit = beneath != null && beneath.faceUp && (int)beneath.value == (int)c.value + 1;
            foreach (Pile q in _table.tableau.piles)
            {
                Card? top = q.cards.Last?.Value;
                if (q == p || top == null || (int)top.value != (int)c.value + 1)
                {
                    continue;
                }

                bool sameSuit = top.suit == c.suit;
                if (sameSuit || !onFit)
                {
                    Add(sameSuit || uncovers || beneath == null ? ordered : rest, keys, Move(c, q, run));
                }
            }

            if (empty != null && (beneath != null || _solutions.CheckCollectCards(p) != null))
            {
                Add(uncovers ? ordered : rest, keys, Move(c, empty, run));
            }
        }

        if (_solutions.Draw(_table) is { } draw)
        {
            ordered.Add(draw);
        }

        ordered.AddRange(rest);
        return ordered;
    }

    private UserStep Move(Card card, Pile target, LinkedListNode<Card> node) =>
        _solutions.GetUserStep(new MatchPileInfo(card, target, 0), node);

    private static void Add(List<UserStep> into, HashSet<int> keys, UserStep step)
    {
        if (keys.Add(MoveKey(step)))
        {
            into.Add(step);
        }
    }

    private static int MoveKey(UserStep step)
    {
        OperationPileTrans? move = FirstTransfer(step);
        return move == null ? -1 : (move.from.index * 256 + move.fromPosition) * 16 + move.to.index;
    }

    private static OperationPileTrans? FirstTransfer(UserStep step) =>
        step.operations.Count > 0 && step.operations[0] is OperationGroup g && g.operations.Count > 0
            ? g.operations[0] as OperationPileTrans
            : null;

    /// <summary>Applies the step and collects what it finished, as the round does after the step's animation.</summary>
    private void Apply(Frame frame, UserStep step)
    {
        step.Apply();
        frame.Applied = step;
        if (step.solutionType == UserSolutionType.Draw)
        {
            foreach (Pile p in _table.tableau.piles)
            {
                if (p.cards.Count > 12)
                {
                    Collect(frame, p);
                }
            }
        }
        else if (FirstTransfer(step) is { } move)
        {
            Collect(frame, move.to);
        }
    }

    private void Collect(Frame frame, Pile pile)
    {
        List<LinkedListNode<Card>>? run = _solutions.CheckCollectCards(pile);
        if (run == null)
        {
            return;
        }

        foreach (Pile foundation in _table.collection.piles)
        {
            if (foundation.cards.Count == 0)
            {
                Operation op = _solutions.CollectCards(foundation, run);
                op.Apply();
                frame.Collects.Add(op);
                return;
            }
        }
    }

    private static List<SolutionMove> Path(List<Frame> stack)
    {
        var moves = new List<SolutionMove>(stack.Count);
        foreach (Frame frame in stack)
        {
            UserStep step = frame.Applied!;
            OperationPileTrans? move = FirstTransfer(step);
            moves.Add(step.solutionType == UserSolutionType.Draw || move == null
                ? SolutionMove.Draw
                : new SolutionMove(move.from.index, move.fromPosition, move.to.index));
        }

        return moves;
    }

    private static void Unwind(List<Frame> stack)
    {
        for (int i = stack.Count - 1; i >= 0; i--)
        {
            stack[i].Revert();
        }
    }

    private sealed class Frame(List<UserStep> candidates, int budgetEnd)
    {
        public List<UserStep> Candidates { get; } = candidates;

        /// <summary>The node count at which this frame and everything below it give up.</summary>
        public int BudgetEnd { get; } = budgetEnd;

        public int Next { get; set; }
        public UserStep? Applied { get; set; }
        public List<Operation> Collects { get; } = new();

        public void Revert()
        {
            if (Applied == null)
            {
                return;
            }

            for (int i = Collects.Count - 1; i >= 0; i--)
            {
                Collects[i].Revert();
            }

            Collects.Clear();
            Applied.Revert();
            Applied = null;
        }
    }
}
