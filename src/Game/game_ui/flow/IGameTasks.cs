namespace GAME_UI;

/// <summary>
/// The task scheduler and the in-game banner queue as the game flow tells them about a round's
/// life and hands them their turns. Each pop-up flow calls back once its last dialog has closed,
/// at once when it shows none.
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

    void ResetBanners();

    /// <summary>The banner queue's frame tick; it steps every 0.1 second while running.</summary>
    void UpdateBanners();

    void QuitBanners();

    /// <summary>Whether the in-game banner queue runs; the game page starts and stops it.</summary>
    bool bannersRunning { get; set; }
}
