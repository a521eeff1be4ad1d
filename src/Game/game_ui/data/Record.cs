using System.Globalization;
using CardGame.Spider;
using Movran;

namespace GAME_UI;

/// <summary>
/// A rule set's records per suit count: the last game, today's totals and the all-time totals,
/// and a stage counter per suit count. Entries are loaded from the store on first use.
/// </summary>
public class Record : DataMgr.GameData
{
    public const int kSuitCount = 4;

    /// <summary>Moves and time of a game that set none: the largest int.</summary>
    public const int kNoValue = int.MaxValue;

    /// <summary>A new day was seen; today's totals are cleared at the next game start.</summary>
    public bool switchToNewDay;

    private readonly TotalRecord?[] m_dailyRecord = new TotalRecord?[kSuitCount];
    private readonly TotalRecord?[] m_historyRecord = new TotalRecord?[kSuitCount];
    private readonly RoundRecord?[] m_roundRecord = new RoundRecord?[kSuitCount];

    private readonly string m_prefix;

    /// <summary>The records under the store keys that start with the prefix.</summary>
    public Record(string prefix = "Record_") => m_prefix = prefix;

    /// <summary>The full store key of a key name.</summary>
    public string Key(string key) => m_prefix + key;

    /// <summary>The suit index of the last recorded game.</summary>
    public int lastRound
    {
        get => PlayerPrefsMgr.GetInt(Key("lastRound"), 0);
        set => PlayerPrefsMgr.SetInt(Key("lastRound"), value, true);
    }

    /// <summary>Games won today over the four suit counts.</summary>
    public int totalWinCount => SumToday(static r => r.winCount);

    /// <summary>Games played today over the four suit counts.</summary>
    public int totalPlayCount => SumToday(static r => r.playCount);

    public int stageId_OneSuit
    {
        get => PlayerPrefsMgr.GetInt(Key("stageId_OneSuit"), 0);
        set => PlayerPrefsMgr.SetInt(Key("stageId_OneSuit"), value, true);
    }

    public int stageId_TwoSuit
    {
        get => PlayerPrefsMgr.GetInt(Key("stageId_TwoSuit"), 0);
        set => PlayerPrefsMgr.SetInt(Key("stageId_TwoSuit"), value, true);
    }

    public int stageId_ThreeSuit
    {
        get => PlayerPrefsMgr.GetInt(Key("stageId_ThreeSuit"), 0);
        set => PlayerPrefsMgr.SetInt(Key("stageId_ThreeSuit"), value, true);
    }

    public int stageId_FourSuit
    {
        get => PlayerPrefsMgr.GetInt(Key("stageId_FourSuit"), 0);
        set => PlayerPrefsMgr.SetInt(Key("stageId_FourSuit"), value, true);
    }

    public RoundRecord GetRoundRecord(int suit)
    {
        if (m_roundRecord[suit] is { } cached)
            return cached;
        var record = new RoundRecord();
        var parts = ReadSix(Key("round_" + Digit(suit)));
        if (parts != null)
        {
            record.score = parts[0];
            record.scoreNew = parts[1] == 1;
            record.moves = parts[2];
            record.movesNew = parts[3] == 1;
            record.time = parts[4];
            record.timeNew = parts[5] == 1;
        }
        return m_roundRecord[suit] = record;
    }

    private int SumToday(Func<TotalRecord, int> count)
    {
        var sum = 0;
        for (var suit = 0; suit < kSuitCount; suit++)
            sum += count(GetTotalRecord(false, suit));
        return sum;
    }

    public TotalRecord GetTotalRecord(bool isHistory, int suit)
    {
        var cache = isHistory ? m_historyRecord : m_dailyRecord;
        if (cache[suit] is { } cached)
            return cached;
        var record = new TotalRecord();
        var parts = ReadSix(TotalKey(isHistory, suit));
        if (parts != null)
        {
            record.score = parts[0];
            record.moves = parts[1];
            record.time = parts[2];
            record.winCount = parts[3];
            record.playCount = parts[4];
            record.totalTime = parts[5];
        }
        return cache[suit] = record;
    }

    /// <summary>Adds one finished game; a give-up passes score 0 with no moves and no time.</summary>
    public void AddNewRecord(bool aIsWin, int suit, int score, int moves, int time)
    {
        var round = GetRoundRecord(suit);
        var daily = GetTotalRecord(false, suit);
        var history = GetTotalRecord(true, suit);

        if (aIsWin)
        {
            round.score = score;
            round.scoreNew = daily.score < score;
            round.moves = moves;
            round.movesNew = moves < daily.moves;
            round.time = time;
            round.timeNew = time < daily.time;
        }
        else
        {
            round.Clear();
        }
        PlayerPrefsMgr.SetString(Key("round_" + Digit(suit)), round.ToRecordString(), true);

        daily.scoreNew = daily.score < score;
        daily.movesNew = moves < daily.moves;
        daily.timeNew = time < daily.time;
        daily.Add(aIsWin, score, moves, time);
        PlayerPrefsMgr.SetString(TotalKey(false, suit), daily.ToRecordString(), true);

        history.scoreNew = history.score < score;
        history.Add(aIsWin, score, moves, time);
        PlayerPrefsMgr.SetString(TotalKey(true, suit), history.ToRecordString(), true);

        lastRound = suit;
        PlayerPrefsMgr.Save(false);
    }

    /// <summary>At each game start: today's totals are cleared once after a new day was seen.</summary>
    public void StartAGameProcedure()
    {
        if (!switchToNewDay)
            return;
        switchToNewDay = false;
        NewDayClear();
    }

    public void NewDayClear()
    {
        for (var suit = 0; suit < kSuitCount; suit++)
        {
            GetTotalRecord(false, suit).Clear();
            PlayerPrefsMgr.DeleteKey(TotalKey(false, suit), true);
        }
        PlayerPrefsMgr.Save(false);
    }

    public override void OnNewDay() => switchToNewDay = true;

    /// <summary>The statistics reset: every record of every suit count; the stage counters stay.</summary>
    public void Reset()
    {
        for (var suit = 0; suit < kSuitCount; suit++)
        {
            GetRoundRecord(suit).Clear();
            GetTotalRecord(false, suit).Clear();
            GetTotalRecord(true, suit).Clear();
            PlayerPrefsMgr.DeleteKey(Key("round_" + Digit(suit)), true);
            PlayerPrefsMgr.DeleteKey(TotalKey(false, suit), true);
            PlayerPrefsMgr.DeleteKey(TotalKey(true, suit), true);
        }
        PlayerPrefsMgr.DeleteKey(Key("lastRound"), true);
        PlayerPrefsMgr.Save(false);
    }

    /// <summary>Adds one to the stage counter of a game mode; anything but two to four suits counts as one suit.</summary>
    public int AddStageId(GameMode gameMode)
    {
        switch (gameMode)
        {
            case GameMode.TwoSuit:
                return ++stageId_TwoSuit;
            case GameMode.ThreeSuit:
                return ++stageId_ThreeSuit;
            case GameMode.FourSuit:
                return ++stageId_FourSuit;
            default:
                return ++stageId_OneSuit;
        }
    }

    private string TotalKey(bool isHistory, int suit) => Key((isHistory ? "history_" : "daily_") + Digit(suit));

    private static string Digit(int suit) => suit.ToString(CultureInfo.InvariantCulture);

    // Six integers joined by ","; anything else leaves the entry at its initial values.
    private static int[]? ReadSix(string key)
    {
        var text = PlayerPrefsMgr.GetString(key);
        if (text == null)
            return null;
        var parts = text.Split(',');
        if (parts.Length != 6)
            return null;
        var numbers = new int[6];
        for (var i = 0; i < 6; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out numbers[i]))
            {
                EngineLog.Warning($"Record: stored \"{key}\" = \"{text}\" holds a part that is no integer; it reads as empty.");
                return null;
            }
        }
        return numbers;
    }

    /// <summary>The last game of a suit count; the flags tell whether it beat today's best.</summary>
    public sealed class RoundRecord
    {
        public int score;
        public bool scoreNew;
        public int moves = kNoValue;
        public bool movesNew;
        public int time = kNoValue;
        public bool timeNew;

        public void Clear()
        {
            score = 0;
            scoreNew = false;
            moves = kNoValue;
            movesNew = false;
            time = kNoValue;
            timeNew = false;
        }

        /// <summary>score, scoreNew, moves, movesNew, time, timeNew with flags as 1 or 0.</summary>
        public string ToRecordString() => string.Join(',',
            Num(score), Flag(scoreNew), Num(moves), Flag(movesNew), Num(time), Flag(timeNew));
    }

    /// <summary>The totals of a suit count, for a day or for all time.</summary>
    public sealed class TotalRecord
    {
        public int score;
        public bool scoreNew;
        public int moves = kNoValue;
        public bool movesNew;
        public int time = kNoValue;
        public bool timeNew;
        public int winCount;
        public int playCount;
        public int totalTime;

        /// <summary>Back to no games; the flags are left as they are.</summary>
        public void Clear()
        {
            score = 0;
            moves = kNoValue;
            time = kNoValue;
            winCount = 0;
            playCount = 0;
            totalTime = 0;
        }

        /// <summary>score, moves, time, winCount, playCount, totalTime; the flags are not stored.</summary>
        public string ToRecordString() => string.Join(',',
            Num(score), Num(moves), Num(time), Num(winCount), Num(playCount), Num(totalTime));

        internal void Add(bool isWin, int aScore, int aMoves, int aTime)
        {
            score = Math.Max(score, aScore);
            moves = Math.Min(moves, aMoves);
            time = Math.Min(time, aTime);
            if (isWin)
            {
                winCount++;
                totalTime += aTime;
            }
            playCount++;
        }
    }

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Flag(bool value) => value ? "1" : "0";
}
