using System.Globalization;
using System.Numerics;

/// <summary>Small operations most of the game calls: timestamps, version numbers, weighted picks, packed numbers.</summary>
public static class Utils
{
    // The digits of the packed number text, zero first; every code lies in 43..122.
    private const string s_encodeMap = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz+/";
    private const int kFirstCode = 43;
    private const int kLastCode = 122;

    // Entry (code - 43) holds the digit of that character, or -1 for a character outside the alphabet.
    private static readonly sbyte[] _decodeMap = BuildDecodeMap();

    private static readonly DateTime s_unixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static Vector3 CalculateBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        var u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    public static DateTime ConvertFromUnixTimestamp(double seconds) => s_unixEpoch.AddSeconds(seconds);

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
    /// The number back from its packed text. A character outside the alphabet, or a text too
    /// long for an int, is refused with a <see cref="FormatException"/>: stored data that was
    /// damaged must not read as some other number.
    /// </summary>
    public static int Int30Decode(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        long number = 0;
        foreach (var c in text)
        {
            var digit = c is >= (char)kFirstCode and <= (char)kLastCode ? _decodeMap[c - kFirstCode] : -1;
            if (digit < 0)
                throw new FormatException($"Packed number \"{text}\" holds '{c}', which is not one of its digits.");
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

    private static sbyte[] BuildDecodeMap()
    {
        var map = new sbyte[kLastCode - kFirstCode + 1];
        Array.Fill(map, (sbyte)-1);
        for (var i = 0; i < s_encodeMap.Length; i++)
            map[s_encodeMap[i] - kFirstCode] = (sbyte)i;
        return map;
    }
}
