using System.Globalization;
using Engine.Json;

namespace GAME_UI;

/// <summary>
/// The goals of the day, at most one per type: win games, win the daily challenge, win games or
/// watch videos. Wins, won challenge days and watched videos advance them; a finished goal is
/// claimed for coins when the goals dialog opens (the k-th claim of the day pays k times the
/// base); a new day starts them again from zero and announces itself with a banner.
/// </summary>
public sealed partial class TaskDailyGoals : BasicTaskCreator<TaskDailyGoals>
{
    public enum DailyGoalType
    {
        None = 0,
        Play = 1,
        Challenge = 2,
        PlayOrWatchVideo = 3,
    }

    public delegate void DailyGoalFinishedCallback();

    public const string kProgressKey = "Progress";
    public const string kGoalTable = "DailyGoals";

    private List<Goal>? m_dailyGoals;

    public TaskDailyGoals()
    {
        taskId = TaskID.DailyGoals;
        taskName = "DailyGoals";
        taskMinLevel = 1;
        taskAppLaunchPriority = TaskAppLaunchPriority.DailyGoals;
    }

    public static bool isAvailable => true;

    /// <summary>The coins of the first claim of a day; the k-th pays k times as much.</summary>
    public static int baseReward => GameDefines.S?.kDailyGoalBaseReward ?? 50;

    public Goal? GetDailyGoalByType(DailyGoalType type) => m_dailyGoals == null ? null : GetDailyGoalByType(type, m_dailyGoals);

    /// <summary>Every goal, in the table's order.</summary>
    public IReadOnlyList<Goal> GetAllDailyGoals() => m_dailyGoals ?? (IReadOnlyList<Goal>)Array.Empty<Goal>();

    public int unclaimedCount => unclaimedDailyGoals.Count;

    public List<Goal> unclaimedDailyGoals
    {
        get
        {
            var list = new List<Goal>();
            foreach (var goal in GetAllDailyGoals())
            {
                if (goal.isFinished && !goal.isClaimed)
                {
                    list.Add(goal);
                }
            }

            return list;
        }
    }

    public int finishedAndClaimedCount
    {
        get
        {
            int n = 0;
            foreach (var goal in GetAllDailyGoals())
            {
                if (goal.isFinishedAndClaimed)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public override void OnStart()
    {
        m_dailyGoals ??= ReadGoalTable();
        ReadDailyGoalsProgressData();
    }

    public override void OnGameWin()
    {
        Advance(DailyGoalType.Play, 1);
        Advance(DailyGoalType.PlayOrWatchVideo, 1);
    }

    /// <summary>Any watched video finishes the video goal in one step, whatever its target.</summary>
    public override void OnWatchVideo()
    {
        if (GetDailyGoalByType(DailyGoalType.PlayOrWatchVideo) is { } goal)
        {
            goal.progress += goal.conditionValue;
        }
    }

    public override void OnNewDay()
    {
        Store(kProgressKey, string.Empty);
        foreach (var goal in GetAllDailyGoals())
        {
            goal.record = null;
        }

        ReadDailyGoalsProgressData();
        ShowNotification();
    }

    /// <summary>Adds to the goal of the type, when the table has one; a finished goal stays finished.</summary>
    public void Advance(DailyGoalType type, int by)
    {
        if (GetDailyGoalByType(type) is { } goal)
        {
            goal.progress += by;
        }
    }

    /// <summary>
    /// Claims every finished goal not claimed yet: each is marked, and the coins (the k-th claim
    /// of the day paying k times the base) go to the player at once. The goals and the total.
    /// </summary>
    public (List<Goal> Claimed, int Coins) Claim()
    {
        int before = finishedAndClaimedCount;
        var claimed = unclaimedDailyGoals;
        int coins = 0;
        for (int i = 0; i < claimed.Count; i++)
        {
            claimed[i].isClaimed = true;
            coins += (before + i + 1) * baseReward;
        }

        DataMgr.S.player.coins += coins;
        return (claimed, coins);
    }

    /// <summary>Writes every goal's record, in the table's order, and says the goals changed.</summary>
    public void FlushData()
    {
        var records = new List<string>();
        foreach (var goal in GetAllDailyGoals())
        {
            records.Add(goal.record!);
        }

        Store(kProgressKey, string.Join(",", records));
        Movran.EventSystem.S.Send(DatasChangedMessage.RefreshDailyGoalsProcess);
    }

    private void ReadDailyGoalsProgressData()
    {
        string stored = Stored(kProgressKey, string.Empty);
        if (stored.Length == 0)
        {
            return;
        }

        foreach (var record in stored.Split(','))
        {
            string first = record.Split('-')[0];
            if (!int.TryParse(first, NumberStyles.Integer, CultureInfo.InvariantCulture, out int type))
            {
                Movran.Log.e("TaskDailyGoals: the stored goal \"{0}\" names no goal; it is passed over.", record);
                continue;
            }

            if (GetDailyGoalByType((DailyGoalType)type) is { } goal)
            {
                goal.record = record;
            }
        }
    }

    // No table, or one that does not read, leaves the day without goals: nothing counts, nothing is claimed.
    private List<Goal> ReadGoalTable()
    {
        var goals = new List<Goal>();
        string? text = DataKeys.LoadGameTable(kGoalTable);
        if (string.IsNullOrEmpty(text))
        {
            return goals;
        }

        if (!JsonValue.TryParse(text, out var table) || table is not { IsArray: true })
        {
            Movran.Log.e("TaskDailyGoals: the goal table is not a JSON array; there are no goals.");
            return goals;
        }

        foreach (var row in table.Items)
        {
            var goal = new Goal(FlushData)
            {
                goalID = JsonHelper.GetInt(row, "ID", 0),
                conditionType = (DailyGoalType)JsonHelper.GetInt(row, "ConditionType", 0),
                conditionValue = JsonHelper.GetInt(row, "ConditionValue", 0),
                rewardValue = JsonHelper.GetInt(row, "RewardValue", 0),
                title = JsonHelper.GetString(row, "Title", null),
            };
            if (GetDailyGoalByType(goal.conditionType, goals) != null)
            {
                Movran.Log.e("TaskDailyGoals: the goal table has a second goal of type {0}; it is passed over.", goal.conditionType);
                continue;
            }

            goals.Add(goal);
        }

        return goals;
    }

    private static Goal? GetDailyGoalByType(DailyGoalType type, List<Goal> goals) => goals.Find(goal => goal.conditionType == type);
}
