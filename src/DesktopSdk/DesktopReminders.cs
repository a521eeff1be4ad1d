namespace DesktopSdk;

/// <summary>
/// Local notifications on the desktop: the schedule by notification id, with the due time on the
/// game's clock. A reminder that falls due while the game runs is shown in the window.
/// </summary>
public sealed class DesktopReminders
{
    private readonly Dictionary<int, Reminder> _scheduled = new();

    public IReadOnlyCollection<Reminder> Scheduled => _scheduled.Values;

    /// <summary>A new reminder under an id replaces the one scheduled under it.</summary>
    public void Schedule(int id, string? body, string? title, int seconds, double nowUnixSeconds) =>
        _scheduled[id] = new Reminder(id, body ?? string.Empty, title ?? string.Empty, nowUnixSeconds + Math.Max(seconds, 0));

    public void Cancel(int id) => _scheduled.Remove(id);

    /// <summary>Takes the earliest reminder due by now off the schedule; false when none is due.</summary>
    public bool TryTakeDue(double nowUnixSeconds, out Reminder due)
    {
        due = default;
        var found = false;
        foreach (var reminder in _scheduled.Values)
        {
            if (reminder.DueUnixSeconds <= nowUnixSeconds && (!found || reminder.DueUnixSeconds < due.DueUnixSeconds))
            {
                due = reminder;
                found = true;
            }
        }
        if (found)
            _scheduled.Remove(due.Id);
        return found;
    }

    public readonly record struct Reminder(int Id, string Body, string Title, double DueUnixSeconds);
}
