namespace GAME_UI;

/// <summary>
/// Where the task scheduler and the banner queue meet the game flow: they tick with the
/// meta-game, hear the round's events, and add their launch pop-ups and their link after a win.
/// </summary>
public sealed class TaskHooks : IGameTicks
{
    private TaskHooks()
    {
    }

    /// <summary>Hooks both into the game manager; called once, when it is made.</summary>
    public static void Attach(GameMgr mgr)
    {
        mgr.ticks.Add(new TaskHooks());
        var events = mgr.roundEvents;
        events.started += _ => TasksMgr.S.OnGameStart();
        events.resumed += _ => TasksMgr.S.OnGameResume();
        events.won += _ => TasksMgr.S.OnGameWin();
        events.lost += _ => TasksMgr.S.OnGameFailed();
        events.runCollected += _ => TasksMgr.S.OnCollectPile();
        events.tableInPlay += inPlay => NotificationMgr.S.isRunning = inPlay;
        mgr.launchSteps.Add(new LaunchStep(LaunchPopup.kAppLaunchId, LaunchPopup.kAppLaunchPriority, LaunchPages.First, done =>
        {
            TasksMgr.S.ShowAppLaunchNotification();
            done();
        }));
        mgr.launchSteps.Add(new LaunchStep(LaunchPopup.kBackToHomeId, LaunchPopup.kBackToHomePriority, LaunchPages.Later,
            done => TasksMgr.S.ShowBackToHomeNotification(() => done())));
        mgr.launchSteps.Add(new LaunchStep(LaunchPopup.kRemainingAppLaunchId, LaunchPopup.kRemainingAppLaunchPriority, LaunchPages.Later,
            done => TasksMgr.S.ShowRemainingAppLaunchNotifications(() => done())));
        mgr.winSteps.Add(new WinStep(WinStepOrder.Tasks, "Tasks", done => TasksMgr.S.ShowGameWinNotification(() => done())));
    }

    // The banner queue is reset before the tasks start, so a banner a task queues at its start stays.
    public void OnStart()
    {
        NotificationMgr.S.Reset();
        TasksMgr.S.OnStart();
    }

    public void Update()
    {
        TasksMgr.S.Update();
        NotificationMgr.S.Update();
    }

    public void OnApplicationPause(bool pauseStatus) => TasksMgr.S.OnApplicationPause(pauseStatus);

    // The scheduler is told before the banner queue stops.
    public void OnApplicationQuit()
    {
        TasksMgr.S.OnApplicationQuit();
        NotificationMgr.S.OnApplicationQuit();
    }
}
