using System.Globalization;
using CardGame;

namespace GAME_UI;

/// <summary>
/// The daily challenge: one fixed deal per calendar day, picked in the calendar from this month
/// or last month. It builds the month records the calendar, the win dialog and the medal room
/// show, keeps the challenge in play across a restart, books a won day into its month's text
/// with its medal, and queues the date banner. Months are known by year and month, so a stored
/// challenge of another year never lands on this year's month of the same number.
/// </summary>
public sealed partial class TaskDailyChallenge : BasicTaskCreator<TaskDailyChallenge>
{
    public const string kPlayingChallengeKey = "playingChallenge";
    public const string kFirstDayKey = "FirstDay";
    public const string kAllTimeMedalKey = "allTimeMedal";
    public const string kIsNewTrophyKey = "isNewTrophy";
    public const string kIsTodayChallengeKey = "isTodayChallenge";

    /// <summary>The label a challenge deal carries in its round.</summary>
    public const string kChallengeFileName = "challenge";

    private Challenge? m_playingChallenge;
    private MonthlyRecord? m_currentMonthlyRecord;
    private List<MonthlyRecord> m_monthlyRecords = new();
    private SortedDictionary<int, YearlyMedal> m_yearlyMedals = new();

    public TaskDailyChallenge()
    {
        taskId = TaskID.DailyChallenge;
        taskName = "DailyChallenge";
        taskMinLevel = 1;
        taskAppLaunchPriority = TaskAppLaunchPriority.DailyChallenge;
    }

    public static bool isAvailable => true;

    /// <summary>Today's date on the player's clock.</summary>
    public static DateOnly today => DateOnly.FromDateTime(DataTime.Today);

    /// <summary>
    /// The challenge whose deal is in play. Setting one stores it; clearing stores the empty
    /// text, drops a third loaded month, and takes a queued date banner back.
    /// </summary>
    public Challenge? playingChallenge
    {
        get => m_playingChallenge;
        set
        {
            m_playingChallenge = value;
            if (value != null)
            {
                Store(kPlayingChallengeKey, value.ToJson());
                return;
            }

            Store(kPlayingChallengeKey, string.Empty);
            if (m_monthlyRecords.Count > 2)
            {
                RefreshRecord();
            }

            NotificationMgr.S.CancelNotification(NotificationID.Challenge);
        }
    }

    public MonthlyRecord? currentMonthlyRecord
    {
        get => m_currentMonthlyRecord;
        set => m_currentMonthlyRecord = value;
    }

    /// <summary>The loaded months in the order they were loaded: last month, this month, then the stored challenge's month.</summary>
    public IReadOnlyList<MonthlyRecord> monthlyRecords => m_monthlyRecords;

    /// <summary>Medals by year, from the first won day's year.</summary>
    public IReadOnlyDictionary<int, YearlyMedal> yearlyMedals => m_yearlyMedals;

    public int allTimeMedal
    {
        get => Stored(kAllTimeMedalKey, 0);
        set => Store(kAllTimeMedalKey, value);
    }

    public bool isNewTrophy
    {
        get => Stored(kIsNewTrophyKey, false);
        set => Store(kIsNewTrophyKey, value);
    }

    public bool isTodayChallenge
    {
        set => Store(kIsTodayChallengeKey, value);
    }

    /// <summary>The earliest day ever won, as a local timestamp; 0 for none.</summary>
    public int firstDay => Stored(kFirstDayKey, 0);

    /// <summary>Is there a challenge to play: an unwon day, in a loaded month, whose number is at most today's.</summary>
    public bool hasNew
    {
        get
        {
            int day = today.Day;
            foreach (var month in m_monthlyRecords)
            {
                foreach (var cell in month.dailyRecords)
                {
                    if (!cell.isDone && cell.day.Day <= day)
                    {
                        return true;
                    }
                }
            }

            return false;
        }
    }

    /// <summary>The loaded month of that year and month, or null.</summary>
    public MonthlyRecord? FindMonthlyRecord(int year, int month)
    {
        foreach (var record in m_monthlyRecords)
        {
            if (record.Is(year, month))
            {
                return record;
            }
        }

        return null;
    }

    public override void OnVersionUpgrade(string oldVersion)
    {
        base.OnVersionUpgrade(oldVersion);
        if (Utils.StoredVersionNumber(oldVersion, nameof(TaskDailyChallenge)) >= Utils.ConvertVersionStringToNumber("1.0.0"))
        {
            return;
        }

        ReadYearlyMedals();
        int medals = 0;
        foreach (var year in m_yearlyMedals.Values)
        {
            foreach (var month in year.monthlyMedals)
            {
                medals += month.medals;
            }
        }

        allTimeMedal += medals;
    }

    public override void OnStart() => RefreshRecord();

    /// <summary>Puts the stored challenge back in play, as the live day of its loaded month.</summary>
    public override void OnGameResume()
    {
        var stored = ReadStoredChallenge();
        if (stored == null)
        {
            return;
        }

        m_playingChallenge = null;
        var day = stored.day;
        var record = FindMonthlyRecord(day.Year, day.Month);
        if (record != null)
        {
            m_currentMonthlyRecord = record;
            record.selectedDay = day.Day;
            // A locked day is not selected: the clock went back before the stored day.
            if (record.selectedDailyRecord.day == day)
            {
                m_playingChallenge = record.selectedDailyRecord.challenges;
            }
        }

        if (m_playingChallenge == null)
        {
            Movran.Log.e("TaskDailyChallenge: the challenge of {0} in play is not a day of a loaded month; it is dropped.", Text(day));
            Store(kPlayingChallengeKey, string.Empty);
        }
    }

    /// <summary>A won deal books the day in play once: its code, the month's medals, the first day, the total and a trophy.</summary>
    public override void OnGameWin()
    {
        var challenge = m_playingChallenge;
        if (challenge == null)
        {
            return;
        }

        if (challenge.isDone)
        {
            playingChallenge = null;
            return;
        }

        var day = challenge.day;
        challenge.isDone = true;
        if (day == today)
        {
            challenge.isNowDone = true;
            isTodayChallenge = true;
        }

        TaskDailyGoals.S?.Advance(TaskDailyGoals.DailyGoalType.Challenge, 1);
        var record = FindMonthlyRecord(day.Year, day.Month);
        if (record == null)
        {
            playingChallenge = null;
            return;
        }

        m_currentMonthlyRecord = record;
        Store(MonthTextKey(day.Year, day.Month), ChallengeMonthCodes.Pack(record.Codes(), record.dailyRecords.Count));
        record.monthlyMedal.medals = record.wonDays;
        Store(MedalsKey(day.Year, day.Month), record.monthlyMedal.medals);
        int timestamp = LocalTimestamp(day);
        int first = firstDay;
        if (first == 0 || timestamp < first)
        {
            Store(kFirstDayKey, timestamp);
        }

        allTimeMedal += 1;
        if (GetTrophyIndex(out _))
        {
            isNewTrophy = true;
        }
    }

    public override void OnNewDay()
    {
        isTodayChallenge = false;
        RefreshRecord();
        OnGameResume();
        ButtonMode.S?.RefreshUI();
    }

    /// <summary>The trophy the current month has just reached: 2 every day, 0 at 10 medals, 1 at 20.</summary>
    public bool GetTrophyIndex(out int index)
    {
        index = -1;
        if (m_currentMonthlyRecord?.monthlyMedal is not { } medal)
        {
            return false;
        }

        if (medal.medals == medal.days)
        {
            index = 2;
        }
        else if (medal.medals == 10)
        {
            index = 0;
        }
        else if (medal.medals == 20)
        {
            index = 1;
        }

        return index >= 0;
    }

    /// <summary>Moves the current month's selection off a won day, to the latest unwon day up to its reference day.</summary>
    public void ResetSelectedDay()
    {
        var record = m_currentMonthlyRecord;
        if (record == null || !record.selectedDailyRecord.isDone)
        {
            return;
        }

        var now = today;
        var reference = record.Is(now.Year, now.Month) ? now : now.AddDays(-now.Day);
        int r = Math.Min(reference.Day, record.dailyRecords.Count);
        int selected = r;
        for (int d = r; d >= 1; d--)
        {
            if (!record.dailyRecords[d - 1].isDone)
            {
                selected = d;
                break;
            }
        }

        record.selectedDay = selected;
    }

    /// <summary>Rebuilds the medals of every month from the first won day's month to this month.</summary>
    public void ReadYearlyMedals()
    {
        m_yearlyMedals = new SortedDictionary<int, YearlyMedal>();
        var now = today;
        var from = now;
        int first = firstDay;
        if (first != 0)
        {
            var firstWon = DateOnly.FromDateTime(Utils.ConvertFromLocalTimestamp(first));
            if (firstWon < from)
            {
                from = firstWon;
            }
        }

        from = new DateOnly(from.Year, from.Month, 1);
        var to = new DateOnly(now.Year, now.Month, 1);
        while (from <= to)
        {
            if (!m_yearlyMedals.TryGetValue(from.Year, out var year))
            {
                year = new YearlyMedal { year = from.Year };
                m_yearlyMedals.Add(from.Year, year);
            }

            year.monthlyMedals.Add(new MonthlyMedal
            {
                year = from.Year,
                month = from.Month,
                medals = Stored(MedalsKey(from.Year, from.Month), 0),
                days = DateTime.DaysInMonth(from.Year, from.Month),
            });
            from = from.AddMonths(1);
        }
    }

    /// <summary>Rebuilds the medals and the month map: last month, this month, and the stored challenge's month.</summary>
    public void RefreshRecord()
    {
        ReadYearlyMedals();
        m_monthlyRecords = new List<MonthlyRecord>();
        var now = today;
        LoadMonthlyRecord(now.AddDays(-now.Day));
        LoadMonthlyRecord(now);
        var stored = ReadStoredChallenge();
        if (stored != null)
        {
            m_playingChallenge = null;
            var day = stored.day;
            if (FindMonthlyRecord(day.Year, day.Month) == null)
            {
                LoadMonthlyRecord(day);
            }
        }
    }

    public static string MonthTextKey(int year, int month) => "MonthlyRecord_" + Text(year) + "_" + Text(month);

    public static string MedalsKey(int year, int month) => "Medals_" + Text(year) + "_" + Text(month);

    private void LoadMonthlyRecord(DateOnly reference)
    {
        if (FindMonthlyRecord(reference.Year, reference.Month) != null)
        {
            return;
        }

        var record = MonthlyRecord.Build(reference, ReadMonthCodes(reference.Year, reference.Month));
        m_monthlyRecords.Add(record);
        m_currentMonthlyRecord = record;
        int won = record.wonDays;
        MonthlyMedal? entry = null;
        if (m_yearlyMedals.TryGetValue(reference.Year, out var year))
        {
            entry = year.monthlyMedals.Find(m => m.month == reference.Month);
        }

        if (entry == null)
        {
            record.monthlyMedal = new MonthlyMedal { year = reference.Year, month = reference.Month, days = record.dailyRecords.Count };
            return;
        }

        record.monthlyMedal = entry;
        if (entry.medals != won)
        {
            entry.medals = won;
            Store(MedalsKey(reference.Year, reference.Month), won);
        }
    }

    // A month text that does not read is a month with nothing won: the calendar must still open.
    private int[] ReadMonthCodes(int year, int month)
    {
        string text = Stored(MonthTextKey(year, month), string.Empty);
        try
        {
            return ChallengeMonthCodes.Unpack(text);
        }
        catch (FormatException e)
        {
            Movran.Log.e("TaskDailyChallenge: the stored days of {0}-{1} \"{2}\" do not read ({3}); the month counts as not played.", Text(year), Text(month), text, e.Message);
            return new int[ChallengeMonthCodes.kDays];
        }
    }

    // The stored challenge in play, or null when there is none or it does not read (then it is dropped).
    private Challenge? ReadStoredChallenge()
    {
        string text = Stored(kPlayingChallengeKey, string.Empty);
        if (text.Length == 0)
        {
            return null;
        }

        var challenge = Challenge.FromJson(text, out string? refused);
        if (challenge == null)
        {
            Movran.Log.e("TaskDailyChallenge: the stored challenge in play \"{0}\" does not read ({1}); none is in play.", text, refused!);
            Store(kPlayingChallengeKey, string.Empty);
        }

        return challenge;
    }

    private static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);

    private static string Text(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
