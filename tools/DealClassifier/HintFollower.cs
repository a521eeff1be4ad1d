using CardGame;
using CardGame.Spider;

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
    public static PlayOutcome Play(byte[] deal, GameMode mode, int actionCap)
    {
        var round = new Round();
        round.InitByDatas(deal, mode);
        var seen = new HashSet<string>();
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
            bool repeated = !seen.Add(round.table.GenSid());
            if (repeated || !TakeHint(round))
            {
                if (round.OnPileClick() == null)
                {
                    break;
                }

                round.CheckCollect();
            }
        }

        return new PlayOutcome(round.status == BaseRound.Status.Win, round.collectCount, actions);
    }

    private static bool TakeHint(Round round)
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
            round.CheckCollect();
            return true;
        }

        if (hint.solutionType == UserSolutionType.EmptyPile)
        {
            List<UserStep> toEmpty = new SpiderAISolutions().GetMoveToEmptySteps(round.table);
            if (toEmpty.Count > 0)
            {
                toEmpty[0].solutionType = UserSolutionType.MoveCards;
                round.OnDragEnd(toEmpty[0]);
                round.CheckCollect();
                return true;
            }
        }

        return false;
    }

    private static PlayOutcome AutoComplete(Round round, int actions)
    {
        round.AutoComplete();
        while (round.status == BaseRound.Status.Autocompleting && round.DoAutoCompleteStep())
        {
            actions++;
            round.CheckCollect();
            round.RefreshStatus(false);
        }

        return new PlayOutcome(round.status == BaseRound.Status.Win, round.collectCount, actions);
    }
}
