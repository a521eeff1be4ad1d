/*
 * Checks the solver from both ends: the wins it reports must hold in a real round, and its
 * failures must come back clean. For a win, the moves found by RuleSet.Solve go to Replay, which
 * plays them on a Round under a headless host. For failures, a Solver is built directly on a
 * Table, with an evaluator, a move source and a node cap.
 */
using CardGame;
using CardGame.Spider;
using Engine.Platform;

namespace DealClassifier.Tests;

public sealed class SolverTests
{
    public static TheoryData<string, GameMode, int> Wins => new()
    {
        { "Spider", GameMode.OneSuit, 0 },
        { "Spider", GameMode.TwoSuit, 0 },
        { "Spider", GameMode.FourSuit, 3 },
        { "Spiderette", GameMode.OneSuit, 0 },
        { "Spiderette", GameMode.TwoSuit, 1 },
        { "Spiderette", GameMode.FourSuit, 3 },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void Win_the_solver_finds_replays_move_by_move_to_a_won_round(string ruleSet, GameMode mode, int seed)
    {
        RuleSet rules = ruleSet == "Spider" ? RuleSet.Spider : RuleSet.Spiderette;
        byte[] deal = rules.Deal(seed);

        SolveResult result = rules.Solve(deal, mode, ClassifierCommand.kNodeCap);

        Assert.True(result.Won);
        // Each move of the solution costs at least one node, so a count below the number of moves
        // would be wrong.
        Assert.InRange(result.Nodes, result.Moves.Count, ClassifierCommand.kNodeCap);
        using var host = new HeadlessHost();
        if (ruleSet == "Spider")
        {
            var round = new CardGame.Spider.Round();
            round.InitByDatas(deal, mode);
            Replay(round, result.Moves);
        }
        else
        {
            var round = new CardGame.Spiderette.Round();
            round.InitByDatas(deal, mode);
            Replay(round, result.Moves);
        }
    }

    [Fact]
    public void Search_that_reaches_its_node_cap_gives_up_and_leaves_the_table_as_dealt()
    {
        var table = new Table(RuleSet.Spider.Deal(0), GameMode.FourSuit, false);
        string dealt = table.Serialize();
        var evaluator = new SpiderAISolutions();

        SolveResult result = new Solver<Table>(table, evaluator, evaluator.GetHintMoves, 300).Solve();

        Assert.False(result.Won);
        Assert.Equal(300, result.Nodes);
        Assert.Empty(result.Moves);
        // The solver plays on the table it is given, so it has to take back its moves before it
        // gives up.
        Assert.Equal(dealt, table.Serialize());
    }

    [Fact]
    public void Table_without_a_move_a_deal_or_a_win_is_lost_at_once()
    {
        // Tops K, J, 9, 7, 5, 3 and A of spades: none fits on another, no pile is empty, no stock is left.
        int[] tops = { 12, 10, 8, 6, 4, 2, 0 };
        // The other 45 cards go face down by index modulo 7: seven each under piles 0 to 2, six
        // each under piles 3 to 6.
        int[] under = Enumerable.Range(0, 52).Except(tops).ToArray();
        var piles = new string[7];
        for (int p = 0; p < 7; p++)
        {
            IEnumerable<string> down = under.Where((_, i) => i % 7 == p).Select(id => "0-0-" + id);
            piles[p] = string.Join(",", down.Append("1-1-" + tops[p]));
        }

        var table = new CardGame.Spiderette.Table(null, GameMode.TwoSuit);
        table.Deserialize("////////" + string.Join("/", piles) + "/");
        var solutions = new SpiderSolutions();

        SolveResult result = new Solver<CardGame.Spiderette.Table>(table, solutions, t => solutions.GetHintMatchPiles(t, false), 1000).Solve();

        Assert.Equal((false, 0), (result.Won, result.Nodes));
    }

    /// <summary>
    /// Plays the moves through the round's own click and drag calls, so a move the game would not
    /// offer fails the test.
    /// </summary>
    private static void Replay<TTable>(TableRound<TTable> round, IReadOnlyList<SolutionMove> moves)
        where TTable : BaseTable
    {
        foreach (SolutionMove move in moves)
        {
            if (move.IsDraw)
            {
                Assert.NotNull(round.OnPileClick());
            }
            else
            {
                Card card = round.table.tableau.piles[move.FromPile].GetCardAtIndex(move.FromPosition);
                // A null from OnDrag becomes an empty list, so a card that cannot be dragged fails
                // in Assert.Single.
                List<UserStep> candidates = round.OnDrag(card) ?? new List<UserStep>();
                UserStep chosen = Assert.Single(candidates, c => Target(c) == move.ToPile);
                round.OnDragEnd(chosen);
            }

            // Collecting comes before the next move is looked up, because that move names its card
            // by pile and position.
            if (round.CheckCollect() != null)
            {
                round.RefreshStatus(false);
            }
        }

        // The moves may stop short of the win, at a table the round can finish by itself;
        // AutoComplete must then accept it.
        if (round.status != BaseRound.Status.Win)
        {
            Assert.True(round.AutoComplete(), $"the solution ends in {round.status}");
            while (round.status == BaseRound.Status.Autocompleting && round.DoAutoCompleteStep())
            {
                if (round.CheckCollect() != null)
                {
                    round.RefreshStatus(false);
                }
            }
        }

        Assert.Equal(BaseRound.Status.Win, round.status);
    }

    /// <summary>
    /// Unwraps the step's first operation, a group whose first entry moves cards between piles; a
    /// step of another shape throws on the cast.
    /// </summary>
    private static int Target(UserStep step) =>
        ((OperationPileTrans)((OperationGroup)step.operations[0]).operations[0]).to.index;
}
