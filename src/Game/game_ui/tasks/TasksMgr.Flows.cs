namespace GAME_UI;

/// <summary>
/// The pop-up flows: each shows one task's step at a time and goes on when that task calls back.
/// They wait without a time-out, so every task calls back exactly once on every way out.
/// </summary>
public sealed partial class TasksMgr
{
    /// <summary>
    /// The first-launch flow: each walk shows the first task that has a step and drops those that
    /// have none; a shown task stays in front until its step is gone. It has no end callback.
    /// </summary>
    public void ShowAppLaunchNotification()
    {
        sortedAppLaunchTasks = SortedByLaunchPriority();
        if (sortedAppLaunchTasks.Count == 0)
        {
            return;
        }

        willShowAppLaunchNotification = true;
        WalkAppLaunch();
    }

    /// <summary>The rest of the launch steps on a later page: each task asked once, in launch order.</summary>
    public void ShowRemainingAppLaunchNotifications(TaskFlowFinished? callback)
    {
        taskProcessStep = 0;
        sortedAppLaunchTasks = SortedByLaunchPriority();
        if (sortedAppLaunchTasks.Count == 0)
        {
            callback?.Invoke();
            return;
        }

        showRemainingAppLaunchFinishedCallback = callback;
        WalkRemainingAppLaunch();
    }

    /// <summary>The back-to-table steps, in launch order.</summary>
    public void ShowBackToHomeNotification(TaskFlowFinished? callback)
    {
        showBackToHomeNotificationFinishedCallback = callback;
        taskProcessStep = 0;
        sortedUserTasks = SortedByLaunchPriority();
        WalkBackToHome();
    }

    /// <summary>The steps after a win, lower task id first.</summary>
    public void ShowGameWinNotification(TaskFlowFinished? callback)
    {
        showGameWinNotificationFinishedCallback = callback;
        taskProcessStep = 0;
        sortedUserTasks = new List<BaseTask>(GetAllUserTasks());
        SortStable(sortedUserTasks, task => 9999 - (int)task.taskId);
        WalkGameWin();
    }

    private void WalkAppLaunch()
    {
        var list = sortedAppLaunchTasks;
        if (list == null || list.Count == 0 || !willShowAppLaunchNotification)
        {
            return;
        }

        appLaunchIsShowing = false;
        int i = 0;
        while (i < list.Count)
        {
            var task = list[i];
            if (task.isAppLaunchNotificationWaitingForLoad)
            {
                i++;
            }
            else if (task.hasAppLaunchNotificationUI)
            {
                appLaunchIsShowing = true;
                task.ShowAppLaunchNotificationUI(Once(() =>
                {
                    appLaunchIsShowing = false;
                    WalkAppLaunch();
                }));
                break;
            }
            else
            {
                list.RemoveAt(i);
            }
        }

        if (list.Count == 0)
        {
            willShowAppLaunchNotification = false;
        }
    }

    private void WalkRemainingAppLaunch()
    {
        var list = sortedAppLaunchTasks;
        while (list != null && list.Count > 0 && taskProcessStep < list.Count)
        {
            var task = list[taskProcessStep];
            if (task.hasAppLaunchNotificationUI && !task.isAppLaunchNotificationWaitingForLoad)
            {
                list.RemoveAt(taskProcessStep);
                task.ShowAppLaunchNotificationUI(Once(WalkRemainingAppLaunch));
                return;
            }

            taskProcessStep++;
        }

        Movran.Once.Take(ref showRemainingAppLaunchFinishedCallback)?.Invoke();
    }

    private void WalkBackToHome()
    {
        var list = sortedUserTasks;
        while (list != null && taskProcessStep < list.Count)
        {
            var task = list[taskProcessStep++];
            if (task.hasBackToHomeNotificationUI)
            {
                task.ShowBackToHomeNotificationUI(Once(WalkBackToHome));
                return;
            }
        }

        Movran.Once.Take(ref showBackToHomeNotificationFinishedCallback)?.Invoke();
    }

    private void WalkGameWin()
    {
        var list = sortedUserTasks;
        while (list != null && taskProcessStep < list.Count)
        {
            var task = list[taskProcessStep++];
            if (task.hasGameWinNotificationUI)
            {
                task.ShowGameWinNotificationUI(Once(WalkGameWin));
                return;
            }
        }

        Movran.Once.Take(ref showGameWinNotificationFinishedCallback)?.Invoke();
    }

    // A task that reports its step's end twice must not show the next step twice.
    private static BaseTask.TaskProcessFinishedCallback Once(Action next)
    {
        bool called = false;
        return () =>
        {
            if (called)
            {
                return;
            }

            called = true;
            next();
        };
    }

    private List<BaseTask> SortedByLaunchPriority()
    {
        var list = new List<BaseTask>(GetAllUserTasks());
        SortStable(list, task => (int)task.taskAppLaunchPriority);
        return list;
    }

    // Higher key first; ties keep registry order.
    private static void SortStable(List<BaseTask> list, Func<BaseTask, int> key)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int k = key(item);
            int j = i - 1;
            while (j >= 0 && key(list[j]) < k)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }
}
