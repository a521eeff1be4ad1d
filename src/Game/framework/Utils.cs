using System.Globalization;
using System.Numerics;
using Engine;

/// <summary>Small operations most of the game calls: timestamps, version numbers, weighted picks, packed numbers.</summary>
public static class Utils
{
    // The digits of the packed number text, zero first; every code lies in 43..122.
    private const string s_encodeMap = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz+/";
    private const int kFirstCode = 43;
    private const int kLastCode = 122;

    // Entry (code - 43) holds the digit of that character; a code of the range outside the alphabet holds 0.
    private static readonly sbyte[] _decodeMap = BuildDecodeMap();

    private static readonly DateTime s_unixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private static readonly DateTime s_localEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>
    /// The size of the UI canvas in canvas units; zero when there is none. The table canvases are
    /// named "Canvas" and scale on their own, so they would give other units. A root canvas covers
    /// the screen, so its size follows from its scale factor before its first layout, when its rect
    /// still has the default size.
    /// </summary>
    public static Vector2 GetCanvasSize()
    {
        var host = EngineHost.Current;
        var node = host?.Scenes.Find(GAME_UI.GameScene.kUICanvasName);
        if (host == null || node == null)
            return Vector2.Zero;
        var canvas = node.GetComponent<Engine.UI.Canvas>();
        if (canvas != null && canvas.IsRootCanvas)
            return new Vector2(host.Screen.Width, host.Screen.Height) / canvas.ScaleFactor;
        var rect = node.Transform.Rect;
        return new Vector2(rect.Width, rect.Height);
    }

    /// <summary>Screen pixels per canvas unit, vertically.</summary>
    public static float GetCanvasScaleY() => RunningHost().Screen.Height / GetCanvasSize().Y;

    public static Vector3 CalculateBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        var u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    /// <summary>Whole seconds since the epoch; a local or unspecified date is read in the clock's time zone.</summary>
    public static double ConvertToUnixTimestamp(DateTime date) =>
        Math.Floor((ToUtc(date) - s_unixEpoch).TotalSeconds);

    public static DateTime ConvertFromUnixTimestamp(double seconds) => s_unixEpoch.AddSeconds(seconds);

    /// <summary>
    /// Whole seconds from 1970-01-01 00:00 to the date's local wall-clock time, so the zone's
    /// offset is included: a local midnight gives a multiple of 86400.
    /// </summary>
    public static double ConvertToLocalTimestamp(DateTime date)
    {
        var local = date.Kind == DateTimeKind.Utc ? TimeZoneInfo.ConvertTimeFromUtc(date, ClockZone()) : date;
        return Math.Floor((DateTime.SpecifyKind(local, DateTimeKind.Unspecified) - s_localEpoch).TotalSeconds);
    }

    public static DateTime ConvertFromLocalTimestamp(double seconds) =>
        DateTime.SpecifyKind(s_localEpoch.AddSeconds(seconds), DateTimeKind.Local);

    /// <summary>
    /// An index drawn in proportion to the positive weights: r from 1 to the sum of all weights,
    /// then the first index where the running sum of positive weights reaches r; 0 when none does.
    /// </summary>
    public static int RandomIndex(int[] weights)
    {
        var sum = 0;
        foreach (var weight in weights)
            sum += weight;
        if (sum < 1)
            return 0;
        var r = RunningHost().Random.Range(1, sum + 1);
        var running = 0;
        for (var i = 0; i < weights.Length; i++)
        {
            if (weights[i] <= 0)
                continue;
            running += weights[i];
            if (running >= r)
                return i;
        }
        return 0;
    }

    /// <summary>a.b.c as a·10000 + b·100 + c; 0 unless the text has exactly three parts.</summary>
    public static int ConvertVersionStringToNumber(string version)
    {
        var parts = version.Split('.');
        if (parts.Length != 3)
            return 0;
        return int.Parse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture) * 10000
            + int.Parse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture) * 100
            + int.Parse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The version number of a stored text, 0 with a warning naming its owner when a part is not
    /// a number: a stored or restored text must never fail a start, and 0 reads as the oldest version.
    /// </summary>
    public static int StoredVersionNumber(string version, string owner)
    {
        try
        {
            return ConvertVersionStringToNumber(version);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Movran.EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "{0}: stored version \"{1}\" is not a.b.c; treated as 0.", owner, version));
            return 0;
        }
    }

    /// <summary>The number in base 64 over our alphabet, padded to five digits; 0 and below give zeros.</summary>
    public static string Int30Encode(int number)
    {
        Span<char> digits = stackalloc char[6];
        var start = digits.Length;
        while (number > 0)
        {
            digits[--start] = s_encodeMap[number % 64];
            number /= 64;
        }
        while (digits.Length - start < 5)
            digits[--start] = s_encodeMap[0];
        return new string(digits[start..]);
    }

    /// <summary>
    /// The number back from its packed text. A character of the codes 43 to 122 that is not one of
    /// the digits counts as 0, as stored texts such as "0000-00001" have always been read; one
    /// outside those codes, or a text too long for an int, is refused with a <see cref="FormatException"/>.
    /// </summary>
    public static int Int30Decode(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        long number = 0;
        foreach (var c in text)
        {
            if (c is < (char)kFirstCode or > (char)kLastCode)
                throw new FormatException($"Packed number \"{text}\" holds '{c}', which is not one of its digits.");
            var digit = _decodeMap[c - kFirstCode];
            number = number * 64 + digit;
            if (number > int.MaxValue)
                throw new FormatException($"Packed number \"{text}\" does not fit in an int.");
        }
        return (int)number;
    }

    public static int ArrayIndexOf<T>(T[]? array, T element)
    {
        if (array == null)
            return -1;
        for (var i = 0; i < array.Length; i++)
        {
            if (EqualityComparer<T>.Default.Equals(array[i], element))
                return i;
        }
        return -1;
    }

    /// <summary>A line of the file helpers' own failures; it prints only in debug test mode.</summary>
    public static void Log(string message) => DebugUtil.Log(message);

    private static DateTime ToUtc(DateTime date) => ToUtc(date, ClockZone());

    /// <summary>A UTC date as it is; a local or unspecified one read as wall-clock time in the zone.</summary>
    internal static DateTime ToUtc(DateTime date, TimeZoneInfo zone) => date.Kind == DateTimeKind.Utc
        ? date
        : DateTime.SpecifyKind(date - zone.GetUtcOffset(DateTime.SpecifyKind(date, DateTimeKind.Unspecified)), DateTimeKind.Utc);

    // Local time is the game clock's zone, so tests can move the player across zones.
    private static TimeZoneInfo ClockZone() => EngineHost.Current?.Clock.TimeZone ?? TimeZoneInfo.Local;

    private static EngineHost RunningHost() =>
        EngineHost.Current ?? throw new InvalidOperationException("Utils needs a running host for the screen and random numbers.");

    private static sbyte[] BuildDecodeMap()
    {
        var map = new sbyte[kLastCode - kFirstCode + 1];
        for (var i = 0; i < s_encodeMap.Length; i++)
            map[s_encodeMap[i] - kFirstCode] = (sbyte)i;
        return map;
    }
}
