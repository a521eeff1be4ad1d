/*
 * Turns a round into one JSON text and back. Write takes any BaseRound and adds the two snapshot
 * texts only for a Spider Round, while ReadSpider always builds a Spider Round. The property names
 * are the contract between the two methods, so a field added or renamed in one must change in the
 * other. The snapshots are carried as plain strings and are not parsed here.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;

namespace CardGame.Spider;

/// <summary>
/// The saved round: the round's saved fields as one JSON object, named as the fields and in
/// their declaration order, the Spider round's two snapshot texts last.
/// </summary>
public static class SavedRoundText
{
    /// <summary>
    /// The time passed must be a finite number, as the JSON writer throws on NaN or infinity.
    /// </summary>
    public static string Write(BaseRound round)
    {
        var buffer = new ArrayBufferWriter<byte>(4096);
        // The writer must be disposed before the buffer is read, because disposing flushes its
        // last bytes.
        using (var w = new Utf8JsonWriter(buffer, JsonText.kWriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("m_status", (int)round.m_status);
            w.WriteNumber("m_timePassed", round.m_timePassed);
            w.WriteNumber("m_moves", round.m_moves);
            w.WriteNumber("m_scores", round.m_scores);
            w.WriteBoolean("m_isDie", round.m_isDie);
            w.WriteNumber("m_gameMode", (int)round.m_gameMode);
            w.WriteNumber("m_dieNum", round.m_dieNum);
            w.WriteNumber("m_magicNum", round.m_magicNum);
            w.WriteNumber("m_hintNum", round.m_hintNum);
            w.WriteNumber("m_undoNum", round.m_undoNum);
            w.WriteNumber("magicWandCount", round.magicWandCount);
            w.WriteBoolean("m_isDirty", round.m_isDirty);
            // The bytes go out as an array of plain numbers, such as [3,0,12]. A null array is
            // written as [] and so comes back empty, not null; null texts likewise come back as
            // empty strings.
            w.WriteStartArray("m_defaultDatas");
            foreach (byte b in round.m_defaultDatas ?? Array.Empty<byte>())
            {
                w.WriteNumberValue(b);
            }

            w.WriteEndArray();
            w.WriteString("m_userExtraData", round.m_userExtraData ?? string.Empty);
            if (round is Round spider)
            {
                w.WriteString("m_tableSnapshot", spider.m_tableSnapshot ?? string.Empty);
                w.WriteString("m_userStepsSnapshot", spider.m_userStepsSnapshot ?? string.Empty);
            }

            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>A bare Spider round holding the saved fields; members that are absent keep their defaults.</summary>
    /// <exception cref="FormatException">The text is not a saved round.</exception>
    public static Round ReadSpider(string text)
    {
        // Syntax errors and values of the wrong JSON kind are rethrown as FormatException. A
        // number that doesn't fit its type already raises FormatException and passes through
        // unchanged, so callers have one exception to catch for a bad text.
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("saved round is not a JSON object");
            }

            var round = new Round();
            foreach (JsonProperty p in root.EnumerateObject())
            {
                JsonElement v = p.Value;
                // Properties are matched by exact name in whatever order they come. Unknown names
                // are skipped, and when a name occurs twice the later value wins.
                switch (p.Name)
                {
                    case "m_status": round.m_status = (BaseRound.Status)v.GetInt32(); break;
                    case "m_timePassed": round.m_timePassed = v.GetSingle(); break;
                    case "m_moves": round.m_moves = v.GetInt32(); break;
                    case "m_scores": round.m_scores = v.GetInt32(); break;
                    case "m_isDie": round.m_isDie = v.GetBoolean(); break;
                    case "m_gameMode": round.m_gameMode = (GameMode)v.GetInt32(); break;
                    case "m_dieNum": round.m_dieNum = v.GetInt32(); break;
                    case "m_magicNum": round.m_magicNum = v.GetInt32(); break;
                    case "m_hintNum": round.m_hintNum = v.GetInt32(); break;
                    case "m_undoNum": round.m_undoNum = v.GetInt32(); break;
                    case "magicWandCount": round.magicWandCount = v.GetInt32(); break;
                    case "m_isDirty": round.m_isDirty = v.GetBoolean(); break;
                    case "m_defaultDatas": round.m_defaultDatas = ReadBytes(v); break;
                    case "m_userExtraData": round.m_userExtraData = v.GetString(); break;
                    case "m_tableSnapshot": round.m_tableSnapshot = v.GetString(); break;
                    case "m_userStepsSnapshot": round.m_userStepsSnapshot = v.GetString(); break;
                }
            }

            // A cast from int to an enum accepts any number, so the range is checked here: a game
            // mode of 7 gets through the switch but is refused now.
            if (!Enum.IsDefined(round.m_status) || !Enum.IsDefined(round.m_gameMode))
            {
                throw new FormatException("saved round has an unknown status or game mode");
            }

            return round;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or OverflowException)
        {
            throw new FormatException("saved round unreadable: " + e.Message, e);
        }
    }

    private static byte[] ReadBytes(JsonElement v)
    {
        // GetArrayLength throws when the value is not an array and GetByte when an element is
        // outside 0 to 255; ReadSpider's callers see both as FormatException.
        var bytes = new byte[v.GetArrayLength()];
        int i = 0;
        foreach (JsonElement e in v.EnumerateArray())
        {
            bytes[i++] = e.GetByte();
        }

        return bytes;
    }
}
