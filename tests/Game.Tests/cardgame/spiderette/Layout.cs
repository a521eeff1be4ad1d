using System.Globalization;
using CardGame;
using CardGame.Spider;
using Round = CardGame.Spiderette.Round;
using Table = CardGame.Spiderette.Table;

namespace Game.Tests.cardgame.spiderette;

/// <summary>
/// Spiderette tables and rounds from a readable layout (see <see cref="TableLayout"/>); a round
/// comes up through the real resume path.
/// </summary>
internal static class Layout
{
    public static Round Round(GameMode mode, string[] tableau, string[]? stock = null, float time = 0)
    {
        string json = "{\"m_status\":1,\"m_timePassed\":" + time.ToString(CultureInfo.InvariantCulture)
            + ",\"m_gameMode\":" + (int)mode + ",\"m_tableSnapshot\":\"" + Snapshot(mode, tableau, stock)
            + "\",\"m_userStepsSnapshot\":\"\"}";
        var round = new Round();
        Assert.True(round.InitDataBySavedObj(SavedRoundText.Read<Round>(json)), "layout did not load");
        return round;
    }

    public static string Snapshot(GameMode mode, string[] tableau, string[]? stock = null) =>
        TableLayout.Snapshot(new Table(null, mode), tableau, stock);

    public static Card Top(Round round, int pile) => round.table.tableau.piles[pile].cards.Last!.Value;
}
