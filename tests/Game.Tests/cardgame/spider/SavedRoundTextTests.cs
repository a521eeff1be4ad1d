/*
 * Pins down the text form of a saved round and how loading treats bad input. Loading has two
 * stages: SavedRoundText.Read turns text into a round object, and InitDataBySavedObj brings up a
 * playable round from it. Malformed text or values make the first stage throw a FormatException,
 * while readable values that do not form a valid round make the second return false.
 */
using CardGame;
using CardGame.Spider;
using Game.Tests.framework;

namespace Game.Tests.cardgame.spider;

public sealed class SavedRoundTextTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The exact string is compared, so renaming, reordering or adding a saved field fails here.
    /// The host is not stepped, which keeps the time at the 12.5 given to the layout.
    /// </summary>
    [Fact]
    public void Saved_round_writes_fields_by_name_in_order_with_snapshot_and_steps_last()
    {
        Round round = Layout.Round(GameMode.TwoSuit, new[] { "5S", "6S" }, time: 12.5f);
        round.OnCardClick(Layout.Top(round, 0));
        round.AddHintNum();
        round.SetUserExtraInfo("game_id", "4");
        string snapshot = round.table.Serialize();

        string text = round.jsonString;

        Assert.Equal(
            "{\"m_status\":2,\"m_timePassed\":12.5,\"m_moves\":1,\"m_scores\":0,\"m_isDie\":false,\"m_gameMode\":1,"
            + "\"m_dieNum\":0,\"m_magicNum\":0,\"m_hintNum\":1,\"m_undoNum\":0,\"magicWandCount\":0,\"m_isDirty\":true,"
            + "\"m_defaultDatas\":[],\"m_userExtraData\":\"{\\\"game_id\\\":\\\"4\\\"}\","
            + "\"m_tableSnapshot\":\"" + snapshot + "\","
            + "\"m_userStepsSnapshot\":\"[{\\\"1\\\":{\\\"o\\\":[{\\\"0\\\":[{\\\"3\\\":[0,0,0,1,1,0,1]}]}],\\\"s\\\":0,\\\"t\\\":0}}]\"}",
            text);
    }

    [Fact]
    public void Saved_round_read_back_resumes_an_equal_round()
    {
        var round = new Round();
        round.InitByDatas(new SpiderBuiltinRound { randomSeed = 11 }.datas, GameMode.ThreeSuit);
        round.OnPileClick();
        round.OnCardClick(Layout.Top(round, 3));
        round.SetUserExtraInfo("stage_id", "2");
        string text = round.jsonString;

        var resumed = new Round();
        Assert.True(resumed.InitDataBySavedObj(SavedRoundText.Read<Round>(text)));

        Assert.Equal(text, resumed.jsonString);
        Assert.Equal(round.userSteps.Count, resumed.userSteps.Count);
        // Undoing on both sides shows that the restored steps act on the resumed table's own
        // cards, not just that their text matches.
        Assert.True(resumed.Undo() && round.Undo());
        Assert.Equal(round.table.Serialize(), resumed.table.Serialize());
    }

    /// <summary>
    /// The rows are an undecodable table, deal bytes that repeat a card, and a step of an unknown
    /// kind.
    /// </summary>
    [Theory]
    [InlineData("{\"m_tableSnapshot\":\"////\"}")]
    [InlineData("{\"m_defaultDatas\":[1,1,2],\"m_tableSnapshot\":\"@\"}")]
    [InlineData("{\"m_tableSnapshot\":\"@\",\"m_userStepsSnapshot\":\"[{\\\"7\\\":{}}]\"}")]
    public void Resume_of_a_save_that_is_not_a_valid_round_reports_failure(string text)
    {
        // Attribute arguments must be constants, so @ stands for a valid snapshot filled in here;
        // the fault then lies in the other field alone.
        text = text.Replace("@", Layout.Snapshot(GameMode.OneSuit, new[] { "KS" }));
        var round = new Round();

        Assert.False(round.InitDataBySavedObj(SavedRoundText.Read<Round>(text)));
        Assert.Equal(BaseRound.Status.Standby, round.status);
    }

    /// <summary>
    /// The rows are an array in place of an object, text for the status, a status number that is
    /// not defined, a deal value too large for a byte, and text cut short.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("{\"m_status\":\"x\"}")]
    [InlineData("{\"m_status\":9}")]
    [InlineData("{\"m_defaultDatas\":[300]}")]
    [InlineData("{")]
    public void Unreadable_saved_round_text_is_a_format_error(string text)
    {
        Assert.Throws<FormatException>(() => SavedRoundText.Read<Round>(text));
    }
}
