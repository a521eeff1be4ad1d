namespace GAME_UI;

/// <summary>Where the goals meet the screen: the claiming goals dialog and the new day's banner.</summary>
public sealed partial class TaskDailyGoals
{
    /// <summary>
    /// Opens the goals dialog to claim what is finished, and tells the callback when it closes;
    /// with nothing to claim the callback is told at once.
    /// </summary>
    public void ProcessDailyGoals(float delayTime, DailyGoalFinishedCallback? finishedCallback)
    {
        if (unclaimedCount > 0 && DailyGoalDialog.Show(true, delayTime, () => finishedCallback?.Invoke()))
        {
            return;
        }

        finishedCallback?.Invoke();
    }

    public override void ShowAppLaunchNotificationUI(TaskProcessFinishedCallback finishedCallback)
    {
        base.ShowAppLaunchNotificationUI(finishedCallback);
        ProcessDailyGoals(0f, () => finishedCallback());
    }

    /// <summary>The new day's banner, from the second day of play on; it shows over a table in play with no dialog open.</summary>
    public void ShowNotification()
    {
        // A clock set back before the day of installation is no later day of play either.
        if (DataMgr.S.player.days <= 0)
        {
            return;
        }

        NotificationMgr.S.SetNotification(NotificationID.DailyGoals, DailyHooks.TableIsFree, finished => DailyGoalNotification.Show(finished, 0.3f));
    }
}
