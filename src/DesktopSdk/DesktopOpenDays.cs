using System.Globalization;
using System.Text;
using Engine.Diagnostics;
using Engine.Storage;

namespace DesktopSdk;

/// <summary>
/// The studio statistics' count of the days the app was opened, kept by the SDK in its own file
/// in the player's data folder: one local date a line, added once a day when the SDK starts.
/// </summary>
public sealed class DesktopOpenDays
{
    public const string FileName = "sdk_open_days.txt";
    private const string DateFormat = "yyyy-MM-dd";

    private readonly SortedSet<DateOnly> _days = new();

    /// <summary>Distinct days on which the app was opened.</summary>
    public int Days => _days.Count;

    /// <summary>Consecutive days up to the latest one.</summary>
    public int ConsecutiveDays
    {
        get
        {
            if (_days.Count == 0)
                return 0;
            var count = 1;
            var day = _days.Max;
            while (_days.Contains(day.AddDays(-1)))
            {
                day = day.AddDays(-1);
                count++;
            }
            return count;
        }
    }

    /// <summary>Reads the days kept in the data folder and adds today; without a folder only this run counts.</summary>
    public void RecordOpen(string? dataDirectory, DateOnly today, Logger? log)
    {
        var path = dataDirectory == null ? null : Path.Combine(dataDirectory, FileName);
        if (path != null)
            Read(path, log);
        if (!_days.Add(today) || path == null)
            return;
        try
        {
            // Rewritten whole rather than appended to, so a kill or a power cut never leaves half a line.
            var text = new StringBuilder();
            foreach (var day in _days)
                text.Append(day.ToString(DateFormat, CultureInfo.InvariantCulture)).Append('\n');
            AtomicFile.WriteAllText(path, text.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"Open days: {path} could not be written ({e.Message}); today counts for this run only.");
        }
    }

    private void Read(string path, Logger? log)
    {
        try
        {
            if (!File.Exists(path))
                return;
            foreach (var line in File.ReadLines(path))
            {
                // A damaged line costs that one day, not the count.
                if (DateOnly.TryParseExact(line.Trim(), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
                    _days.Add(day);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"Open days: {path} could not be read ({e.Message}); counting starts again.");
        }
    }
}
