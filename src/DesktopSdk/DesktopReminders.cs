using System.Globalization;
using Engine.Diagnostics;
using Engine.Json;
using Engine.Storage;

namespace DesktopSdk;

/// <summary>
/// Local notifications on the desktop: the schedule by notification id, with the due time on the
/// game's clock, kept in a file of the data folder so that it outlives the run. A reminder that
/// falls due while the game runs is shown in the window; one that fell due while the game was
/// closed is dropped when the file is read again (the game counts it from its own records).
/// </summary>
public sealed class DesktopReminders
{
    public const string FileName = "sdk_reminders.json";

    private readonly Dictionary<int, Reminder> _scheduled = new();
    private readonly Func<string?>? _dataDirectory;
    private readonly Func<double>? _now;
    private readonly Logger? _log;
    private string? _loadedFrom;

    /// <summary>Without a data folder the schedule lives for this run only.</summary>
    public DesktopReminders(Func<string?>? dataDirectory = null, Func<double>? now = null, Logger? log = null)
    {
        _dataDirectory = dataDirectory;
        _now = now;
        _log = log;
    }

    public IReadOnlyCollection<Reminder> Scheduled
    {
        get
        {
            Load();
            return _scheduled.Values;
        }
    }

    /// <summary>A new reminder under an id replaces the one scheduled under it.</summary>
    public void Schedule(int id, string? body, string? title, int seconds, double nowUnixSeconds)
    {
        Load();
        _scheduled[id] = new Reminder(id, body ?? string.Empty, title ?? string.Empty, nowUnixSeconds + Math.Max(seconds, 0));
        Write();
    }

    public void Cancel(int id)
    {
        Load();
        if (_scheduled.Remove(id))
            Write();
    }

    /// <summary>Takes the earliest reminder due by now off the schedule; false when none is due.</summary>
    public bool TryTakeDue(double nowUnixSeconds, out Reminder due)
    {
        Load();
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
        {
            _scheduled.Remove(due.Id);
            Write();
        }
        return found;
    }

    private string? FilePath()
    {
        var directory = _dataDirectory?.Invoke();
        return directory == null ? null : Path.Combine(directory, FileName);
    }

    // Read once per data folder; a folder of another run (a new host) starts from its own file.
    private void Load()
    {
        var path = FilePath();
        if (path == null || path == _loadedFrom)
            return;
        _loadedFrom = path;
        _scheduled.Clear();
        string text;
        try
        {
            if (!File.Exists(path))
                return;
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Warning($"Reminders: {path} could not be read ({e.Message}); the schedule starts empty.");
            return;
        }

        if (!JsonValue.TryParse(text, out var json) || json is not { Kind: JsonKind.Array })
        {
            _log?.Warning($"Reminders: {path} is not a list of reminders; the schedule starts empty.");
            return;
        }

        double now = _now?.Invoke() ?? double.NegativeInfinity;
        int missed = 0;
        foreach (var item in json.Items)
        {
            // A damaged entry costs that one reminder, not the schedule.
            if (!TryRead(item, out var reminder))
                continue;
            if (reminder.DueUnixSeconds <= now)
                missed++;
            else
                _scheduled[reminder.Id] = reminder;
        }
        if (missed > 0)
            _log?.Info(string.Format(CultureInfo.InvariantCulture, "Reminders: {0} fell due while the game was closed.", missed));
    }

    private static bool TryRead(JsonValue item, out Reminder reminder)
    {
        reminder = default;
        if (item.Kind != JsonKind.Object
            || !item.TryGetMember("id", out var id) || id.Kind != JsonKind.Int
            || !item.TryGetMember("due", out var due) || due.Kind is not (JsonKind.Int or JsonKind.Long or JsonKind.Double)
            || !item.TryGetMember("body", out var body) || body.Kind != JsonKind.String)
            return false;
        var title = item.TryGetMember("title", out var t) && t.Kind == JsonKind.String ? t.AsString : string.Empty;
        reminder = new Reminder(id.AsInt, body.AsString, title, due.AsDouble);
        return true;
    }

    private void Write()
    {
        var path = FilePath();
        if (path == null)
            return;
        var list = JsonValue.NewArray(_scheduled.Count);
        foreach (var reminder in _scheduled.Values)
        {
            var item = JsonValue.NewObject();
            item["id"] = reminder.Id;
            item["due"] = reminder.DueUnixSeconds;
            item["body"] = reminder.Body;
            item["title"] = reminder.Title;
            list.Add(item);
        }
        try
        {
            AtomicFile.WriteAllText(path, list.ToJson());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Warning($"Reminders: {path} could not be written ({e.Message}); the schedule is kept for this run only.");
        }
    }

    public readonly record struct Reminder(int Id, string Body, string Title, double DueUnixSeconds);
}
