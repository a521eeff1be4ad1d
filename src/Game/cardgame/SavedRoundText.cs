using System.Reflection;
using Engine.Json;

namespace CardGame;

/// <summary>
/// The saved round: the round's saved fields as one JSON object, named as the fields and in
/// their declaration order, the table round's two snapshot texts last.
/// </summary>
public static class SavedRoundText
{
    public static string Write(BaseRound round)
    {
        JsonValue json = JsonFieldSerializer.ToJsonValue(round);
        // Saves have always held an empty text or list where a field was never set, never null.
        foreach (FieldInfo field in JsonFieldSerializer.SavedFields(round.GetType()))
        {
            if (json[field.Name].IsNull)
            {
                json[field.Name] = field.FieldType == typeof(string) ? string.Empty : JsonValue.NewArray();
            }
        }

        return json.ToJson();
    }

    /// <summary>A bare round of the rule set holding the saved fields; members that are absent keep their defaults.</summary>
    /// <exception cref="FormatException">The text is not a saved round.</exception>
    public static T Read<T>(string text)
        where T : BaseRound, new()
    {
        var round = new T();
        try
        {
            JsonFieldSerializer.Populate(round, JsonValue.Parse(text));
        }
        catch (Exception e) when (e is JsonParseException or InvalidDataException)
        {
            throw new FormatException("saved round unreadable: " + e.Message, e);
        }

        return round;
    }
}
