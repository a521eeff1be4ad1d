namespace GAME_UI;

/// <summary>
/// A reminder task on the calendar (noon, evening): it counts the reminders that appeared when
/// the game starts or comes back, and plans them again when the player leaves, quits or changes
/// the reminder switches.
/// </summary>
public abstract class CalendarReminderTask<T> : BasicTaskCreator<T> where T : BasicTask
{
    public sealed override void OnStart() => Count();

    public sealed override void OnEnterForeground() => Count();

    public sealed override void OnEnterBackground() => Schedule();

    public sealed override void OnApplicationQuit() => Schedule();

    public sealed override void OnRefreshPush() => Schedule();

    /// <summary>Counts the reminders that appeared since the player left.</summary>
    protected abstract void Count();

    /// <summary>Drops the planned reminders and plans them again from now.</summary>
    protected abstract void Schedule();
}
