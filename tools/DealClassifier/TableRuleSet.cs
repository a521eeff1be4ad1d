using CardGame;
using CardGame.Spider;

namespace DealClassifier;

/// <summary>A rule set whose rounds share the table-round base: the first-hint player is the same for all of them.</summary>
public abstract class TableRuleSet<TRound, TTable> : RuleSet
    where TRound : TableRound<TTable>, new()
    where TTable : BaseTable
{
    public sealed override PlayOutcome PlayByHints(byte[] deal, GameMode mode, int actionCap)
    {
        var round = new TRound();
        round.InitByDatas(deal, mode);
        return HintFollower.Play(round, actionCap);
    }
}
