using Movran;

namespace GAME_UI;

/// <summary>
/// The task scheduler: the fixed registry of feature tasks, which of them the player's level has
/// unlocked, the fan-out of the application's and the round's events to them, the change of the
/// local day, and the three pop-up flows in which tasks show their steps one after another.
/// Every start makes new task objects, so what a task must remember lives in its store keys.
/// </summary>
public sealed partial class TasksMgr : TSingleton<TasksMgr>, IHostScoped
{
    public const string kLastVersionKey = "LastVersion";
    public const string kPreDayKey = "PreDay";

    /// <summary>The version of the task system; a stored older one runs the tasks' upgrade hooks.</summary>
    public const string kTaskSystemVersion = "1.0.0";

    public delegate void TaskFlowFinished();

    /// <summary>A row of the registry: its place (the order of every fan-out) and how its task is made.</summary>
    public readonly record struct TaskRow(int row, Func<BasicTask> create);

    // The registry's rows in the game; the tasks of each feature join at their row as they land.
    private static readonly List<TaskRow> s_rows =
    [
        new(1, () => new TaskDailySign()),
        new(2, () => new TaskRate()),
        new(3, () => new TaskUpdateChecker()),
        new(4, () => new TaskUpdateBonus()),
        new(5, () => new TaskIdlePush()),
        new(6, () => new TaskLanguageSetting()),
        new(7, () => new TaskNightPush()),
        new(8, () => new TaskNoonPush()),
        new(9, () => new TaskStarChest()),
        new(10, () => new TaskDailyGoals()),
        new(11, () => new TaskGuide()),
        new(12, () => new TaskDailyChallenge()),
        new(13, () => new TaskGuideSuit()),
        new(14, () => new TaskGuideSpiderette()),
    ];

    private float timer = 1f;
    private List<BasicTask>? basicTasks;
    private List<BaseTask>? userTasks;
    private List<BaseTask>? sortedUserTasks;
    private List<BaseTask>? sortedAppLaunchTasks;
    private bool userTasksIsInit;
    private bool isRunning;
    private int taskProcessStep;
    private bool willShowAppLaunchNotification;
    private bool appLaunchIsShowing;
    private TaskFlowFinished? showRemainingAppLaunchFinishedCallback;
    private TaskFlowFinished? showBackToHomeNotificationFinishedCallback;
    private TaskFlowFinished? showGameWinNotificationFinishedCallback;

    /// <summary>The registry's rows, in order.</summary>
    public static IReadOnlyList<TaskRow> rows => s_rows;

    /// <summary>Puts a task class at its row of the registry; the next start makes it with the others.</summary>
    public static void AddRow(TaskRow row)
    {
        int i = s_rows.Count;
        while (i > 0 && s_rows[i - 1].row > row.row)
        {
            i--;
        }

        s_rows.Insert(i, row);
    }

    /// <summary>Takes a row out of the registry again (the tests' own rows).</summary>
    public static void RemoveRow(TaskRow row) => s_rows.Remove(row);

    /// <summary>The one-second tick runs (from the end of a start).</summary>
    public bool running => isRunning;

    /// <summary>The player's level as the tasks count it: total wins + 1.</summary>
    public int GetCurrentLevel() => DataMgr.S.player.totalWinCount + 1;

    public List<BasicTask> GetAllBasicTasks()
    {
        if (basicTasks == null)
        {
            basicTasks = new List<BasicTask>(s_rows.Count);
            foreach (var row in s_rows)
            {
                basicTasks.Add(row.create());
            }
        }

        return basicTasks;
    }

    /// <summary>The registry's tasks that are accepted and not finished, in registry order.</summary>
    public List<BaseTask> GetAllUserTasks()
    {
        if (!userTasksIsInit || userTasks == null)
        {
            userTasksIsInit = true;
            userTasks = new List<BaseTask>();
            foreach (var task in GetAllBasicTasks())
            {
                if (GetTaskIsAccept(task.taskId) && !GetTaskIsFinished(task.taskId))
                {
                    userTasks.Add(task);
                }
            }
        }

        return userTasks;
    }

    /// <summary>Accepts every task the player's level has reached; the user tasks are rebuilt when one was, or when forced.</summary>
    public void CheckAndAcceptUserTasks(bool bForceReferesh)
    {
        int level = GetCurrentLevel();
        bool changed = false;
        foreach (var task in GetAllBasicTasks())
        {
            if (level >= task.taskMinLevel && !GetTaskIsAccept(task.taskId))
            {
                SetTaskIsAccept(task);
                changed = true;
            }
        }

        if (bForceReferesh || changed)
        {
            userTasksIsInit = false;
            GetAllUserTasks();
        }
    }

    /// <summary>
    /// (Re)starts the scheduler with new task objects: the version check and its upgrade hooks,
    /// acceptance, every task's start, the day check, and then the tick.
    /// </summary>
    public void OnStart()
    {
        timer = 1f;
        basicTasks = null;
        userTasks = null;
        sortedUserTasks = null;
        sortedAppLaunchTasks = null;
        userTasksIsInit = false;
        isRunning = false;
        willShowAppLaunchNotification = false;
        appLaunchIsShowing = false;
        taskProcessStep = 0;
        showRemainingAppLaunchFinishedCallback = null;
        showBackToHomeNotificationFinishedCallback = null;

        string lastVersion = GetPublicSettingString(kLastVersionKey, string.Empty);
        if (lastVersion.Length == 0)
        {
            lastVersion = kTaskSystemVersion;
            SetPublicSettingString(kLastVersionKey, lastVersion, true);
        }

        bool oldVersion = Utils.StoredVersionNumber(lastVersion, "TasksMgr") < Utils.ConvertVersionStringToNumber(kTaskSystemVersion);
        CheckAndAcceptUserTasks(true);
        if (oldVersion)
        {
            FanOut(task => task.OnVersionUpgrade(lastVersion), nameof(BaseTask.OnVersionUpgrade));
            SetPublicSettingString(kLastVersionKey, kTaskSystemVersion, true);
        }

        FanOut(task => task.OnStart(), nameof(BaseTask.OnStart));
        CheckNewDay();
        isRunning = true;
    }

    /// <summary>Stops the tick only.</summary>
    public void OnStop() => isRunning = false;

    /// <summary>The frame tick; real work once a second (at once on the first frame after a start).</summary>
    public void Update()
    {
        if (!isRunning)
        {
            return;
        }

        timer += Engine.EngineHost.Current?.Time.DeltaTime ?? 0f;
        if (timer < 1f)
        {
            return;
        }

        timer = 0f;
        CheckNewDay();
        if (willShowAppLaunchNotification && !appLaunchIsShowing)
        {
            WalkAppLaunch();
        }

        // By index: the tick allocates nothing.
        var tasks = GetAllUserTasks();
        for (int i = 0; i < tasks.Count; i++)
        {
            if (tasks[i].isCountDown)
            {
                Call(tasks[i], tasks[i].OnUpdateTime, nameof(BaseTask.OnUpdateTime));
            }
        }
    }

    /// <summary>
    /// A new local day, forwards or backwards, tells every task once and stores today's midnight.
    /// </summary>
    public void CheckNewDay()
    {
        var clock = DataHost.Clock;
        var today = DataTime.Today;
        int preDay = GetPublicSettingInt(kPreDayKey, 0);
        var stored = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(preDay), clock.TimeZone).DateTime;
        if (stored == today)
        {
            return;
        }

        FanOut(task => task.OnNewDay(), nameof(BaseTask.OnNewDay));
        SetPublicSettingInt(kPreDayKey, (int)DataTime.LocalMidnightUnixSeconds(today, clock.TimeZone), true);
    }

    public void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus)
        {
            FanOut(task => task.OnEnterBackground(), nameof(BaseTask.OnEnterBackground));
        }
        else
        {
            FanOut(task => task.OnEnterForeground(), nameof(BaseTask.OnEnterForeground));
        }

        CheckNewDay();
    }

    public void OnApplicationQuit() => FanOut(task => task.OnApplicationQuit(), nameof(BaseTask.OnApplicationQuit));

    public void OnGameStart() => FanOut(task => task.OnGameStart(), nameof(BaseTask.OnGameStart));

    public void OnGameResume() => FanOut(task => task.OnGameResume(), nameof(BaseTask.OnGameResume));

    /// <summary>A won deal; a task the win unlocks is accepted first and hears this win too.</summary>
    public void OnGameWin()
    {
        CheckAndAcceptUserTasks(false);
        FanOut(task => task.OnGameWin(), nameof(BaseTask.OnGameWin));
    }

    public void OnGameFailed() => FanOut(task => task.OnGameFailed(), nameof(BaseTask.OnGameFailed));

    public void OnWatchVideo() => FanOut(task => task.OnWatchVideo(), nameof(BaseTask.OnWatchVideo));

    public void OnRefreshPush() => FanOut(task => task.OnRefreshPush(), nameof(BaseTask.OnRefreshPush));

    public void OnCollectPile() => FanOut(task => task.OnCollectPile(), nameof(BaseTask.OnCollectPile));

    // Every user task in registry order. A task that throws is logged and the others are still
    // told, so one faulty feature cannot keep a win or a reminder from the rest.
    private void FanOut(Action<BaseTask> hook, string name)
    {
        foreach (var task in GetAllUserTasks().ToArray())
        {
            Call(task, () => hook(task), name);
        }
    }

    private static void Call(BaseTask task, Action hook, string name)
    {
        try
        {
            hook();
        }
        catch (Exception e)
        {
            Log.e("TasksMgr: {0} of task {1} failed: {2}", name, task.taskName, e);
        }
    }
}
