using Engine.Json;
using Movran;

namespace GAME_UI;

/// <summary>The data tables' JSON: each table is an array of row objects, read with the tolerant reads of JsonHelper.</summary>
internal static class DataJson
{
    /// <summary>The rows of a JSON array text; null when the text is missing, not JSON or not an array.</summary>
    public static IReadOnlyList<JsonValue>? ParseArray(string? text, string tableName)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;
        var value = JsonHelper.ToObject(text);
        if (value == null)
        {
            EngineLog.Warning($"Data table \"{tableName}\" is not valid JSON; it is left empty.");
            return null;
        }
        if (!value.IsArray)
        {
            EngineLog.Warning($"Data table \"{tableName}\" is not a JSON array; it is left empty.");
            return null;
        }
        return value.Items;
    }
}
