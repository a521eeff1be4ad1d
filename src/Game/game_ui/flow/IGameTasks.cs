namespace GAME_UI;

/// <summary>
/// The task scheduler, the in-game banner queue and the daily features as the game flow tells
/// them about a round's life and hands them their turns. Each pop-up flow calls back once its
/// last dialog has closed, at once when it shows none.
/// </summary>
public interface IGameTasks
{
    void OnStart();

    void OnGameStart();

    void OnGameResume();

    void OnGameWin();

    void OnGameFailed();

    void OnCollectPile();

    void OnApplicationPause(bool pauseStatus);

    void OnApplicationQuit();

    /// <summary>The scheduler's frame tick; it acts once a second.</summary>
    void Update();

    void ShowAppLaunchNotification();

    void ShowBackToHomeNotification(Action done);

    void ShowRemainingAppLaunchNotifications(Action done);

    void ShowGameWinNotification(Action done);

    /// <summary>The daily-goal dialog after the delay when a goal is ready to claim.</summary>
    void ProcessDailyGoals(float delayTime, Action done);

    void ResetBanners();

    /// <summary>The banner queue's frame tick; it steps every 0.1 second while running.</summary>
    void UpdateBanners();

    void QuitBanners();

    /// <summary>Whether the in-game banner queue runs; the game page starts and stops it.</summary>
    bool bannersRunning { get; set; }

    /// <summary>Forgets the daily challenge being played, so the next deal is not it.</summary>
    void ClearPlayingChallenge();

    /// <summary>Queues the daily-challenge banner when a challenge is being played.</summary>
    void ShowChallengeNotification();
}
