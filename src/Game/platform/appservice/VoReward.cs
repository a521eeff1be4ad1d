/// <summary>A reward the app service grants: its kind, when it expires, and its coin amounts with their weights.</summary>
public sealed class VoReward
{
    public enum RewardType
    {
        None = 0,
        LuckyWheel = 1,
        OneChest = 2,
        DoubleChest = 3,
    }

    public enum RewardDetailType
    {
        Coin = 1,
    }

    public RewardType rewardId;
    public double expireDate;
    public List<RewardDetailType> rewardDetailTypes = new();
    public List<int> rewardDetailNums = new();
    public List<int> rewardDetailWeights = new();
}
