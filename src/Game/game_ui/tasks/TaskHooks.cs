namespace GAME_UI;

/// <summary>
/// Where the task scheduler and the banner queue meet the game flow: they tick with the
/// meta-game, hear the round's events, and add their launch pop-ups and their link after a win.
/// </summary>
public sealed class TaskHooks : IGameTicks
{
    private readonly Action<RoundFigures> m_started = _ => TasksMgr.S.OnGameStart();
    private readonly Action<RoundFigures> m_resumed = _ => TasksMgr.S.OnGameResume();
    private readonly Action<RoundFigures> m_won = _ => TasksMgr.S.OnGameWin();
    private readonly Action<RoundFigures> m_lost = _ => TasksMgr.S.OnGameFailed();
    private readonly Action<RoundFigures> m_runCollected = _ => TasksMgr.S.OnCollectPile();
    private readonly Action<bool> m_tableInPlay = inPlay => NotificationMgr.S.isRunning = inPlay;

    private readonly LaunchStep[] m_launchSteps =
    [
        new(LaunchPopup.kAppLaunchId, LaunchPopup.kAppLaunchPriority, LaunchPages.First, done =>
        {
            TasksMgr.S.ShowAppLaunchNotification();
            done();
        }),
        new(LaunchPopup.kBackToHomeId, LaunchPopup.kBackToHomePriority, LaunchPages.Later,
            done => TasksMgr.S.ShowBackToHomeNotification(() => done())),
        new(LaunchPopup.kRemainingAppLaunchId, LaunchPopup.kRemainingAppLaunchPriority, LaunchPages.Later,
            done => TasksMgr.S.ShowRemainingAppLaunchNotifications(() => done())),
    ];

    private readonly WinStep m_winStep = new(WinStepOrder.Tasks, "Tasks", done => TasksMgr.S.ShowGameWinNotification(() => done()));

    private TaskHooks()
    {
    }

    /// <summary>Hooks both into the game manager; called once, when it is made.</summary>
    public static void Attach(GameMgr mgr)
    {
        var hooks = new TaskHooks();
        mgr.ticks.Add(hooks);
        var events = mgr.roundEvents;
        events.started += hooks.m_started;
        events.resumed += hooks.m_resumed;
        events.won += hooks.m_won;
        events.lost += hooks.m_lost;
        events.runCollected += hooks.m_runCollected;
        events.tableInPlay += hooks.m_tableInPlay;
        mgr.launchSteps.AddRange(hooks.m_launchSteps);
        mgr.winSteps.Add(hooks.m_winStep);
    }

    /// <summary>Takes the tasks out of the game manager again, for a stand-in that records what the flow tells them.</summary>
    public static void Detach(GameMgr mgr)
    {
        var hooks = mgr.ticks.OfType<TaskHooks>().FirstOrDefault();
        if (hooks == null)
        {
            return;
        }

        mgr.ticks.Remove(hooks);
        var events = mgr.roundEvents;
        events.started -= hooks.m_started;
        events.resumed -= hooks.m_resumed;
        events.won -= hooks.m_won;
        events.lost -= hooks.m_lost;
        events.runCollected -= hooks.m_runCollected;
        events.tableInPlay -= hooks.m_tableInPlay;
        foreach (var step in hooks.m_launchSteps)
        {
            mgr.launchSteps.Remove(step);
        }

        mgr.winSteps.Remove(hooks.m_winStep);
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
