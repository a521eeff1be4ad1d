namespace GAME_UI;

/// <summary>
/// A meta-game feature as the scheduler sees it: hooks for the application's and the round's
/// events, all empty here, an optional modal step in each of the three pop-up flows, and its
/// settings in the store under keys made from its id.
/// </summary>
public abstract class BaseTask
{
    /// <summary>The flows a task may show a step in; the scheduler sorts by launch priority for the first only.</summary>
    public enum ProcessType
    {
        AppLaunch = 0,
        BackToHomeNotification = 1,
        GameWin = 2,
        CollectPile = 3,
    }

    /// <summary>Told exactly once when the step a flow asked for has ended, however it ended.</summary>
    public delegate void TaskProcessFinishedCallback();

    public TaskID taskId;
    public string taskName = string.Empty;
    public int taskMinLevel = 1;
    public TaskAppLaunchPriority taskAppLaunchPriority;

    /// <summary>While true both launch flows pass over the task without showing or dropping it.</summary>
    public bool isAppLaunchNotificationWaitingForLoad;

    /// <summary>Only tasks with this flag hear the one-second tick.</summary>
    public bool isCountDown;

    public TaskProcessFinishedCallback? showAppLaunchNotificationUICallback;
    public TaskProcessFinishedCallback? showBackToHomeNotificationUICallback;
    public TaskProcessFinishedCallback? showGameWinNotificationUICallback;

    public virtual void OnVersionUpgrade(string oldVersion)
    {
    }

    public virtual bool hasAppLaunchNotificationUI => false;

    public virtual bool hasBackToHomeNotificationUI => false;

    public virtual bool hasGameWinNotificationUI => false;

    public virtual void OnAccept()
    {
    }

    public virtual void OnStart()
    {
    }

    public virtual void OnEnterBackground()
    {
    }

    public virtual void OnEnterForeground()
    {
    }

    public virtual void OnApplicationQuit()
    {
    }

    public virtual void OnGameStart()
    {
    }

    public virtual void OnGameResume()
    {
    }

    public virtual void OnGameWin()
    {
    }

    public virtual void OnGameFailed()
    {
    }

    public virtual void OnWatchVideo()
    {
    }

    public virtual void OnUpdateTime()
    {
    }

    public virtual void OnNewDay()
    {
    }

    public virtual void OnRefreshPush()
    {
    }

    public virtual void OnCollectPile()
    {
    }

    public virtual void ShowAppLaunchNotificationUI(TaskProcessFinishedCallback finishedCallback) =>
        showAppLaunchNotificationUICallback = finishedCallback;

    public virtual void ShowBackToHomeNotificationUI(TaskProcessFinishedCallback finishedCallback) =>
        showBackToHomeNotificationUICallback = finishedCallback;

    public virtual void ShowGameWinNotificationUI(TaskProcessFinishedCallback finishedCallback) =>
        showGameWinNotificationUICallback = finishedCallback;

    public void SetSettingBool(string setting, bool value, bool bRawKey, bool backup) =>
        TasksMgr.S.SetTaskSettingBool(taskId, setting, value, bRawKey, backup);

    public bool GetSettingBool(string setting, bool defaultValue, bool bRawKey) =>
        TasksMgr.S.GetTaskSettingBool(taskId, setting, defaultValue, bRawKey);

    public void SetSettingInt(string setting, int value, bool bRawKey, bool backup) =>
        TasksMgr.S.SetTaskSettingInt(taskId, setting, value, bRawKey, backup);

    public int GetSettingInt(string setting, int defaultValue, bool bRawKey) =>
        TasksMgr.S.GetTaskSettingInt(taskId, setting, defaultValue, bRawKey);

    public void SetSettingString(string setting, string value, bool bRawKey, bool backup) =>
        TasksMgr.S.SetTaskSettingString(taskId, setting, value, bRawKey, backup);

    public string GetSettingString(string setting, string defaultValue, bool bRawKey) =>
        TasksMgr.S.GetTaskSettingString(taskId, setting, defaultValue, bRawKey);

    // A task's own stored field: under the task's key, and written to the backup unless it is kept
    // on this device only. The raw keys go through the setting accessors above.
    protected int Stored(string setting, int defaultValue) => GetSettingInt(setting, defaultValue, false);

    protected bool Stored(string setting, bool defaultValue) => GetSettingBool(setting, defaultValue, false);

    protected string Stored(string setting, string defaultValue) => GetSettingString(setting, defaultValue, false);

    protected void Store(string setting, int value, bool backup = true) => SetSettingInt(setting, value, false, backup);

    protected void Store(string setting, bool value, bool backup = true) => SetSettingBool(setting, value, false, backup);

    protected void Store(string setting, string value, bool backup = true) => SetSettingString(setting, value, false, backup);
}

/// <summary>The registry's element type; it adds nothing to the base.</summary>
public abstract class BasicTask : BaseTask;

/// <summary>The base of each task class, with the class itself as <typeparamref name="T"/>.</summary>
public abstract class BasicTaskCreator<T> : BasicTask where T : BasicTask
{
    /// <summary>The registered task of this class; null when the class is not in the registry.</summary>
    public static T? S => TasksMgr.S.GetTaskByType<T>();
}
