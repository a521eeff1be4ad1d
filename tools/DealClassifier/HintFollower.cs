using CardGame;

namespace DealClassifier;

/// <summary>How far a player who always takes the first hint gets with a deal.</summary>
public readonly record struct PlayOutcome(bool Won, int Collected, int Actions);

/// <summary>
/// Plays a deal by the hints alone: the first hinted move, a deal from the stock when the hint
/// points there, a move into the empty pile when the hint points there, and auto-complete when
/// offered. A position seen before means the hints are going round in circles: it deals from
/// the stock instead, or gives up when the stock is empty.
/// </summary>
public static class HintFollower
{
    public static PlayOutcome Play<TTable>(TableRound<TTable> round, int actionCap)
        where TTable : BaseTable
    {
        try
        {
            return PlayOut(round, actionCap);
        }
        finally
        {
            // The round's play clock would stay on the host's timer.
            round.ReleasePlayClock();
        }
    }

    private static PlayOutcome PlayOut<TTable>(TableRound<TTable> round, int actionCap)
        where TTable : BaseTable
    {
        var seen = new HashSet<ulong>();
        int actions = 0;
        while (actions < actionCap)
        {
            if (round.status == BaseRound.Status.Autocompletable)
            {
                return AutoComplete(round, actions);
            }

            if (round.status != BaseRound.Status.Playing)
            {
                break;
            }

            actions++;
            bool repeated = !seen.Add(TableKey.Of(round.table));
            if (repeated || !TakeHint(round))
            {
                if (round.OnPileClick() == null)
                {
                    break;
                }

                Collect(round);
            }
        }

        return new PlayOutcome(round.status == BaseRound.Status.Win, round.collectCount, actions);
    }

    private static bool TakeHint<TTable>(TableRound<TTable> round)
        where TTable : BaseTable
    {
        List<UserStep> hints = round.HintMoves();
        if (hints.Count == 0)
        {
            return false;
        }

        UserStep hint = hints[0];
        if (hint.operations.Count > 0)
        {
            round.OnDragEnd(hint);
            Collect(round);
            return true;
        }

        if (hint.solutionType == UserSolutionType.EmptyPile)
        {
            List<UserStep> toEmpty = new SpiderSolutions().GetMoveToEmptySteps(round.table);
            if (toEmpty.Count > 0)
            {
                toEmpty[0].solutionType = UserSolutionType.MoveCards;
                round.OnDragEnd(toEmpty[0]);
                Collect(round);
                return true;
            }
        }

        return false;
    }

    private static PlayOutcome AutoComplete<TTable>(TableRound<TTable> round, int actions)
        where TTable : BaseTable
    {
        round.AutoComplete();
        while (round.status == BaseRound.Status.Autocompleting && round.DoAutoCompleteStep())
        {
            actions++;
            Collect(round);
            round.RefreshStatus(false);
        }

        return new PlayOutcome(round.status == BaseRound.Status.Win, round.collectCount, actions);
    }

    /// <summary>Gathers finished runs and refreshes the status, as the table does after its collect animation.</summary>
    private static void Collect<TTable>(TableRound<TTable> round)
        where TTable : BaseTable
    {
        if (round.CheckCollect() != null)
        {
            round.RefreshStatus(false);
        }
    }
}
