/*
 * Turns undo steps into compact JSON and back, with numeric type codes as the object keys. Writing
 * goes from step to operation and recurses into groups. Reading takes the same path back and uses
 * the table to turn card ids and pile positions into live Card and Pile objects. Nothing is
 * applied to the table here; the caller gets step objects only. Both directions share an
 * unversioned layout, so a change to a key, an array order or a type code must be made on both
 * sides.
 */
using Engine.Json;

namespace CardGame;

/// <summary>
/// The undo history as JSON text, oldest step first. Reading checks the whole text before
/// anything is used: a step or operation it cannot place makes the text refused.
/// </summary>
public static class StepText
{
    public static string Write(IEnumerable<SpiderStep> newestFirst)
    {
        // Copied to a list because the input can only be walked forwards, while the text needs the
        // reverse order: steps C, B, A come in newest first and are written A, B, C.
        var steps = new List<SpiderStep>(newestFirst);
        JsonValue array = JsonValue.NewArray(steps.Count);
        for (int i = steps.Count - 1; i >= 0; i--)
        {
            array.Add(StepValue(steps[i]));
        }

        return array.ToJson();
    }

    /// <summary>
    /// Gives the bare step object without the surrounding array, so Read refuses this text by
    /// itself.
    /// </summary>
    public static string WriteStep(SpiderStep step) => StepValue(step).ToJson();

    /// <summary>The steps of the text, oldest first.</summary>
    /// <exception cref="FormatException">The text does not describe steps of this table.</exception>
    public static List<SpiderStep> Read(BaseTable table, string text)
    {
        try
        {
            JsonValue root = JsonValue.Parse(text);
            if (!root.IsArray)
            {
                throw new FormatException("step text is not a JSON array");
            }

            var steps = new List<SpiderStep>();
            foreach (JsonValue element in root.Items)
            {
                // The writer puts one member in each object, but the loop takes as many as it
                // finds, in order; an empty object adds no step.
                foreach (KeyValuePair<string, JsonValue> member in Members(element, "step"))
                {
                    steps.Add(ReadStep(table, member));
                }
            }

            // Reached only when every element was read, so a failure halfway never hands out a
            // partial list.
            return steps;
        }
        catch (Exception e) when (e is JsonParseException or InvalidOperationException or KeyNotFoundException or ArgumentOutOfRangeException)
        {
            // Callers need to handle one exception type for the listed failures. A FormatException
            // thrown by the helpers is not in the filter and passes through with its own message.
            throw new FormatException("step text unreadable: " + e.Message, e);
        }
    }

    /// <summary>
    /// Builds one object whose key is the step type, for example {"1":{"o":[],"s":0,"t":2}} for a
    /// user step without operations.
    /// </summary>
    private static JsonValue StepValue(SpiderStep step)
    {
        JsonValue operations = JsonValue.NewArray(step.operations.Count);
        foreach (Operation op in step.operations)
        {
            operations.Add(OperationValue(op));
        }

        JsonValue body = JsonValue.NewObject(3);
        body["o"] = operations;
        body["s"] = step.scoreHints;
        // Only user steps carry "t"; ReadStep asks for it under the same condition, so the two
        // checks must stay alike.
        if (step is UserStep)
        {
            body["t"] = step.iSolutionType;
        }

        JsonValue wrapped = JsonValue.NewObject(1);
        wrapped[Name(step.type)] = body;
        return wrapped;
    }

    /// <summary>
    /// The key comes from the operation's type and the shape of the value from its class.
    /// ReadOperation picks the shape by key alone, so the two must agree.
    /// </summary>
    private static JsonValue OperationValue(Operation op)
    {
        var spiderOp = (SpiderOperation)op;
        JsonValue value;
        switch (spiderOp)
        {
            case OperationGroup group:
                value = JsonValue.NewArray(group.operations.Count);
                foreach (Operation inner in group.operations)
                {
                    value.Add(OperationValue(inner));
                }

                break;
            case OperationFlip flip:
                value = flip.card.cardID;
                break;
            case OperationActive active:
                value = active.card.cardID;
                break;
            case OperationError error:
                value = error.card.cardID;
                break;
            case OperationPileTrans trans:
                value = JsonValue.NewArray(7);
                // A pile is stored as region type plus index, since an object reference cannot be
                // written. ReadOperation takes these seven numbers by position, so their order is
                // fixed.
                value.Add((int)((SpiderRegion)trans.from.parent).type);
                value.Add(trans.from.index);
                value.Add((int)((SpiderRegion)trans.to.parent).type);
                value.Add(trans.to.index);
                value.Add(trans.moveLength);
                value.Add(trans.fromPosition);
                value.Add(trans.toPosition);
                break;
            case OperationSnapshot snapshot:
                value = JsonValue.NewArray(2);
                value.Add(snapshot.oldSnapshot);
                value.Add(snapshot.newSnapshot);
                break;
            default:
                // A kind with no case above keeps only its type number, as the key.
                value = 0;
                break;
        }

        JsonValue wrapped = JsonValue.NewObject(1);
        wrapped[Name((int)spiderOp.type)] = value;
        return wrapped;
    }

    private static SpiderStep ReadStep(BaseTable table, KeyValuePair<string, JsonValue> member)
    {
        SpiderStep step = member.Key switch
        {
            "1" => new UserStep(),
            "2" => new MagicStep(),
            "3" => new ShuffleStep(),
            "4" => new WinAnimationStep(),
            _ => throw new FormatException($"unknown step type '{member.Key}'"),
        };
        JsonValue body = member.Value;
        step.scoreHints = body["s"].AsInt;
        // Drops anything the constructor may have added, so the step holds just the operations
        // from the text.
        step.operations.Clear();
        foreach (JsonValue element in body["o"].Items)
        {
            foreach (KeyValuePair<string, JsonValue> op in Members(element, "operation"))
            {
                step.operations.Add(ReadOperation(table, op, false));
            }
        }

        if (step is UserStep)
        {
            step.iSolutionType = body["t"].AsInt;
        }

        return step;
    }

    /// <summary>
    /// inGroup decides which kinds are allowed: a group only directly in a step, which limits
    /// nesting to one level, and Active and MagicAnimation only inside a group. The rest are
    /// accepted in both places.
    /// </summary>
    private static Operation ReadOperation(BaseTable table, KeyValuePair<string, JsonValue> member, bool inGroup)
    {
        // A key that is not a number becomes -1 instead of throwing, and the refusal below can
        // then quote the key as written.
        int type = int.TryParse(member.Key, out int t) ? t : -1;
        JsonValue v = member.Value;
        switch ((SpiderOperation.OperationType)type)
        {
            case SpiderOperation.OperationType.Group when !inGroup:
                var group = new OperationGroup();
                foreach (JsonValue element in v.Items)
                {
                    foreach (KeyValuePair<string, JsonValue> inner in Members(element, "operation"))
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
            // The guard belongs to this label only; PileTrans is accepted with or without a group.
            case SpiderOperation.OperationType.MagicAnimation when inGroup:
            {
                if (v.Count != 7)
                {
                    throw new FormatException("a pile transfer holds seven numbers");
                }

                Pile from = PileOf(table, v[0].AsInt, v[1].AsInt);
                Pile to = PileOf(table, v[2].AsInt, v[3].AsInt);
                int length = v[4].AsInt;
                int fromPosition = v[5].AsInt;
                int toPosition = v[6].AsInt;
                // The animation takes null where the transfer takes the length, yet its fifth
                // number must still be present and readable.
                return type == (int)SpiderOperation.OperationType.PileTrans
                    ? new OperationPileTrans(from, to, length, fromPosition, toPosition)
                    : new OperationMagicAnimation(from, to, null, fromPosition, toPosition);
            }

            case SpiderOperation.OperationType.Snapshot:
            {
                if (v.Count != 2)
                {
                    throw new FormatException("a snapshot operation holds two texts");
                }

                string oldText = v[0].AsString;
                string newText = v[1].AsString;
                // Parsed only as a check against this table's pile and card counts; the results
                // are dropped and the operation keeps the texts themselves.
                SnapshotText.Parse(oldText, table.pileTextCount, table.cardCount);
                SnapshotText.Parse(newText, table.pileTextCount, table.cardCount);
                return new OperationSnapshot(table, oldText, newText);
            }

            default:
                throw new FormatException($"operation type '{member.Key}' is not accepted {(inGroup ? "inside a group" : "in a step")}");
        }
    }

    /// <summary>
    /// Refuses a non-object before its members are touched; what only names the element in the
    /// message.
    /// </summary>
    private static IReadOnlyList<KeyValuePair<string, JsonValue>> Members(JsonValue element, string what)
    {
        if (!element.IsObject)
        {
            throw new FormatException($"a {what} element must be a JSON object");
        }

        return element.Members;
    }

    private static Card CardOf(BaseTable table, JsonValue v)
    {
        int id = v.AsInt;
        // The unsigned cast covers both ends in one comparison, as -1 turns into 4294967295. With
        // 52 cards, 51 passes and 52 is refused.
        if ((uint)id >= (uint)table.cardCount)
        {
            throw new FormatException($"card id {id} is outside 0..{table.cardCount - 1}");
        }

        return table.GetCard(id);
    }

    /// <summary>
    /// Casting to the enum accepts any number, so an unknown region is not caught by the cast; a
    /// null pile from the table is what gets refused here.
    /// </summary>
    private static Pile PileOf(BaseTable table, int regionType, int pileIndex) =>
        table.GetPile((SpiderRegion.Type)regionType, pileIndex)
            ?? throw new FormatException($"no pile {pileIndex} in region type {regionType}");

    /// <summary>
    /// Codes 0 to 8 use constant strings and allocate nothing; others are formatted independently
    /// of the user's locale.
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
