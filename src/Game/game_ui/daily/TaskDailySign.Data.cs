namespace GAME_UI;

/// <summary>The sign-in's stored cycle and the month chests' table.</summary>
public sealed partial class TaskDailySign
{
    /// <summary>The seven-day cycle as stored: one entry per day reached, 0 until claimed, then the multiple paid.</summary>
    [Serializable]
    public sealed class DailySignData
    {
        public List<int> currentSignData = new();

        /// <summary>The Unix seconds of the last day step, in decimal; empty before the first.</summary>
        public string lastRecordDate = string.Empty;
    }

    public enum MonthRewardType
    {
        Coin = 0,
    }

    public sealed class MonthReward
    {
        public MonthRewardType rewardType;
        public int rewardCount;
    }

    /// <summary>What one month chest pays.</summary>
    public sealed class MonthRewardGroup
    {
        public List<MonthReward>? monthRewards;

        public MonthRewardGroup AddRewards(MonthRewardType type, int count)
        {
            monthRewards ??= new List<MonthReward>();
            monthRewards.Add(new MonthReward { rewardType = type, rewardCount = count });
            return this;
        }
    }
}
