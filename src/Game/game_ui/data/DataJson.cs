using System.Text.Json;

namespace GAME_UI;

/// <summary>Tolerant reads of the data tables' JSON: a missing or mistyped member gives the default.</summary>
internal static class DataJson
{
    /// <summary>The elements of a JSON array text; null when the text is missing, not JSON or not an array.</summary>
    public static List<JsonElement>? ParseArray(string? text, string tableName)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                Movran.EngineLog.Warning($"Data table \"{tableName}\" is not a JSON array; it is left empty.");
                return null;
            }
            var elements = new List<JsonElement>();
            foreach (var element in document.RootElement.EnumerateArray())
                elements.Add(element.Clone());
            return elements;
        }
        catch (JsonException e)
        {
            Movran.EngineLog.Warning($"Data table \"{tableName}\" is not valid JSON ({e.Message}); it is left empty.");
            return null;
        }
    }

    /// <summary>An integer member; a fractional number is truncated toward zero, a wider one cut to 32 bits.</summary>
    public static int GetInt(JsonElement data, string key, int defaults)
    {
        if (data.ValueKind != JsonValueKind.Object || !data.TryGetProperty(key, out var value))
            return defaults;
        return ToInt(value, defaults);
    }

    public static int ToInt(JsonElement value, int defaults)
    {
        if (value.ValueKind != JsonValueKind.Number)
            return defaults;
        if (value.TryGetInt32(out var i))
            return i;
        if (value.TryGetInt64(out var l))
            return unchecked((int)l);
        var d = Math.Truncate(value.GetDouble());
        return d is >= int.MinValue and <= int.MaxValue ? (int)d : defaults;
    }

    public static string? GetString(JsonElement data, string key, string? defaults) =>
        data.ValueKind == JsonValueKind.Object && data.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()
            : defaults;

    public static bool TryGetMember(JsonElement data, string key, out JsonElement value)
    {
        value = default;
        return data.ValueKind == JsonValueKind.Object && data.TryGetProperty(key, out value);
    }
}
