/*
 * Deals and solves Spiderette; the aliases bind Round and Table to its own types, taking
 * precedence over same-named ones from the imported namespaces.
 */
using CardGame;
using CardGame.Spider;
using Round = CardGame.Spiderette.Round;
using Table = CardGame.Spiderette.Table;

namespace DealClassifier;

/// <summary>Spiderette: 52-card deals, hints and solver ordering from the move generator's ranked moves.</summary>
public sealed class SpideretteRules : TableRuleSet<Round, Table>
{
    public override string Name => "Spiderette";

    public override byte[] Deal(int seed) => new SpideretteBuiltinRound { randomSeed = seed }.datas;

    public override SolveResult Solve(byte[] deal, GameMode mode, int nodeCap)
    {
        var solutions = new SpiderSolutions();
        // The lambda fixes the second argument at false, fitting GetHintMatchPiles to the
        // one-table delegate.
        return new Solver<Table>(new Table(deal, mode), solutions, t => solutions.GetHintMatchPiles(t, false), nodeCap).Solve();
    }
}
