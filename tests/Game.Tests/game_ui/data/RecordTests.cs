/*
 * Checks how game results become records, both in memory and in the PlayerPrefsMgr store. A case
 * opens its own PlayerDataFixture, plays results in through AddNewRecord, then compares the record
 * objects with the comma-separated strings under the round, daily and history keys. Spider and
 * Spiderette records share the same behaviour and differ by key prefix, so some cases use one and
 * some both. PlayerPrefsMgr is static, so the class sits in the player data collection, whose
 * classes xUnit does not run in parallel with each other.
 */
using CardGame.Spider;
using GAME_UI;

namespace Game.Tests.game_ui.data;

[Collection(PlayerDataCollection.Name)]
public sealed class RecordTests
{
    /// <summary>
    /// Marks moves or time with no result yet. Fewer moves is better, so the largest int loses to a
    /// real result; in the store it shows up as 2147483647.
    /// </summary>
    private const int None = int.MaxValue;

    public static TheoryData<string> Prefixes => new() { "Record_", "SpideretteRecord_" };

    /// <summary>
    /// Any prefix other than "Record_" selects the Spiderette record, so a further entry in
    /// Prefixes needs its own branch here.
    /// </summary>
    private static GAME_UI.Record RecordFor(PlayerDataFixture f, string prefix) =>
        prefix == "Record_" ? f.Data.spiderRecord : f.Data.spideretteRecord;

    [Theory]
    [MemberData(nameof(Prefixes))]
    public void A_first_win_and_a_give_up_are_stored_as_six_integer_records(string prefix)
    {
        using var f = new PlayerDataFixture();
        var record = RecordFor(f, prefix);

        record.AddNewRecord(true, 2, 500, 120, 300);

        // The round string pairs each value with its new-best flag: score 500 and 1, moves 120 and
        // 1, time 300 and 1. The daily and history strings instead hold score, moves, time, wins,
        // plays and total time.
        Assert.Equal("500,1,120,1,300,1", PlayerPrefsMgr.GetString(prefix + "round_2"));
        Assert.Equal("500,120,300,1,1,300", PlayerPrefsMgr.GetString(prefix + "daily_2"));
        Assert.Equal("500,120,300,1,1,300", PlayerPrefsMgr.GetString(prefix + "history_2"));
        var daily = record.GetTotalRecord(false, 2);
        var history = record.GetTotalRecord(true, 2);
        Assert.Equal((true, true, true), (daily.scoreNew, daily.movesNew, daily.timeNew));
        Assert.Equal((true, false, false), (history.scoreNew, history.movesNew, history.timeNew));
        Assert.Equal(2, PlayerPrefsMgr.GetInt(prefix + "lastRound"));

        // A give-up passes score 0 and None for moves and time. The play count goes from 1 to 2,
        // while the wins, the bests and the total time of 300 stay as they were.
        record.AddNewRecord(false, 2, 0, None, None);

        Assert.Equal("0,0,2147483647,0,2147483647,0", PlayerPrefsMgr.GetString(prefix + "round_2"));
        Assert.Equal("500,120,300,1,2,300", PlayerPrefsMgr.GetString(prefix + "daily_2"));
        // The daily object was fetched before the give-up, yet its flags are now false, so
        // AddNewRecord updates the object that callers already hold.
        Assert.Equal((false, false, false), (daily.scoreNew, daily.movesNew, daily.timeNew));
    }

    [Fact]
    public void Equalling_a_best_is_not_new_and_stored_records_read_back_after_a_reset()
    {
        using var f = new PlayerDataFixture();
        f.Data.spiderRecord.AddNewRecord(true, 0, 500, 120, 300);
        f.Data.spiderRecord.AddNewRecord(true, 0, 500, 100, 300);

        var round = f.Data.spiderRecord.GetRoundRecord(0);
        Assert.Equal((false, true, false), (round.scoreNew, round.movesNew, round.timeNew));

        // Reset makes the data root build its parts again, so the values below come from the
        // store: two wins of 300 each give a total time of 600, and the fewest moves are 100.
        f.Data.Reset();
        var reread = f.Data.spiderRecord.GetTotalRecord(true, 0);
        Assert.Equal((500, 100, 300, 2, 2, 600), (reread.score, reread.moves, reread.time, reread.winCount, reread.playCount, reread.totalTime));
        Assert.Equal((500, true), (f.Data.spiderRecord.GetRoundRecord(0).score, f.Data.spiderRecord.GetRoundRecord(0).movesNew));
    }

    /// <summary>
    /// The cases are too few numbers, too many, six parts with one that is no integer, and no text.
    /// One bad part empties the whole record rather than just its own field.
    /// </summary>
    [Theory]
    [InlineData("1,2,3")]
    [InlineData("1,2,3,4,5,6,7")]
    [InlineData("500,x,300,1,1,300")]
    [InlineData("")]
    public void A_stored_record_that_is_not_six_integers_reads_as_empty(string stored)
    {
        using var f = new PlayerDataFixture();
        PlayerPrefsMgr.SetString("Record_history_1", stored, true);

        var total = f.Data.spiderRecord.GetTotalRecord(true, 1);

        Assert.Equal((0, None, None, 0, 0, 0), (total.score, total.moves, total.time, total.winCount, total.playCount, total.totalTime));
    }

    [Fact]
    public void Todays_totals_sum_over_suits_and_are_cleared_at_the_first_game_start_after_a_new_day()
    {
        using var f = new PlayerDataFixture();
        var record = f.Data.spiderRecord;
        record.AddNewRecord(true, 0, 100, 80, 200);
        record.AddNewRecord(true, 3, 100, 90, 250);
        record.AddNewRecord(false, 3, 0, None, None);
        Assert.Equal((2, 3), (record.totalWinCount, record.totalPlayCount));

        // The new day by itself clears nothing: the total still reads 2 until a game starts. A
        // game running over midnight therefore keeps its totals.
        record.OnNewDay();
        Assert.Equal(2, record.totalWinCount);
        record.StartAGameProcedure();

        Assert.Equal((0, 0), (record.totalWinCount, record.totalPlayCount));
        Assert.False(PlayerPrefsMgr.HasKey("Record_daily_0"));
        // The history survives the daily clearing: suit 3 still counts its win and its give-up.
        Assert.Equal(2, record.GetTotalRecord(true, 3).playCount);
        record.AddNewRecord(true, 0, 10, 10, 10);
        // The earlier game start used up the new-day mark, so this one leaves the fresh win in
        // place.
        record.StartAGameProcedure();
        Assert.Equal(1, record.totalWinCount);
    }

    [Fact]
    public void The_statistics_reset_clears_every_record_but_keeps_the_stage_counters()
    {
        using var f = new PlayerDataFixture();
        var record = f.Data.spideretteRecord;
        Assert.Equal(1, record.AddStageId(GameMode.OneSuit));
        // A mode outside the known ones counts on the one-suit counter, which is why it goes from
        // 1 to 2 here.
        Assert.Equal(2, record.AddStageId((GameMode)7));
        Assert.Equal(2, record.stageId_OneSuit);
        record.AddStageId(GameMode.FourSuit);
        record.AddNewRecord(true, 1, 300, 50, 100);

        record.Reset();

        Assert.Equal(0, record.GetTotalRecord(true, 1).winCount);
        Assert.False(PlayerPrefsMgr.HasKey("SpideretteRecord_history_1"));
        Assert.False(PlayerPrefsMgr.HasKey("SpideretteRecord_lastRound"));
        Assert.Equal((2, 1), (PlayerPrefsMgr.GetInt("SpideretteRecord_stageId_OneSuit"), PlayerPrefsMgr.GetInt("SpideretteRecord_stageId_FourSuit")));
    }
}
