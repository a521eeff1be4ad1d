namespace GAME_UI;

/// <summary>Registered and accepted, with no behaviour: the update prompt has no caller.</summary>
public sealed class TaskUpdateChecker : BasicTaskCreator<TaskUpdateChecker>
{
    public TaskUpdateChecker()
    {
        taskId = TaskID.UpdateChecker;
        taskName = "UpdateChecker";
        taskMinLevel = 1;
    }
}
