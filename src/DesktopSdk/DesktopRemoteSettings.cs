using System.Globalization;
using Engine.Diagnostics;
using Engine.Json;

namespace DesktopSdk;

/// <summary>
/// The desktop stand-in for the remote game-function settings: an optional JSON object in the
/// player's data folder, one member per setting name (true/false, a number or a text). A missing
/// file or member answers the caller's default; so does a value of the wrong kind, with a log line.
/// </summary>
public sealed class DesktopRemoteSettings
{
    public const string FileName = "remote_settings.json";

    private readonly Dictionary<string, JsonValue> _values;
    private readonly Logger? _log;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public DesktopRemoteSettings(IReadOnlyDictionary<string, JsonValue> values, string? dataDirectory = null, Logger? log = null)
    {
        _values = new Dictionary<string, JsonValue>(values, StringComparer.Ordinal);
        DataDirectory = dataDirectory;
        _log = log;
    }

    /// <summary>The folder the settings were read from; null when none was given.</summary>
    public string? DataDirectory { get; }

    /// <summary>False once the settings file has changed (or come or gone) since it was read: a new value is waiting.</summary>
    public bool IsCurrent => _path == null || File.GetLastWriteTimeUtc(_path) == _writeTime;

    private string? _path;
    private DateTime _writeTime;

    /// <summary>Reads the settings file of a data folder; without one (or without a folder) every default applies.</summary>
    public static DesktopRemoteSettings FromDataDirectory(string? dataDirectory, Logger? log = null)
    {
        var values = new Dictionary<string, JsonValue>(StringComparer.Ordinal);
        var path = dataDirectory == null ? null : Path.Combine(dataDirectory, FileName);
        // A missing file has a fixed write time, so its arrival is noticed too.
        var writeTime = path == null ? default : File.GetLastWriteTimeUtc(path);
        if (path != null)
            Read(path, values, log);
        return new DesktopRemoteSettings(values, dataDirectory, log) { _path = path, _writeTime = writeTime };
    }

    public bool GetBool(string name, bool defaultValue)
    {
        if (!_values.TryGetValue(name, out var value))
            return defaultValue;
        if (value.IsBool)
            return value.AsBool;
        return Malformed(name, value, "true or false", defaultValue);
    }

    public float GetFloat(string name, float defaultValue)
    {
        if (!_values.TryGetValue(name, out var value))
            return defaultValue;
        if (value.IsNumber && float.IsFinite((float)value.AsDouble))
            return (float)value.AsDouble;
        return Malformed(name, value, "a number", defaultValue);
    }

    /// <summary>A number setting read as a whole number, truncated toward zero; one beyond an int's range is malformed.</summary>
    public int GetWholeNumber(string name, int defaultValue)
    {
        if (!_values.TryGetValue(name, out var value))
            return defaultValue;
        if (!value.IsNumber)
            return Malformed(name, value, "a number", defaultValue);
        var whole = Math.Truncate(value.AsDouble);
        if (whole is >= int.MinValue and <= int.MaxValue)
            return (int)whole;
        return Malformed(name, value, "a number within the range of an int", defaultValue);
    }

    public string GetString(string name, string defaultValue)
    {
        if (!_values.TryGetValue(name, out var value))
            return defaultValue;
        if (value.IsString)
            return value.AsString;
        return Malformed(name, value, "a text", defaultValue);
    }

    private T Malformed<T>(string name, JsonValue value, string expected, T defaultValue)
    {
        // Once per setting: the getters are asked on every use.
        if (_reported.Add(name))
            _log?.Warning(string.Format(CultureInfo.InvariantCulture,
                "Remote setting \"{0}\" holds {1}, not {2}; the default {3} is used.", name, value.ToJson(), expected, defaultValue));
        return defaultValue;
    }

    private static void Read(string path, Dictionary<string, JsonValue> values, Logger? log)
    {
        if (!File.Exists(path))
            return;
        try
        {
            var document = JsonValue.Parse(File.ReadAllText(path));
            if (!document.IsObject)
            {
                log?.Warning($"Remote settings file {path} is not a JSON object; every setting uses its default.");
                return;
            }
            foreach (var member in document.Members)
                values[member.Key] = member.Value;
        }
        catch (Exception e) when (e is JsonParseException or IOException or UnauthorizedAccessException)
        {
            log?.Warning($"Remote settings file {path} could not be read ({e.Message}); every setting uses its default.");
        }
    }
}
