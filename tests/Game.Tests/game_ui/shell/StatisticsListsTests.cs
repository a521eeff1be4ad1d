/*
 * Checks the texts the statistics dialog is filled with, without opening it: the time and win rate
 * helpers and the row lists from BuildCellInfos. PlayerDataFixture supplies the records, which
 * must be added before BuildCellInfos is called, as it takes no arguments and reads stored data.
 * Its result is indexed by card game, then by page (0 for today, 1 for history) and suit index.
 * Texts flattens a list to strings so that order, kind and content are compared at once.
 */
using CardGame;
using Game.Tests.game_ui.data;
using GAME_UI;
using static GAME_UI.StatisticsDialog;

namespace Game.Tests.game_ui.shell;

/// <summary>
/// xUnit runs the classes of one collection one after another, which keeps tests that share the
/// player data from overlapping.
/// </summary>
[Collection(PlayerDataCollection.Name)]
public sealed class StatisticsListsTests : IDisposable
{
    private readonly PlayerDataFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Minutes do not roll over into hours: 6000 seconds are 100 full minutes and read 100:00.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(9, "00:09")]
    [InlineData(75, "01:15")]
    [InlineData(3599, "59:59")]
    [InlineData(6000, "100:00")]
    public void FormatTime_gives_minutes_and_seconds_of_at_least_two_digits(int seconds, string expected) =>
        Assert.Equal(expected, FormatTime(seconds));

    /// <summary>
    /// Zero games give a dash and not a division by zero. Otherwise the percentage is cut, not
    /// rounded: 2 of 3 is 66.67 and shows as 66%.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "-", "-")]
    [InlineData(0, 5, "0%", "0%")]
    [InlineData(1, 3, "33%", "33%")]
    [InlineData(2, 3, "66%", "66%")]
    [InlineData(3, 3, "100%", "100%")]
    // Divided first, today loses the last bit that the history keeps.
    [InlineData(53, 100, "52%", "53%")]
    public void The_win_rate_is_truncated_and_each_page_computes_it_its_own_way(int wins, int games, string today, string history)
    {
        Assert.Equal(today, TodayWinRate(wins, games));
        Assert.Equal(history, HistoryWinRate(wins, games));
    }

    /// <summary>
    /// A missing third text becomes "none", and a row without the striped background is marked, so
    /// both show up in a comparison.
    /// </summary>
    private static string[] Texts(List<CellInfo> rows) =>
        rows.ConvertAll(r => $"{r.cellType} {r.info1} | {r.info2} | {r.info3 ?? "none"}{(r.background ? "" : " (no bg)")}").ToArray();

    [Fact]
    public void A_suit_count_without_games_shows_dashes_zeros_and_no_time()
    {
        var lists = BuildCellInfos();

        Assert.Equal(
        [
            "CompareTitle Last | Best | none",
            "CompareDetail Score | - | -",
            "CompareDetail Moves | - | - (no bg)",
            "CompareDetail Time | - | -",
            "GroupTitle Win Rate | - | none",
            "NormalDetail Games Won | 0 | none",
            "NormalDetail Games Completed | 0 | none",
            "NormalDetail Total Time | 00:00 | none",
        ], Texts(lists[GameTypes.Spider][0, 3]));
        // The history page drops the title and the Last and Best pairs and lists single values, so
        // it has seven rows to today's eight.
        Assert.Equal(
        [
            "GroupTitle Win Rate | - | none",
            "NormalDetail Games Won | 0 | none",
            "NormalDetail Games Completed | 0 | none",
            "NormalDetail Best Score | - | none",
            "NormalDetail Fewest Moves | - | none",
            "NormalDetail Shortest Time | - | none",
            "NormalDetail Total Time | 00:00 | none",
        ], Texts(lists[GameTypes.Spiderette][1, 0]));
    }

    [Fact]
    public void The_lists_show_each_card_games_records_of_today_and_of_all_time_per_suit_count()
    {
        var data = _fixture.Data;
        data.spiderRecord.AddNewRecord(true, 1, 900, 140, 75);
        data.spiderRecord.AddNewRecord(false, 1, 0, GAME_UI.Record.kNoValue, GAME_UI.Record.kNoValue);
        data.spiderRecord.AddNewRecord(true, 1, 1200, 120, 300);
        data.spideretteRecord.AddNewRecord(true, 0, 500, 90, 6000);
        // Yesterday's games count in the history only.
        data.spiderRecord.NewDayClear();
        // This is today's only game for the suit index, so it fills both Last and Best, although
        // 1200 points and 120 moves from before the clear were better.
        data.spiderRecord.AddNewRecord(true, 1, 700, 160, 200);

        var lists = BuildCellInfos();

        Assert.Equal(
        [
            "CompareTitle Last | Best | none",
            "CompareDetail Score | 700 | 700",
            "CompareDetail Moves | 160 | 160 (no bg)",
            "CompareDetail Time | 03:20 | 03:20",
            "GroupTitle Win Rate | 100% | none",
            "NormalDetail Games Won | 1 | none",
            "NormalDetail Games Completed | 1 | none",
            "NormalDetail Total Time | 03:20 | none",
        ], Texts(lists[GameTypes.Spider][0, 1]));
        // History keeps the games from both days: three wins in four give 75%, and 75 + 300 + 200
        // = 575 seconds give 09:35.
        Assert.Equal(
        [
            "GroupTitle Win Rate | 75% | none",
            "NormalDetail Games Won | 3 | none",
            "NormalDetail Games Completed | 4 | none",
            "NormalDetail Best Score | 1200 | none",
            "NormalDetail Fewest Moves | 120 | none",
            "NormalDetail Shortest Time | 01:15 | none",
            "NormalDetail Total Time | 09:35 | none",
        ], Texts(lists[GameTypes.Spider][1, 1]));
        // NewDayClear was called on the Spider record alone, so Spiderette's game still counts as
        // today's.
        Assert.Equal("CompareDetail Time | 100:00 | 100:00", Texts(lists[GameTypes.Spiderette][0, 0])[3]);
        Assert.Equal("GroupTitle Win Rate | - | none", Texts(lists[GameTypes.Spider][1, 0])[0]);
    }
}
