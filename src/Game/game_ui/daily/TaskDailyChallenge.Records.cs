using System.Globalization;
using Engine.Json;

namespace GAME_UI;

public sealed partial class TaskDailyChallenge
{
    /// <summary>One day's challenge; the one in play is stored as JSON.</summary>
    public sealed class Challenge
    {
        public int type = 2;
        public int info1;
        public int info2;
        public int info3;
        public int info4;
        public bool isDone;
        public bool isNowDone;
        public int m_dayTimestamp;
        private DateOnly m_day = DateOnly.MinValue;

        /// <summary>A new challenge of the day; <see cref="info4"/> is drawn from the day alone.</summary>
        public static Challenge Of(DateOnly day, int code) => new()
        {
            day = day,
            info4 = new Random(day.Year * 10000 + day.Month * 100 + day.Day).Next(100),
            isDone = ChallengeMonthCodes.IsWon(code),
            isNowDone = ChallengeMonthCodes.IsWonOnTheDay(code),
        };

        /// <summary>The day at local midnight, kept as a local timestamp (seconds of the wall clock since 1970).</summary>
        public DateOnly day
        {
            get
            {
                if (m_day == DateOnly.MinValue && m_dayTimestamp != 0)
                {
                    m_day = DateOnly.FromDateTime(Utils.ConvertFromLocalTimestamp(m_dayTimestamp));
                }

                return m_day;
            }
            set
            {
                m_day = value;
                m_dayTimestamp = LocalTimestamp(value);
            }
        }

        /// <summary>The saved fields, in their order.</summary>
        public string ToJson()
        {
            var json = JsonValue.NewObject(8);
            json["type"] = type;
            json["info1"] = info1;
            json["info2"] = info2;
            json["info3"] = info3;
            json["info4"] = info4;
            json["isDone"] = isDone;
            json["isNowDone"] = isNowDone;
            json["m_dayTimestamp"] = m_dayTimestamp;
            return json.ToJson();
        }

        /// <summary>The challenge of a stored text; null, with the reason, when it does not read as one.</summary>
        public static Challenge? FromJson(string text, out string? refused)
        {
            refused = null;
            if (!JsonValue.TryParse(text, out var json) || json is not { IsObject: true })
            {
                refused = "it is not a JSON object";
                return null;
            }

            int timestamp = JsonHelper.GetInt(json, "m_dayTimestamp", 0);
            if (timestamp <= 0 || timestamp % 86400 != 0)
            {
                refused = "its day " + timestamp.ToString(CultureInfo.InvariantCulture) + " is no local midnight";
                return null;
            }

            return new Challenge
            {
                type = JsonHelper.GetInt(json, "type", 2),
                info1 = JsonHelper.GetInt(json, "info1", 0),
                info2 = JsonHelper.GetInt(json, "info2", 0),
                info3 = JsonHelper.GetInt(json, "info3", 0),
                info4 = JsonHelper.GetInt(json, "info4", 0),
                isDone = JsonHelper.GetBool(json, "isDone", false),
                isNowDone = JsonHelper.GetBool(json, "isNowDone", false),
                m_dayTimestamp = timestamp,
            };
        }

        /// <summary>The day's code in the month text.</summary>
        public int code => isNowDone ? ChallengeMonthCodes.kWonOnTheDay : isDone ? ChallengeMonthCodes.kWonLater : ChallengeMonthCodes.kNotWon;
    }

    /// <summary>One cell of a month grid.</summary>
    public sealed class DailyRecord
    {
        public enum DayType
        {
            None = 0,
            Opened = 1,
            Selected = 2,
            Locked = 3,
        }

        public DateOnly day;
        public DayType dayType;
        public int week;

        /// <summary>Null in the filler cells outside the month.</summary>
        public Challenge? challenges;

        public bool isDone => challenges?.isDone ?? false;
    }

    public sealed class WeeklyRecord
    {
        public int weekOfMonth;
        public List<DailyRecord> dailyRecords = new();
    }

    /// <summary>Medals of one month: won days out of its days.</summary>
    public sealed class MonthlyMedal
    {
        public int year;
        public int month;
        public int medals;
        public int days;
    }

    public sealed class YearlyMedal
    {
        public int year;
        public List<MonthlyMedal> monthlyMedals = new();
    }

    /// <summary>A month as the calendar shows it: weeks from Sunday, filler cells around the month's own days.</summary>
    public sealed class MonthlyRecord
    {
        public int firstWeekNoneDay;
        public DateOnly monthDay;
        public MonthlyMedal monthlyMedal = new();
        public List<WeeklyRecord> weeklyRecords = new();
        public List<DailyRecord> alldailyRecords = new();
        public List<DailyRecord> dailyRecords = new();
        private int _selectedDay;

        public int year => monthDay.Year;

        public int month => monthDay.Month;

        public bool Is(int year, int month) => monthDay.Year == year && monthDay.Month == month;

        /// <summary>
        /// The selected day (1-based, 0 none yet); a filler or locked day is not taken, and the
        /// value is kept within the month.
        /// </summary>
        public int selectedDay
        {
            get => _selectedDay;
            set
            {
                int k = Math.Clamp(value - 1, 0, dailyRecords.Count - 1);
                var cell = dailyRecords[k];
                if (cell.dayType is DailyRecord.DayType.None or DailyRecord.DayType.Locked)
                {
                    return;
                }

                if (_selectedDay != 0)
                {
                    dailyRecords[_selectedDay - 1].dayType = DailyRecord.DayType.Opened;
                }

                _selectedDay = k + 1;
                cell.dayType = DailyRecord.DayType.Selected;
            }
        }

        public DailyRecord selectedDailyRecord => dailyRecords[Math.Max(_selectedDay, 1) - 1];

        /// <summary>The days won of the month.</summary>
        public int wonDays
        {
            get
            {
                int n = 0;
                foreach (var cell in dailyRecords)
                {
                    if (cell.isDone)
                    {
                        n++;
                    }
                }

                return n;
            }
        }

        /// <summary>The month's codes, day 1 first.</summary>
        public int[] Codes()
        {
            var codes = new int[ChallengeMonthCodes.kDays];
            for (int i = 0; i < dailyRecords.Count; i++)
            {
                codes[i] = dailyRecords[i].challenges!.code;
            }

            return codes;
        }

        /// <summary>
        /// The month of <paramref name="reference"/> from its codes: days after the reference are
        /// locked, and the latest unwon day up to it is selected (the reference when all are won).
        /// </summary>
        public static MonthlyRecord Build(DateOnly reference, int[] codes)
        {
            var first = new DateOnly(reference.Year, reference.Month, 1);
            int days = DateTime.DaysInMonth(reference.Year, reference.Month);
            int r = reference.Day;
            int selected = r;
            var record = new MonthlyRecord { monthDay = first };
            WeeklyRecord? week = null;
            for (int d = 1; d <= days; d++)
            {
                var date = first.AddDays(d - 1);
                if (week == null || date.DayOfWeek == DayOfWeek.Sunday)
                {
                    week = new WeeklyRecord { weekOfMonth = record.weeklyRecords.Count + 1 };
                    record.weeklyRecords.Add(week);
                }

                var cell = new DailyRecord { day = date, week = week.weekOfMonth, challenges = Challenge.Of(date, codes[d - 1]) };
                if (!cell.isDone && d <= r)
                {
                    selected = d;
                }

                cell.dayType = d > r ? DailyRecord.DayType.Locked : DailyRecord.DayType.Opened;
                week.dailyRecords.Add(cell);
                record.dailyRecords.Add(cell);
            }

            var firstWeek = record.weeklyRecords[0];
            int lead = 7 - firstWeek.dailyRecords.Count;
            for (int i = lead; i > 0; i--)
            {
                firstWeek.dailyRecords.Insert(lead - i, Filler(first.AddDays(-i), 1));
            }

            record.firstWeekNoneDay = lead;
            var lastWeek = record.weeklyRecords[^1];
            var last = first.AddDays(days - 1);
            for (int i = 1; lastWeek.dailyRecords.Count < 7; i++)
            {
                lastWeek.dailyRecords.Add(Filler(last.AddDays(i), lastWeek.weekOfMonth));
            }

            foreach (var w in record.weeklyRecords)
            {
                record.alldailyRecords.AddRange(w.dailyRecords);
            }

            record.selectedDay = selected;
            return record;
        }

        private static DailyRecord Filler(DateOnly day, int week) => new() { day = day, week = week, dayType = DailyRecord.DayType.None };
    }

    /// <summary>Seconds of the local wall clock from 1970-01-01 00:00 to the day's midnight.</summary>
    public static int LocalTimestamp(DateOnly day) => (int)Utils.ConvertToLocalTimestamp(day.ToDateTime(TimeOnly.MinValue));
}
