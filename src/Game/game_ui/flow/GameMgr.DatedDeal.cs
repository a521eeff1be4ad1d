using System.Globalization;
using CardGame;
using CardGame.Spider;

namespace GAME_UI;

/// <summary>The deal of a given day (the daily challenge's), and how its round ended.</summary>
public partial class GameMgr
{
    private DatedDeal? m_datedDeal;

    /// <summary>The day whose deal is being played: its round is the round in play. Null otherwise.</summary>
    public DateOnly? datedDealDay => m_datedDeal is { } dated && ReferenceEquals(dated.round, m_currentRound) ? dated.day : null;

    /// <summary>
    /// Deals the one-suit Spider deal of the day under a new game page. The listener hears once
    /// how that round ended: won (true), or lost, given up or replaced by another deal (false),
    /// with the round's figures at its end.
    /// </summary>
    public Round? StartDatedDeal(DateOnly day, Action<bool, RoundFigures> ended)
    {
        gameType = GameTypes.Spider;
        FirstStepGuidePassed = true;
        FirstLevelGuidePassed = true;
        var deal = CardGame.DataMgr.S.GetSpiderChallangeRound(day.Year, day.Month, day.Day);
        if (m_currentRound != null)
        {
            // Playing the same day again from its own round, or coming from another deal.
            bool same = m_currentRound.GetUserExtraInfo("game_seed") is { Length: > 0 } seed
                && seed == deal.randomSeed.ToString(CultureInfo.InvariantCulture);
            TAData.Event.Send(new TAData.Event.game_progress_record(same ? 13 : 14));
        }

        var round = StartSpiderGame(deal.datas, GameMode.OneSuit, "challenge", deal.gameId, deal.randomSeed, false);
        m_gameID = "challenge";
        if (round != null)
        {
            m_datedDeal = new DatedDeal(day, round, ended);
        }

        UIMgr.S.ReplaceUIPage(UIPageName.GamePage, true, null);
        return round;
    }

    // Tells the dated deal's listener, once, when the round that ended is its round.
    private void EndDatedDeal(BaseRound round, bool won)
    {
        if (m_datedDeal is not { } dated || !ReferenceEquals(dated.round, round))
        {
            return;
        }

        m_datedDeal = null;
        try
        {
            dated.ended(won, RoundFigures.Of(round));
        }
        catch (Exception e)
        {
            Movran.Log.e("GameMgr: the listener of the deal of " + dated.day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + " failed: " + e);
        }
    }

    private sealed record DatedDeal(DateOnly day, BaseRound round, Action<bool, RoundFigures> ended);
}
