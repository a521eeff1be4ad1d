/*
 * Turns a seed into Spider deal bytes, which Solve searches and the inherited PlayByHints plays
 * through Round.
 */
using CardGame;
using CardGame.Spider;

namespace DealClassifier;

/// <summary>Spider: 104-card deals, hints and solver ordering from the hint evaluator.</summary>
public sealed class SpiderRules : TableRuleSet<Round, Table>
{
    public override string Name => "Spider";

    public override byte[] Deal(int seed) => new SpiderBuiltinRound { randomSeed = seed }.datas;

    public override SolveResult Solve(byte[] deal, GameMode mode, int nodeCap)
    {
        // The solver gets this one instance twice, as an argument and through its GetHintMoves
        // delegate.
        var evaluator = new SpiderAISolutions();
        return new Solver<Table>(new Table(deal, mode, false), evaluator, evaluator.GetHintMoves, nodeCap).Solve();
    }
}
