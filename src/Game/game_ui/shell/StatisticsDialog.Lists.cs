using System.Globalization;
using CardGame;

namespace GAME_UI;

/// <summary>The statistics dialog's rows: built once from the records, per card game, page and suit count.</summary>
public sealed partial class StatisticsDialog
{
    public const int kPageCount = 2;

    public enum CellType
    {
        GroupTitle = 0,
        GroupInterval = 1,
        DivLine = 2,
        CompareTitle = 3,
        CompareDetail = 4,
        NormalDetail = 5,
    }

    /// <summary>One row: its kind, up to three texts and whether it has its background (the stripes).</summary>
    public sealed class CellInfo
    {
        public CellType cellType;
        public string info1;
        public string info2;
        public string? info3;
        public bool background;

        public CellInfo(CellType type, string text1, string text2, string? text3 = null, bool bg = true)
        {
            cellType = type;
            info1 = text1;
            info2 = text2;
            info3 = text3;
            background = bg;
        }
    }

    /// <summary>Minutes and seconds, each with at least two digits: 75 is "01:15", 6000 is "100:00".</summary>
    public static string FormatTime(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}", seconds / 60) + ":" + string.Format(CultureInfo.InvariantCulture, "{0:D2}", seconds % 60);

    /// <summary>Today's rows of a suit count: the last game beside today's best, then today's totals.</summary>
    public static List<CellInfo> TodayList(Record.RoundRecord round, Record.TotalRecord today) =>
    [
        new(CellType.CompareTitle, Loc.Get("Last"), Loc.Get("Best")),
        new(CellType.CompareDetail, Loc.Get("Score"), Score(round.score), Score(today.score)),
        new(CellType.CompareDetail, Loc.Get("Moves"), Count(round.moves), Count(today.moves), false),
        new(CellType.CompareDetail, Loc.Get("Time"), Time(round.time), Time(today.time)),
        new(CellType.GroupTitle, Loc.Get("Win Rate"), TodayWinRate(today.winCount, today.playCount)),
        new(CellType.NormalDetail, Loc.Get("Games Won"), Number(today.winCount)),
        new(CellType.NormalDetail, Loc.Get("Games Completed"), Number(today.playCount)),
        new(CellType.NormalDetail, Loc.Get("Total Time"), FormatTime(today.totalTime)),
    ];

    /// <summary>The all-time rows of a suit count.</summary>
    public static List<CellInfo> HistoryList(Record.TotalRecord history) =>
    [
        new(CellType.GroupTitle, Loc.Get("Win Rate"), HistoryWinRate(history.winCount, history.playCount)),
        new(CellType.NormalDetail, Loc.Get("Games Won"), Number(history.winCount)),
        new(CellType.NormalDetail, Loc.Get("Games Completed"), Number(history.playCount)),
        new(CellType.NormalDetail, Loc.Get("Best Score"), Score(history.score)),
        new(CellType.NormalDetail, Loc.Get("Fewest Moves"), Count(history.moves)),
        new(CellType.NormalDetail, Loc.Get("Shortest Time"), Time(history.time)),
        new(CellType.NormalDetail, Loc.Get("Total Time"), FormatTime(history.totalTime)),
    ];

    // The two pages have always computed the rate in different orders, in single precision, and
    // truncated: 53 wins of 100 read 52% today and 53% in the history. Both stay as they were.
    public static string TodayWinRate(int wins, int games) =>
        games == 0 ? "-" : Number((int)((float)wins / games * 100f)) + "%";

    public static string HistoryWinRate(int wins, int games) =>
        games == 0 ? "-" : Number((int)(wins * 100f / games)) + "%";

    /// <summary>Every list of each rule set the flow plays, from the records as they are now.</summary>
    public static Dictionary<GameType, List<CellInfo>[,]> BuildCellInfos()
    {
        var lists = new Dictionary<GameType, List<CellInfo>[,]>();
        foreach (var type in GameTypes.Flow)
        {
            var record = DataMgr.S.RecordOf(type);
            var pages = new List<CellInfo>[kPageCount, Record.kSuitCount];
            for (int suit = 0; suit < Record.kSuitCount; suit++)
            {
                pages[0, suit] = TodayList(record.GetRoundRecord(suit), record.GetTotalRecord(false, suit));
                pages[1, suit] = HistoryList(record.GetTotalRecord(true, suit));
            }

            lists[type] = pages;
        }

        return lists;
    }

    private static string Score(int score) => score == 0 ? "-" : Number(score);

    private static string Count(int value) => value == Record.kNoValue ? "-" : Number(value);

    private static string Time(int seconds) => seconds == Record.kNoValue ? "-" : FormatTime(seconds);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
