using CardGame.Spider;

namespace DealClassifier;

/// <summary>What the classifier needs of a rule set: its seeded deals, the first-hint player and the solver.</summary>
public abstract class RuleSet
{
    public static readonly RuleSet Spider = new SpiderRules();
    public static readonly RuleSet Spiderette = new SpideretteRules();

    public abstract string Name { get; }

    public abstract byte[] Deal(int seed);

    /// <summary>Plays the deal by the round's first hint; the round's play clock needs a running host.</summary>
    public abstract PlayOutcome PlayByHints(byte[] deal, GameMode mode, int actionCap);

    /// <summary>Searches the deal for a win; safe on any thread, no host needed.</summary>
    public abstract SolveResult Solve(byte[] deal, GameMode mode, int nodeCap);
}
