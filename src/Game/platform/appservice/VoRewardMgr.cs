using Engine.Json;
using Movran;

/// <summary>The answer to a reward request: the reward's id and whether the service granted it.</summary>
public delegate void OnRewardResult(int rewardId, bool success);

/// <summary>
/// Asks the app service for a reward. It is dormant while the service is off: every request then
/// ends in an error report, so the held reward stays empty.
/// </summary>
public sealed class VoRewardMgr : TSingleton<VoRewardMgr>, IHostScoped
{
    private VoReward m_reward = new();

    /// <summary>The answer to each reward request, error reports included; the lucky spin reads the held reward instead.</summary>
    public event OnRewardResult? eventRewardResult;

    /// <summary>Made on first use; null once the application quits.</summary>
    public static VoRewardMgr? Instance => NxLumenMessenger.applicationIsQuitting ? null : S;

    public VoReward reward => m_reward;

    /// <summary>Starts the service's reward request; the answer comes to <see cref="OnGetRewardResult"/>.</summary>
    public void GetReward(VoReward.RewardType rewardId)
    {
        var server = VoIServer.Current;
        if (server == null)
            return;
        server.eventGetRewards -= OnGetRewardResult;
        server.eventGetRewards += OnGetRewardResult;
        server.GetRewards((int)rewardId);
    }

    /// <summary>Reads the asked id back from what was posted; the reply itself is not read, and the held reward goes back to empty.</summary>
    public void OnGetRewardResult(JsonValue? result, string? error, JsonValue postData)
    {
        int id = JsonHelper.GetInt(postData, "id", 0);
        m_reward = new VoReward();
        eventRewardResult?.Invoke(id, error == null);
    }
}
