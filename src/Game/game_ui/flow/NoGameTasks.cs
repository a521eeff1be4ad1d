namespace GAME_UI;

/// <summary>
/// The task scheduler and banner queue while none is in the build: there is nothing to tell, and
/// every pop-up flow has no dialog, so it ends at once.
/// </summary>
public sealed class NoGameTasks : IGameTasks
{
    public static readonly NoGameTasks Instance = new();

    public bool bannersRunning { get; set; }

    public void OnStart()
    {
    }

    public void OnGameStart()
    {
    }

    public void OnGameResume()
    {
    }

    public void OnGameWin()
    {
    }

    public void OnGameFailed()
    {
    }

    public void OnCollectPile()
    {
    }

    public void OnApplicationPause(bool pauseStatus)
    {
    }

    public void OnApplicationQuit()
    {
    }

    public void Update()
    {
    }

    public void ShowAppLaunchNotification()
    {
    }

    public void ShowBackToHomeNotification(Action done) => done();

    public void ShowRemainingAppLaunchNotifications(Action done) => done();

    public void ShowGameWinNotification(Action done) => done();

    public void ResetBanners()
    {
    }

    public void UpdateBanners()
    {
    }

    public void QuitBanners()
    {
    }
}
