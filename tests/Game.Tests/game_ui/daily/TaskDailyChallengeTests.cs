/*
 * Checks the daily challenge: how won days are stored per month, and the medals, trophies, month
 * grids, selection and challenge in play that follow from them. A test sets the date and stored
 * values first, then calls _rig.Start, which reads them, and after that plays a day with PlayDay
 * and wins it with _rig.Win. A second Start plays the part of a restart. Results are read both
 * from the live Challenge objects and from the stored keys, since the two have to agree. The
 * helpers from DailyRig come in through the static using.
 */
using Game.Tests.game_ui.data;
using GAME_UI;
using static Game.Tests.game_ui.daily.DailyRig;
using DayType = GAME_UI.TaskDailyChallenge.DailyRecord.DayType;

namespace Game.Tests.game_ui.daily;

[Collection(PlayerDataCollection.Name)]
public sealed class TaskDailyChallengeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one begins on 10 March 2026 unless it
    /// calls Today.
    /// </summary>
    private DailyRig _rig = new(2026, 3, 10);

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Swaps the rig for one on another date. Tests call it before they store or start anything,
    /// and the old rig is disposed before the new one is made, so that two never exist together.
    /// </summary>
    private void Today(int year, int month, int day)
    {
        _rig.Dispose();
        _rig = new DailyRig(year, month, day);
    }

    // Codes of a month: won later (2) on the given days, 0 elsewhere.
    private static void StoreWon(int year, int month, params int[] days)
    {
        // Holds 31 places whatever the month; Pack is told the real number of days. Day d sits at
        // index d - 1, so the 7th is codes[6].
        var codes = new int[31];
        foreach (int d in days)
        {
            codes[d - 1] = ChallengeMonthCodes.kWonLater;
        }

        // Writes the month text alone, without medal counts or a first day, so a test can see what
        // the start works out from it.
        PlayerPrefsMgr.SetString(MonthKey(year, month), ChallengeMonthCodes.Pack(codes, DateTime.DaysInMonth(year, month)), true);
    }

    /// <summary>
    /// Month numbers have no leading zero: March 2026 gives Task_6_MonthlyRecord_2026_3.
    /// </summary>
    private static string MonthKey(int year, int month) => $"Task_6_MonthlyRecord_{year}_{month}";

    /// <summary>
    /// Seconds from 1970 to midnight of the date as the calendar shows it, with no time zone
    /// applied, so the result is a multiple of 86400.
    /// </summary>
    private static int LocalSeconds(int year, int month, int day) => (int)(new DateTime(year, month, day) - new DateTime(1970, 1, 1)).TotalSeconds;

    /// <summary>
    /// Months of 28, 29 and 30 days all give 15 characters, and 31 days give 16. The rows win the
    /// last day, where a day cut off at the end of the text would be noticed.
    /// </summary>
    [Theory]
    [InlineData(2024, 3, "Task_6_MonthlyRecord_2024_3", 16)]
    [InlineData(2024, 2, "Task_6_MonthlyRecord_2024_2", 15)]
    [InlineData(2023, 2, "Task_6_MonthlyRecord_2023_2", 15)]
    [InlineData(2024, 11, "Task_6_MonthlyRecord_2024_11", 15)]
    public void A_won_last_day_is_packed_into_its_month_text_of_15_characters_or_16_for_a_31_day_month(int year, int month, string key, int length)
    {
        int days = DateTime.DaysInMonth(year, month);
        // Today is the day being won, which is why the code expected below is kWonOnTheDay.
        Today(year, month, days);
        _rig.Start();
        PlayDay(year, month, days);

        _rig.Win();

        string text = Stored(key);
        Assert.Equal(length, text.Length);
        var codes = ChallengeMonthCodes.Unpack(text);
        Assert.Equal(ChallengeMonthCodes.kWonOnTheDay, codes[days - 1]);
        // Exactly one code may differ from 0; a win that marks a neighbouring day as well would
        // fail here.
        Assert.Equal(1, codes.Count(code => code != 0));
        Assert.Equal(1, PlayerPrefsMgr.GetInt($"Task_6_Medals_{year}_{month}"));
        Assert.Equal(1, Challenge.allTimeMedal);
    }

    /// <summary>
    /// The day played is the 7th in both rows and just the date of the win differs: on the 7th it
    /// stores 4, on the 9th it stores 2.
    /// </summary>
    [Theory]
    [InlineData(7, ChallengeMonthCodes.kWonOnTheDay)]
    [InlineData(9, ChallengeMonthCodes.kWonLater)]
    public void A_day_won_on_its_own_date_is_code_4_and_won_later_code_2(int winningDay, int code)
    {
        Today(2026, 3, winningDay);
        _rig.Start();
        PlayDay(2026, 3, 7);

        _rig.Win();

        Assert.Equal(code, ChallengeMonthCodes.Unpack(Stored(MonthKey(2026, 3)))[6]);
        Assert.Equal(code == ChallengeMonthCodes.kWonOnTheDay, PlayerPrefsMgr.GetInt("Task_6_isTodayChallenge") == 1);
    }

    [Fact]
    public void A_stored_code_6_reads_as_won_on_its_own_date()
    {
        var codes = new int[31];
        // A win stores 4 or 2, as the test above shows; 6 is the two together and has to load with
        // both flags set. Index 1 is 2 March.
        codes[1] = 6;
        PlayerPrefsMgr.SetString(MonthKey(2026, 3), ChallengeMonthCodes.Pack(codes, 31), true);

        _rig.Start();

        var day = Challenge.FindMonthlyRecord(2026, 3)!.dailyRecords[1].challenges!;
        Assert.True(day.isDone);
        Assert.True(day.isNowDone);
    }

    /// <summary>
    /// The exact numbers matter: 10 medals give trophy 0 and 11 give none, 20 give trophy 1, and a
    /// full month gives trophy 2, be it 28 or 31 days. Without a trophy the index is -1.
    /// </summary>
    [Theory]
    [InlineData(2026, 3, 10, 0)]
    [InlineData(2026, 3, 11, -1)]
    [InlineData(2026, 3, 20, 1)]
    [InlineData(2026, 3, 31, 2)]
    [InlineData(2026, 2, 28, 2)]
    [InlineData(2026, 2, 9, -1)]
    public void A_trophy_comes_only_at_exactly_10_or_20_medals_or_every_day_of_the_month(int year, int month, int medals, int trophy)
    {
        int days = DateTime.DaysInMonth(year, month);
        Today(year, month, days);
        // Stores one win less than wanted, and the win below adds the last. For 10 medals, days 1
        // to 9 are stored and the 10th is played.
        StoreWon(year, month, Enumerable.Range(1, medals - 1).ToArray());
        _rig.Start();
        PlayDay(year, month, medals);

        _rig.Win();

        Assert.Equal(medals, Challenge.currentMonthlyRecord!.monthlyMedal.medals);
        Assert.Equal(trophy >= 0, Challenge.GetTrophyIndex(out int index));
        Assert.Equal(trophy, index);
        Assert.Equal(trophy >= 0, Challenge.isNewTrophy);
    }

    [Fact]
    public void Winning_an_already_won_day_records_nothing_and_ends_the_challenge_in_play()
    {
        StoreWon(2026, 3, 7);
        // Kept to compare with the text after the win, which must be the same character for
        // character.
        string before = Stored(MonthKey(2026, 3));
        _rig.Start();
        // The start brings the month's medal count in line with its text.
        Assert.Equal(1, PlayerPrefsMgr.GetInt("Task_6_Medals_2026_3"));
        PlayDay(2026, 3, 7);

        _rig.Win();

        Assert.Equal(before, Stored(MonthKey(2026, 3)));
        Assert.Equal(1, PlayerPrefsMgr.GetInt("Task_6_Medals_2026_3"));
        // The stored text raised the month's count to 1 but not this total, and the repeated win
        // does not raise it either.
        Assert.Equal(0, Challenge.allTimeMedal);
        Assert.Equal(0, PlayerPrefsMgr.GetInt("Task_6_FirstDay"));
        Assert.Equal(0, Goals.GetDailyGoalByType(TaskDailyGoals.DailyGoalType.Challenge)!.progress);
        // A repeated win clears the challenge at once, whereas a first win keeps it, as the next
        // test shows.
        Assert.Null(Challenge.playingChallenge);
        Assert.Equal(string.Empty, Stored("Task_6_playingChallenge"));
        Assert.False(Challenge.hasGameWinNotificationUI);
    }

    [Fact]
    public void A_first_win_of_a_day_advances_the_challenge_goal_and_keeps_the_challenge_for_the_win_dialog()
    {
        _rig.Start();
        var challenge = PlayDay(2026, 3, 7);

        _rig.Win();

        Assert.True(Goals.GetDailyGoalByType(TaskDailyGoals.DailyGoalType.Challenge)!.isFinished);
        // The same object has to remain, not an equal one, because the win dialog still needs the
        // challenge after the win is booked.
        Assert.Same(challenge, Challenge.playingChallenge);
        Assert.True(Challenge.hasGameWinNotificationUI);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(20, false)]
    public void On_5_March_an_unwon_day_of_February_counts_as_new_only_up_to_the_5th(int unwon, bool hasNew)
    {
        Today(2026, 3, 5);
        // With all of March won up to today, the one unwon day of February is the only thing that
        // can make hasNew true.
        StoreWon(2026, 3, 1, 2, 3, 4, 5);
        // February 2026 has 28 days; each is won except the one from the row, the 3rd inside the
        // limit or the 20th outside it.
        StoreWon(2026, 2, Enumerable.Range(1, 28).Where(d => d != unwon).ToArray());

        _rig.Start();

        Assert.Equal(hasNew, Challenge.hasNew);
    }

    [Fact]
    public void The_first_day_is_the_earliest_day_won_as_a_local_timestamp_while_the_scheduler_keeps_unix_days()
    {
        _rig.Start();
        PlayDay(2026, 3, 7);
        _rig.Win();
        Assert.Equal(LocalSeconds(2026, 3, 7), PlayerPrefsMgr.GetInt("Task_6_FirstDay"));

        // The first day can move back but not forward: after the 7th, winning the 3rd moves it to
        // the 3rd, and winning the 9th leaves it there.
        PlayDay(2026, 3, 3);
        _rig.Win();
        PlayDay(2026, 3, 9);
        _rig.Win();

        Assert.Equal(LocalSeconds(2026, 3, 3), PlayerPrefsMgr.GetInt("Task_6_FirstDay"));
        Assert.Equal(0, LocalSeconds(2026, 3, 3) % 86400);
        // This key holds true unix time: midnight of 10 March on a clock nine hours ahead of UTC
        // lies nine hours before the local timestamp. Mixing up the two kinds of value would shift
        // days.
        Assert.Equal(LocalSeconds(2026, 3, 10) - 9 * 3600, PlayerPrefsMgr.GetInt("Public_Task_PreDay"));
        Assert.Equal(3, Challenge.allTimeMedal);
    }

    [Fact]
    public void The_medal_years_run_from_the_first_won_month_to_this_month()
    {
        // Decides where the list of months begins; the day within the month does not matter, so 20
        // November makes all of November count.
        PlayerPrefsMgr.SetInt("Task_6_FirstDay", LocalSeconds(2025, 11, 20), true);
        PlayerPrefsMgr.SetInt("Task_6_Medals_2025_12", 4, true);

        _rig.Start();

        var years = Challenge.yearlyMedals;
        Assert.Equal([2025, 2026], years.Keys);
        // November has no stored medals and appears with 0; months without a win are not left out.
        Assert.Equal([(11, 0, 30), (12, 4, 31)], years[2025].monthlyMedals.Select(m => (m.month, m.medals, m.days)));
        Assert.Equal([1, 2, 3], years[2026].monthlyMedals.Select(m => m.month));
        // The yearly list and the month record share one medal object, so a change made through
        // one shows in the other.
        Assert.Same(years[2026].monthlyMedals[1], Challenge.FindMonthlyRecord(2026, 2)!.monthlyMedal);
    }

    /// <summary>
    /// The cells are lead plus days, rounded up to whole weeks: January 2025 has 3 + 31 = 34 and
    /// takes 35, March 2024 has 5 + 31 = 36 and takes 42. February 2026 has 0 + 28 and needs no
    /// filler.
    /// </summary>
    [Theory]
    // Across a year end: December 2024 starts on a Sunday.
    [InlineData("2025-01-01", 2024, 12, 31, 0, 35)]
    [InlineData("2025-01-01", 2025, 1, 31, 3, 35)]
    // Across the end of a leap February.
    [InlineData("2024-03-01", 2024, 2, 29, 4, 35)]
    [InlineData("2024-03-01", 2024, 3, 31, 5, 42)]
    // February 2026 starts on a Sunday and fills four rows exactly.
    [InlineData("2026-03-01", 2026, 2, 28, 0, 28)]
    public void A_month_grid_has_its_days_under_their_weekdays_from_sunday_with_filler_around_them(string today, int year, int month, int days, int lead, int cells)
    {
        var date = DateOnly.Parse(today, System.Globalization.CultureInfo.InvariantCulture);
        Today(date.Year, date.Month, date.Day);

        _rig.Start();

        var record = Challenge.FindMonthlyRecord(year, month)!;
        Assert.Equal(days, record.dailyRecords.Count);
        Assert.Equal(lead, record.firstWeekNoneDay);
        Assert.Equal(cells, record.alldailyRecords.Count);
        Assert.Equal(cells / 7, record.weeklyRecords.Count);
        for (int i = 0; i < cells; i++)
        {
            var cell = record.alldailyRecords[i];
            Assert.Equal((DayOfWeek)(i % 7), cell.day.DayOfWeek);
            Assert.Equal(i / 7 + 1, cell.week);
            bool own = i >= lead && i < lead + days;
            Assert.Equal(own, cell.dayType != DayType.None);
            // Filler cells carry the real dates of the neighbouring months. With a lead of 3, cell
            // 0 of January 2025 is 29 December 2024.
            Assert.Equal(new DateOnly(year, month, 1).AddDays(i - lead), cell.day);
        }

        // Last month is open to its last day; this month only up to today, today selected.
        bool thisMonth = year == date.Year && month == date.Month;
        Assert.Equal(thisMonth ? date.Day : days, record.selectedDay);
        // On 1 January 2025 this leaves 31 - 1 = 30 locked days; a past month has none.
        Assert.Equal(thisMonth ? days - date.Day : 0, record.dailyRecords.Count(d => d.dayType == DayType.Locked));
    }

    [Fact]
    public void The_selection_is_the_latest_unwon_day_up_to_today_and_today_when_all_are_won()
    {
        StoreWon(2026, 3, 8, 9, 10);
        _rig.Start();
        Assert.Equal(7, Challenge.FindMonthlyRecord(2026, 3)!.selectedDay);

        // Stored values are read at the start, so the new text needs another Start before it
        // counts.
        StoreWon(2026, 3, Enumerable.Range(1, 10).ToArray());
        _rig.Start();
        var record = Challenge.FindMonthlyRecord(2026, 3)!;
        Assert.Equal(10, record.selectedDay);

        // A locked day is never taken.
        record.selectedDay = 12;
        Assert.Equal(10, record.selectedDay);
    }

    [Fact]
    public void After_a_won_day_the_selection_moves_to_the_latest_unwon_day_before_it()
    {
        _rig.Start();
        PlayDay(2026, 3, 10);
        _rig.Win();

        Challenge.ResetSelectedDay();

        Assert.Equal(9, Challenge.currentMonthlyRecord!.selectedDay);
    }

    [Fact]
    public void The_challenge_in_play_is_stored_and_after_a_restart_resumes_as_the_live_day_of_its_month()
    {
        _rig.Start();
        PlayDay(2026, 3, 8);
        string stored = Stored("Task_6_playingChallenge");
        // Checks the stored text from both ends and leaves out the value of info4 between them.
        // The order of the fields is part of the expected format.
        Assert.StartsWith("{\"type\":2,\"info1\":0,\"info2\":0,\"info3\":0,\"info4\":", stored);
        Assert.EndsWith(",\"isDone\":false,\"isNowDone\":false,\"m_dayTimestamp\":" + LocalSeconds(2026, 3, 8) + "}", stored);

        _rig.Start();
        // A start alone does not bring the challenge back; OnGameResume does.
        Assert.Null(Challenge.playingChallenge);
        _rig.Tasks.Tasks.OnGameResume();

        var record = Challenge.FindMonthlyRecord(2026, 3)!;
        // The resumed challenge must be the very object in the month's record, not a copy, so that
        // winning it also changes the day shown in the grid. Index 7 is the 8th.
        Assert.Same(record.dailyRecords[7].challenges, Challenge.playingChallenge);
        Assert.Same(record, Challenge.currentMonthlyRecord);
        Assert.Equal(8, record.selectedDay);
    }

    [Fact]
    public void A_stored_challenge_of_another_year_loads_its_own_month_and_is_booked_there()
    {
        // Same month number as today but a year earlier, so a lookup by month alone would book the
        // win in March 2026.
        Challenge_of(new DateOnly(2025, 3, 5));

        _rig.Start();
        _rig.Tasks.Tasks.OnGameResume();

        // Last month and this month are loaded as usual, and the month of the stored challenge is
        // added behind them as a third.
        Assert.Equal([(2026, 2), (2026, 3), (2025, 3)], Challenge.monthlyRecords.Select(m => (m.year, m.month)));
        Assert.Equal(new DateOnly(2025, 3, 5), Challenge.playingChallenge!.day);
        _rig.Win();
        Assert.Equal(ChallengeMonthCodes.kWonLater, ChallengeMonthCodes.Unpack(Stored(MonthKey(2025, 3)))[4]);
        Assert.Equal(string.Empty, Stored(MonthKey(2026, 3)));
        Assert.Equal(1, PlayerPrefsMgr.GetInt("Task_6_Medals_2025_3"));

        // Once it is no longer in play, the third month goes.
        Challenge.playingChallenge = null;
        Assert.Equal(2, Challenge.monthlyRecords.Count);
    }

    /// <summary>
    /// Text that cannot be read must not stop the start: the month loads with no won days and a
    /// line in the log names it.
    /// </summary>
    [Theory]
    [InlineData("short")]
    [InlineData("!!!!!!!!!!!!!!!")]
    [InlineData("000000000000000X")]
    public void A_stored_month_text_that_does_not_read_is_a_month_with_nothing_won(string text)
    {
        PlayerPrefsMgr.SetString(MonthKey(2026, 3), text, true);

        _rig.Start();

        Assert.Equal(0, Challenge.FindMonthlyRecord(2026, 3)!.wonDays);
        Assert.Contains(_rig.Log, line => line.Contains("TaskDailyChallenge: the stored days of 2026-3", StringComparison.Ordinal));
    }

    /// <summary>
    /// Broken JSON, an array in place of an object, and a well-formed object whose content is still
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("{oops")]
    [InlineData("[1,2]")]
    [InlineData("{\"type\":2,\"m_dayTimestamp\":5}")]
    public void A_stored_challenge_in_play_that_does_not_read_is_none_and_is_dropped(string text)
    {
        PlayerPrefsMgr.SetString("Task_6_playingChallenge", text, true);

        _rig.Start();
        _rig.Tasks.Tasks.OnGameResume();

        Assert.Null(Challenge.playingChallenge);
        // The bad text is cleared from storage too, so the next start does not meet it again.
        Assert.Equal(string.Empty, Stored("Task_6_playingChallenge"));
        Assert.Contains(_rig.Log, line => line.Contains("TaskDailyChallenge: the stored challenge in play", StringComparison.Ordinal));
    }

    /// <summary>
    /// Stores a challenge in play through the class's own ToJson, so the text has the format that
    /// loading expects. Call it before the start.
    /// </summary>
    private static void Challenge_of(DateOnly day) =>
        PlayerPrefsMgr.SetString("Task_6_playingChallenge", new TaskDailyChallenge.Challenge { day = day }.ToJson(), true);
}
