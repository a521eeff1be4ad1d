/*
 * Reads settings out of parsed JSON without throwing on a null container, an absent member or an
 * unexpected kind. The typed getters go through TryMember, which settles whether there is a value
 * at all, and then convert by its kind or fall back to the caller's default. Text enters through
 * ToObject, whose null result can be handed straight to the getters. No state is kept between
 * calls.
 */
using Engine.Json;

/// <summary>Tolerant typed reads of JSON members: a missing member or one of another kind gives the default.</summary>
public static class JsonHelper
{
    /// <summary>
    /// Presence only: the member's kind is not looked at here, whereas TryMember counts a JSON null
    /// as missing.
    /// </summary>
    public static bool ContainsKey(JsonValue? data, string key) => data is { IsObject: true } && data.ContainsKey(key);

    public static bool GetBool(JsonValue? data, string key, bool defaults)
    {
        if (!TryMember(data, key, out var value))
            return defaults;
        // Numbers count as true unless zero, so 0 gives false and -1 gives true; a text such as
        // "true" gives the default.
        return value.Kind switch
        {
            JsonKind.Bool => value.AsBool,
            JsonKind.Int or JsonKind.Long => value.AsLong != 0,
            JsonKind.Double => Math.Abs(value.AsDouble) >= float.Epsilon * 8,
            _ => defaults,
        };
    }

    /// <summary>With a null key the value itself is read.</summary>
    public static int GetInt(JsonValue? data, string? key, int defaults)
    {
        var found = key == null ? data : TryMember(data, key, out var member) ? member : null;
        return found?.Kind switch
        {
            JsonKind.Int => found.AsInt,
            JsonKind.Long => unchecked((int)found.AsLong),
            JsonKind.Double => (int)Math.Truncate(found.AsDouble),
            _ => defaults,
        };
    }

    public static long GetLong(JsonValue? data, string key, long defaults)
    {
        if (!TryMember(data, key, out var value))
            return defaults;
        return value.Kind switch
        {
            JsonKind.Int or JsonKind.Long => value.AsLong,
            JsonKind.Double => (long)Math.Truncate(value.AsDouble),
            _ => defaults,
        };
    }

    public static double GetDouble(JsonValue? data, string key, double defaults) =>
        TryMember(data, key, out var value) && value.IsNumber ? value.AsDouble : defaults;

    public static float GetFloat(JsonValue? data, string key, float defaults) => (float)GetDouble(data, key, defaults);

    public static string? GetString(JsonValue? data, string key, string? defaults) =>
        TryMember(data, key, out var value) && value.IsString ? value.AsString : defaults;

    /// <summary>The cheap shape check: an object or array text, blanks around it allowed.</summary>
    public static bool RoughValidation(string? json)
    {
        if (json == null || json.Length < 2)
            return false;
        var first = 0;
        while (first < json.Length && char.IsWhiteSpace(json[first]))
            first++;
        if (first == json.Length)
            return true;
        var closing = json[first] switch
        {
            '{' => '}',
            '[' => ']',
            _ => '\0',
        };
        if (closing == '\0')
            return false;
        // Scanning back stops at the opening bracket, so a lone "{" followed by blanks compares
        // '{' with '}' and fails.
        var last = json.Length - 1;
        while (last > first && char.IsWhiteSpace(json[last]))
            last--;
        return json[last] == closing;
    }

    /// <summary>The parsed value, or null for a text that fails the shape check or does not parse.</summary>
    public static JsonValue? ToObject(string? json) =>
        RoughValidation(json) && JsonValue.TryParse(json, out var value) ? value : null;

    /// <summary>
    /// On false the out value is JsonValue.Null rather than a null reference; an explicit JSON null
    /// also lands here, so it yields the default.
    /// </summary>
    private static bool TryMember(JsonValue? data, string key, out JsonValue value)
    {
        if (data is { IsObject: true } && data.TryGetMember(key, out value) && !value.IsNull)
            return true;
        value = JsonValue.Null;
        return false;
    }
}
