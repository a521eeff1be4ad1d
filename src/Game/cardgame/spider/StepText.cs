/*
 * Turns undo steps into compact JSON and back. Each step is an object with one member, named by
 * its type number, whose body holds the operations "o", the score hints "s" and, for a user step,
 * "t"; an example is [{"1":{"o":[],"s":3,"t":0}}]. Writing goes from Write through WriteStep to
 * WriteOperation, which calls itself for groups. Reading mirrors it through ReadStep and
 * ReadOperation, and resolves card ids and pile numbers against the given table. The two
 * directions must stay in step: a member name, array order or type number changed in one has to
 * change in the other.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;

namespace CardGame.Spider;

/// <summary>
/// The undo history as JSON text, oldest step first. Reading checks the whole text before
/// anything is used: a step or operation it cannot place makes the text refused.
/// </summary>
public static class StepText
{
    public static string Write(IEnumerable<SpiderStep> newestFirst)
    {
        // The input can only be walked forward, newest first, so it is copied and then written
        // from the back: C, B, A comes out as A, B, C.
        var steps = new List<SpiderStep>(newestFirst);
        var buffer = new ArrayBufferWriter<byte>(256 + steps.Count * 64);
        using (var w = new Utf8JsonWriter(buffer, JsonText.kWriterOptions))
        {
            w.WriteStartArray();
            for (int i = steps.Count - 1; i >= 0; i--)
            {
                WriteStep(w, steps[i]);
            }

            w.WriteEndArray();
        }

        // The bytes are taken after the using block because disposing the writer flushes what it
        // still holds into the buffer.
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Writes one step as a bare object without the outer array, so Read, which insists on an
    /// array, takes this text only once it is wrapped in brackets.
    /// </summary>
    public static string WriteStep(SpiderStep step)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var w = new Utf8JsonWriter(buffer, JsonText.kWriterOptions))
        {
            WriteStep(w, step);
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>The steps of the text, oldest first.</summary>
    /// <exception cref="FormatException">The text does not describe steps of this table.</exception>
    public static List<SpiderStep> Read(Table table, string text)
    {
        // Wrong value kinds, missing members and malformed JSON surface as different exception
        // types; the catch turns them into FormatException, so a caller has one type to handle. A
        // FormatException thrown further down passes through unchanged.
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                throw new FormatException("step text is not a JSON array");
            }

            var steps = new List<SpiderStep>();
            foreach (JsonElement element in doc.RootElement.EnumerateArray())
            {
                // An object with several members yields one step per member, and an empty object
                // yields none.
                foreach (JsonProperty member in Members(element, "step"))
                {
                    steps.Add(ReadStep(table, member));
                }
            }

            return steps;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or ArgumentOutOfRangeException)
        {
            throw new FormatException("step text unreadable: " + e.Message, e);
        }
    }

    private static void WriteStep(Utf8JsonWriter w, SpiderStep step)
    {
        w.WriteStartObject();
        w.WriteStartObject(Name(step.type));
        w.WriteStartArray("o");
        foreach (Operation op in step.operations)
        {
            WriteOperation(w, op);
        }

        w.WriteEndArray();
        w.WriteNumber("s", step.scoreHints);
        // Only a user step carries "t"; ReadStep asks for it under the same condition and refuses
        // a user step without it.
        if (step is UserStep)
        {
            w.WriteNumber("t", step.iSolutionType);
        }

        w.WriteEndObject();
        w.WriteEndObject();
    }

    private static void WriteOperation(Utf8JsonWriter w, Operation op)
    {
        var spiderOp = (SpiderOperation)op;
        w.WriteStartObject();
        // The member name is the operation's type number, and the switch below picks the value's
        // shape from the object's class. The reader has only the number to go by, so number and
        // class must agree.
        w.WritePropertyName(Name((int)spiderOp.type));
        switch (spiderOp)
        {
            case OperationGroup group:
                w.WriteStartArray();
                foreach (Operation inner in group.operations)
                {
                    WriteOperation(w, inner);
                }

                w.WriteEndArray();
                break;
            case OperationFlip flip:
                w.WriteNumberValue(flip.card.cardID);
                break;
            case OperationActive active:
                w.WriteNumberValue(active.card.cardID);
                break;
            case OperationError error:
                w.WriteNumberValue(error.card.cardID);
                break;
            case OperationPileTrans trans:
                // Seven numbers in fixed order: source region type and pile index, target region
                // type and pile index, cards moved, from position, to position. ReadOperation
                // picks them out by index.
                w.WriteStartArray();
                w.WriteNumberValue((int)((SpiderRegion)trans.from.parent).type);
                w.WriteNumberValue(trans.from.index);
                w.WriteNumberValue((int)((SpiderRegion)trans.to.parent).type);
                w.WriteNumberValue(trans.to.index);
                w.WriteNumberValue(trans.moveLength);
                w.WriteNumberValue(trans.fromPosition);
                w.WriteNumberValue(trans.toPosition);
                w.WriteEndArray();
                break;
            case OperationSnapshot snapshot:
                w.WriteStartArray();
                w.WriteStringValue(snapshot.oldSnapshot);
                w.WriteStringValue(snapshot.newSnapshot);
                w.WriteEndArray();
                break;
            default:
                // A property name must be followed by a value, so an operation with no case above
                // gets a plain 0.
                w.WriteNumberValue(0);
                break;
        }

        w.WriteEndObject();
    }

    private static SpiderStep ReadStep(Table table, JsonProperty member)
    {
        // Step names are compared as text, so "1" is accepted and "01" is not.
        SpiderStep step = member.Name switch
        {
            "1" => new UserStep(),
            "2" => new MagicStep(),
            "3" => new ShuffleStep(),
            "4" => new WinAnimationStep(),
            _ => throw new FormatException($"unknown step type '{member.Name}'"),
        };
        JsonElement body = member.Value;
        step.scoreHints = body.GetProperty("s").GetInt32();
        // Empties the list first, so the step ends up with exactly the operations named in the
        // text.
        step.operations.Clear();
        foreach (JsonElement element in body.GetProperty("o").EnumerateArray())
        {
            foreach (JsonProperty op in Members(element, "operation"))
            {
                step.operations.Add(ReadOperation(table, op, false));
            }
        }

        if (step is UserStep)
        {
            step.iSolutionType = body.GetProperty("t").GetInt32();
        }

        return step;
    }

    /// <summary>
    /// Builds one operation from its member. The inGroup flag decides which types are allowed: a
    /// group may not stand inside another group, while active and magic animation operations are
    /// accepted only inside one.
    /// </summary>
    private static Operation ReadOperation(Table table, JsonProperty member, bool inGroup)
    {
        // A name that is not a number becomes -1. Unlike step names, these are parsed, so "01"
        // counts as 1.
        int type = int.TryParse(member.Name, out int t) ? t : -1;
        JsonElement v = member.Value;
        switch ((SpiderOperation.OperationType)type)
        {
            case SpiderOperation.OperationType.Group when !inGroup:
                var group = new OperationGroup();
                foreach (JsonElement element in v.EnumerateArray())
                {
                    foreach (JsonProperty inner in Members(element, "operation"))
                    {
                        group.operations.Add(ReadOperation(table, inner, true));
                    }
                }

                return group;
            case SpiderOperation.OperationType.Flip:
                return new OperationFlip(CardOf(table, v));
            case SpiderOperation.OperationType.Active when inGroup:
                return new OperationActive(CardOf(table, v));
            case SpiderOperation.OperationType.Error:
                return new OperationError(CardOf(table, v));
            case SpiderOperation.OperationType.PileTrans:
            // The condition belongs to this label alone; a plain pile transfer is accepted both in
            // a step and in a group.
            case SpiderOperation.OperationType.MagicAnimation when inGroup:
            {
                // Checked before indexing, because an index past the end of a JSON array throws
                // IndexOutOfRangeException, which Read does not convert.
                if (v.GetArrayLength() != 7)
                {
                    throw new FormatException("a pile transfer holds seven numbers");
                }

                Pile from = PileOf(table, v[0].GetInt32(), v[1].GetInt32());
                Pile to = PileOf(table, v[2].GetInt32(), v[3].GetInt32());
                int length = v[4].GetInt32();
                int fromPosition = v[5].GetInt32();
                int toPosition = v[6].GetInt32();
                // Both types share the seven-number layout. The magic animation does not use the
                // length, yet that number must still be a valid integer.
                return type == (int)SpiderOperation.OperationType.PileTrans
                    ? new OperationPileTrans(from, to, length, fromPosition, toPosition)
                    : new OperationMagicAnimation(from, to, null, fromPosition, toPosition);
            }

            case SpiderOperation.OperationType.Snapshot:
            {
                if (v.GetArrayLength() != 2)
                {
                    throw new FormatException("a snapshot operation holds two texts");
                }

                // A JSON null is read as an empty text; a value of another kind than string or
                // null throws and ends as a FormatException.
                string oldText = v[0].GetString() ?? string.Empty;
                string newText = v[1].GetString() ?? string.Empty;
                // The parsed results are dropped. The calls are made so that a text the parser
                // rejects stops the reading here, before an operation is built around it.
                SnapshotText.Parse(oldText);
                SnapshotText.Parse(newText);
                return new OperationSnapshot(table, oldText, newText);
            }

            default:
                throw new FormatException($"operation type '{member.Name}' is not accepted {(inGroup ? "inside a group" : "in a step")}");
        }
    }

    /// <summary>
    /// Checks the kind first so that the error names what was expected, a step or an operation.
    /// </summary>
    private static JsonElement.ObjectEnumerator Members(JsonElement element, string what)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"a {what} element must be a JSON object");
        }

        return element.EnumerateObject();
    }

    private static Card CardOf(Table table, JsonElement v)
    {
        int id = v.GetInt32();
        // The cast to uint covers both ends in one comparison: -1 becomes 4294967295 and fails
        // just as 104 does.
        if ((uint)id >= Table.kCardCount)
        {
            throw new FormatException($"card id {id} is outside 0..103");
        }

        return table.GetCard(id);
    }

    /// <summary>
    /// Looks the pile up in the given table, so the operation refers to that table's own piles; a
    /// pair the table has no pile for is refused.
    /// </summary>
    private static Pile PileOf(Table table, int regionType, int pileIndex) =>
        table.GetPile((SpiderRegion.Type)regionType, pileIndex)
            ?? throw new FormatException($"no pile {pileIndex} in region type {regionType}");

    /// <summary>
    /// Gives a type number as its decimal digits. The invariant culture keeps the form independent
    /// of the machine's regional settings, so the reader can match it.
    /// </summary>
    private static string Name(int number) => number switch
    {
        0 => "0",
        1 => "1",
        2 => "2",
        3 => "3",
        4 => "4",
        5 => "5",
        6 => "6",
        7 => "7",
        8 => "8",
        _ => number.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
