namespace GAME_UI;

/// <summary>The daily challenge and the daily goals as the game flow asks them.</summary>
public interface IGameDailyFeatures
{
    /// <summary>Forgets the daily challenge being played, so the next deal is not it.</summary>
    void ClearPlayingChallenge();

    /// <summary>Queues the daily-challenge banner when a challenge is being played.</summary>
    void ShowChallengeNotification();

    /// <summary>The daily-goal dialog after the delay when a goal is ready to claim; calls back when it closes.</summary>
    void ProcessDailyGoals(float delayTime, Action done);
}
