using CardGame;
using CardGame.Spider;

namespace Bench.cardgame;

/// <summary>Set-up play and the save-text round trip that the Spider and Spiderette round benchmarks share.</summary>
internal static class TableRoundPlay
{
    /// <summary>Follows the first hint for a number of actions; the stock deals where no move is hinted, and every stockEvery-th action when given.</summary>
    public static TRound PlayByHints<TRound, TTable>(byte[] deal, GameMode mode, int actions, int? stockEvery = null)
        where TRound : TableRound<TTable>, new()
        where TTable : BaseTable
    {
        var round = new TRound();
        round.InitByDatas(deal, mode);
        for (int i = 0; i < actions && round.status == BaseRound.Status.Playing; i++)
        {
            UserStep hint = round.HintMoves()[0];
            if (hint.operations.Count > 0 && (stockEvery is not { } every || i % every != every - 1))
            {
                round.OnDragEnd(hint);
            }
            else
            {
                round.OnPileClick();
            }

            round.CheckCollect();
        }

        return round;
    }

    /// <summary>Loads a saved text into a fresh round and gives its step count.</summary>
    public static int ResumeSaved<TRound, TTable>(string text)
        where TRound : TableRound<TTable>, new()
        where TTable : BaseTable
    {
        var resumed = new TRound();
        resumed.InitDataBySavedObj(SavedRoundText.Read<TRound>(text));
        // Stopping hands the play clock back, or every resumed round would stay on the timer.
        resumed.Stop();
        return resumed.userSteps.Count;
    }
}
