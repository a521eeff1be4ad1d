namespace GAME_UI;

/// <summary>Offers the rate dialog on the way back to the table, once, to a player with six wins.</summary>
public sealed class TaskRate : BasicTaskCreator<TaskRate>
{
    public TaskRate()
    {
        taskId = TaskID.Rate;
        taskName = "Rate";
        taskMinLevel = 7;
    }

    public override bool hasBackToHomeNotificationUI => RateDialog.HasAutoShow();

    public override void ShowBackToHomeNotificationUI(TaskProcessFinishedCallback finishedCallback)
    {
        showBackToHomeNotificationUICallback = finishedCallback;
        RateDialog.Show(() =>
        {
            Movran.Once.Take(ref showBackToHomeNotificationUICallback)?.Invoke();
        });
    }
}
