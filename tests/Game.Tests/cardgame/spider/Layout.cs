/*
 * Builds Spider positions for the tests from strings such as "#AS 9S", where # marks a face-down
 * card. The pile strings first become a snapshot; a bare table deserializes it, while a round gets
 * it wrapped in hand-written save JSON, so it also has status, clock and history.
 */
using System.Globalization;
using CardGame;
using CardGame.Spider;

namespace Game.Tests.cardgame.spider;

/// <summary>
/// Spider tables and rounds from a readable layout (see <see cref="TableLayout"/>); a round comes
/// up through the real resume path.
/// </summary>
internal static class Layout
{
    public static Round Round(GameMode mode, string[] tableau, string[]? stock = null, float time = 0)
    {
        string snapshot = Snapshot(mode, tableau, stock);
        // Invariant culture keeps 12.5 from being written as 12,5, which would break the JSON.
        string json = "{\"m_status\":1,\"m_timePassed\":" + time.ToString(CultureInfo.InvariantCulture)
            + ",\"m_gameMode\":" + (int)mode + ",\"m_tableSnapshot\":\"" + snapshot + "\",\"m_userStepsSnapshot\":\"\"}";
        Round saved = SavedRoundText.Read<Round>(json);
        var round = new Round();
        Assert.True(round.InitDataBySavedObj(saved), "layout did not load");
        return round;
    }

    public static Table Table(GameMode mode, string[] tableau, string[]? stock = null)
    {
        var table = new Table(null, mode, false);
        table.Deserialize(Snapshot(mode, tableau, stock));
        return table;
    }

    /// <summary>
    /// The new table only serves TableLayout as the base for the snapshot text; callers get the
    /// string.
    /// </summary>
    public static string Snapshot(GameMode mode, string[] tableau, string[]? stock = null) =>
        TableLayout.Snapshot(new Table(null, mode, false), tableau, stock);

    public static Card Top(Round round, int pile) => round.table.tableau.piles[pile].cards.Last!.Value;

    public static string Describe(Pile pile) => TableLayout.Describe(pile);
}
