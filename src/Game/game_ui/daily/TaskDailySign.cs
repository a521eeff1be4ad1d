using System.Globalization;
using Engine.Json;
using Movran;

namespace GAME_UI;

/// <summary>
/// The daily sign-in: a seven-day cycle of coins that advances one day per day the game is
/// started, never past an unclaimed day, a count of claimed days that pays four month chests,
/// and the reminder to come back tomorrow. It offers its dialog at launch and on return to the table.
/// </summary>
public sealed partial class TaskDailySign : BasicTaskCreator<TaskDailySign>
{
    public const string kDataKey = "SaveKey_dataKey";
    public const string kTotalMonthDaysKey = "SaveKey_totalMonthDays";
    public const string kRewardedMonthDayKey = "SaveKey_rewardedMonthDay";
    public const string kFirstVideoKey = "IsFirst";
    public const string kOldMultipleListKey = "DailyAwardMultipleList";
    public const string kOldTimeKey = "DailyAwardTime";

    public const int kCycleDays = 7;
    public const int kMonthDays = 30;
    public const int kVideoAdId = ADMgr.Placement.SignInVideo;

    /// <summary>A player the cycle offers itself to has won more games than this.</summary>
    public const int kMinWins = 4;

    /// <summary>On return to the table without a video, the dialog waits this long after a new day was noticed.</summary>
    public const double kBackToHomeWaitSecs = 120;

    public static readonly int[] monthRewardIndexes = [8, 15, 22, 30];
    private static readonly int[] s_monthCoins = [25, 75, 125, 175];

    public MonthRewardGroup[] monthRewards = [];

    private DailySignData m_dailySignData = new();
    private DateTime m_startDateTime = DateTime.MinValue;
    private bool m_cannotShow;

    public TaskDailySign()
    {
        taskId = TaskID.DailySign;
        taskName = "DailySign";
        taskMinLevel = 1;
        taskAppLaunchPriority = TaskAppLaunchPriority.DailySign;
    }

    /// <summary>Claimed days in the current month count.</summary>
    public int totalMonthDays
    {
        get => Stored(kTotalMonthDaysKey, 0);
        set => Store(kTotalMonthDaysKey, value);
    }

    /// <summary>The month count up to which the month chests have been paid.</summary>
    public int rewardedMonthDay
    {
        get => Stored(kRewardedMonthDayKey, 0);
        set => Store(kRewardedMonthDayKey, value);
    }

    /// <summary>The next video claim needs no video.</summary>
    public bool firstVideo
    {
        get => Stored(kFirstVideoKey, true);
        set => Store(kFirstVideoKey, value);
    }

    /// <summary>The loaded cycle, for the views.</summary>
    public DailySignData dailySignData => m_dailySignData;

    public override bool hasAppLaunchNotificationUI => Offered && (firstVideo || GameAds.S.AskForAVideo(kVideoAdId, false));

    public override bool hasBackToHomeNotificationUI =>
        Offered && (firstVideo || GameAds.S.AskForAVideo(kVideoAdId, false)
            || (PushReminders.LocalNow - m_startDateTime).TotalSeconds >= kBackToHomeWaitSecs);

    private bool Offered => !m_cannotShow && CommonDataMgr.S.totalWinCount > kMinWins && GetCurrentSignedDay() > 0 && !GetTodayIsSigned();

    /// <summary>The cycle day: 0 before the first day step, otherwise 1 to 7.</summary>
    public int GetCurrentSignedDay() => m_dailySignData.currentSignData.Count;

    public bool GetTodayIsSigned()
    {
        var days = m_dailySignData.currentSignData;
        return days.Count > 0 && days[^1] != 0;
    }

    /// <summary>The multiple paid on that cycle day, 0 while unclaimed or not reached.</summary>
    public int GetDailyAwardMultiple(int day)
    {
        if (day < 1 || day > kCycleDays)
        {
            Log.e("TaskDailySign GetDailyAwardMultiple Error!");
            return 2;
        }

        var days = m_dailySignData.currentSignData;
        return day <= days.Count ? days[day - 1] : 0;
    }

    public void SetDailyAwardMultiple(int multiple, int day)
    {
        if (day < 1 || day > kCycleDays)
        {
            Log.e("TaskDailySign GetDailyAwardMultiple Error!");
        }
        else if (day <= m_dailySignData.currentSignData.Count)
        {
            m_dailySignData.currentSignData[day - 1] = multiple;
        }

        Save();
    }

    /// <summary>The free first video counts as a video here too.</summary>
    public bool HasVideoFunction() => !firstVideo && GameAds.S.AskForAVideo(kVideoAdId, false);

    public bool HasNewMonthlyRewardToGain()
    {
        int rewarded = rewardedMonthDay;
        int total = totalMonthDays;
        foreach (int mark in monthRewardIndexes)
        {
            if (mark > rewarded && mark <= total)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A claim: one more day in the month count, and tomorrow's reminder from now.</summary>
    public void SetTodayIsSigned(int day)
    {
        totalMonthDays += 1;
        SetDailyBonusPush(false);
        Save();
    }

    /// <summary>The tester's hook: one more claimed day in the month count.</summary>
    public void AddMonthSignDays()
    {
        if (KnJni.IsTestOn(string.Empty))
        {
            totalMonthDays += 1;
        }
    }

    public override void OnStart()
    {
        monthRewards = new MonthRewardGroup[s_monthCoins.Length];
        for (int k = 0; k < s_monthCoins.Length; k++)
        {
            monthRewards[k] = new MonthRewardGroup().AddRewards(MonthRewardType.Coin, s_monthCoins[k]);
        }

        Load();
        CountReminders();
    }

    public override void OnNewDay()
    {
        m_startDateTime = PushReminders.LocalNow;
        try
        {
            StepWhenDayPassed();
        }
        catch (Exception e)
        {
            Log.e("TaskDailySign: the new day's date test failed: {0}", e);
        }

        try
        {
            // Its close action runs, so a flow that opened it goes on.
            UIMgr.S.GetOpenedUIDialogByName(UIDialogName.DailySignDialog)?.GetComponent<GameDialog>()?.Close();
        }
        catch (Exception e)
        {
            Log.e("TaskDailySign: closing the sign-in dialog on a new day failed: {0}", e);
        }
    }

    public override void OnEnterForeground() => CountReminders();

    public override void OnEnterBackground() => SetDailyBonusPush(true);

    public override void OnApplicationQuit() => SetDailyBonusPush(true);

    public override void OnRefreshPush() => SetDailyBonusPush(true);

    public override void ShowAppLaunchNotificationUI(TaskProcessFinishedCallback finishedCallback)
    {
        showAppLaunchNotificationUICallback = finishedCallback;
        ShowDialog(() =>
        {
            Once.Take(ref showAppLaunchNotificationUICallback)?.Invoke();
        });
    }

    public override void ShowBackToHomeNotificationUI(TaskProcessFinishedCallback finishedCallback)
    {
        showBackToHomeNotificationUICallback = finishedCallback;
        ShowDialog(() =>
        {
            Once.Take(ref showBackToHomeNotificationUICallback)?.Invoke();
        });
    }

    // A dialog that cannot open is not offered again in this process: the launch flow asks again
    // at once after every step, and would go round for ever.
    private void ShowDialog(Action close)
    {
        if (DailySignDialog.Show(GetCurrentSignedDay(), close))
            return;
        Log.e("TaskDailySign: the sign-in dialog could not open; it is not offered again until the next start.");
        m_cannotShow = true;
        close();
    }

    /// <summary>
    /// Takes over the cycle of the older store form: seven multiples of 1 or 5, and the time of
    /// the last step. The running task keeps the record it loaded and writes it at its next save.
    /// </summary>
    public void OnAppUpgrade()
    {
        var record = new DailySignData();
        string list = Stored(kOldMultipleListKey, string.Empty);
        if (list.Length > 0)
        {
            var parts = list.Split(',');
            if (parts.Length == kCycleDays)
            {
                foreach (var part in parts)
                {
                    if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int multiple) || (multiple != 1 && multiple != 5))
                    {
                        break;
                    }

                    record.currentSignData.Add(multiple);
                }
            }

            Store(kOldMultipleListKey, string.Empty);
        }

        string time = Stored(kOldTimeKey, string.Empty);
        if (time.Length == 0)
        {
            return;
        }

        record.lastRecordDate = time;
        Store(kOldTimeKey, string.Empty);
        totalMonthDays = record.currentSignData.Count;
        Store(kDataKey, JsonFieldSerializer.Serialize(record));
    }

    private void Load()
    {
        m_dailySignData = Read(Stored(kDataKey, string.Empty));
        if (m_dailySignData.lastRecordDate.Length == 0)
        {
            AddDailyAwardMultiple();
            return;
        }

        try
        {
            StepWhenDayPassed();
        }
        catch (Exception e)
        {
            Log.e("TaskDailySign: reading the last sign-in date failed: {0}", e);
        }
    }

    // A record that does not read is taken as empty: a fresh cycle rather than a start that fails.
    private static DailySignData Read(string text)
    {
        if (text.Length == 0)
        {
            return new DailySignData();
        }

        try
        {
            return JsonFieldSerializer.Deserialize<DailySignData>(text);
        }
        catch (Exception e) when (e is JsonParseException or InvalidDataException)
        {
            Log.e("TaskDailySign: the stored sign-in record does not read, a new one is taken: {0}", e.Message);
            return new DailySignData();
        }
    }

    // A day step once the local date of the last step lies at least one day back.
    private void StepWhenDayPassed()
    {
        if (!int.TryParse(m_dailySignData.lastRecordDate, NumberStyles.Integer, CultureInfo.InvariantCulture, out int last))
        {
            return;
        }

        var clock = DataHost.Clock;
        var lastDate = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(last), clock.TimeZone).Date;
        if ((clock.LocalNow.Date - lastDate).TotalDays >= 1)
        {
            AddDailyAwardMultiple();
        }
    }

    // The day step: the next day is reached unless today's day is still unclaimed.
    private void AddDailyAwardMultiple()
    {
        m_dailySignData.lastRecordDate = ((int)DataHost.Clock.UnixSeconds).ToString(CultureInfo.InvariantCulture);
        var days = m_dailySignData.currentSignData;
        if (days.Count > 0)
        {
            if (days[^1] == 0)
            {
                return;
            }

            if (days.Count >= kCycleDays)
            {
                days.Clear();
            }
        }

        days.Add(0);
        if (totalMonthDays >= kMonthDays)
        {
            totalMonthDays = 0;
            rewardedMonthDay = 0;
        }

        Save();
    }

    private void Save() => Store(kDataKey, JsonFieldSerializer.Serialize(m_dailySignData));
}
