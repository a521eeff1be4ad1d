using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Json;

/// <summary>
/// The game's one JSON model. A value is null, an object (members keep their insertion order),
/// an array, a string, an int, a long, a double or a bool; numbers keep their kind, so 2 and 2.0
/// read back as different values. Written compactly; parsed with System.Text.Json's reader.
/// </summary>
public sealed class JsonValue
{
    public static readonly JsonValue Null = new(JsonKind.Null);

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // Texts stay readable in the store: only quotes, backslashes and control characters are escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
        SkipValidation = true,
    };

    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
        MaxDepth = 128,
    };

    // Scalars never change, so the common small ones (card ids, counts, flags) are shared.
    private static readonly JsonValue[] s_smallInts = MakeSmallInts();
    private static readonly JsonValue s_true = new(JsonKind.Bool, 1, 0, null);
    private static readonly JsonValue s_false = new(JsonKind.Bool, 0, 0, null);
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<ulong, string> s_shortNames = new();

    [ThreadStatic]
    private static System.Buffers.ArrayBufferWriter<byte>? t_buffer;

    [ThreadStatic]
    private static Utf8JsonWriter? t_writer;

    [ThreadStatic]
    private static List<List<JsonValue>>? t_itemScratch;

    [ThreadStatic]
    private static List<List<KeyValuePair<string, JsonValue>>>? t_memberScratch;

    // One number slot and one reference slot keep every value small: a saved game holds thousands.
    private readonly long _integer;
    private readonly object? _reference;
    // Most objects are small: a name index is built only once an object outgrows a short scan.
    private const int IndexedFrom = 9;

    private Dictionary<string, int>? _memberIndex;

    private JsonValue(JsonKind kind, int capacity = 0)
    {
        Kind = kind;
        if (kind == JsonKind.Object)
        {
            _reference = new List<KeyValuePair<string, JsonValue>>(capacity);
        }
        else if (kind == JsonKind.Array)
        {
            _reference = new List<JsonValue>(capacity);
        }
    }

    private JsonValue(JsonKind kind, long integer, double number, string? text)
        : this(kind)
    {
        _integer = kind == JsonKind.Double ? BitConverter.DoubleToInt64Bits(number) : integer;
        _reference = text;
    }

    private List<KeyValuePair<string, JsonValue>>? MemberList => _reference as List<KeyValuePair<string, JsonValue>>;

    private List<JsonValue>? ItemList => _reference as List<JsonValue>;

    private double DoubleValue => BitConverter.Int64BitsToDouble(_integer);

    private string? StringValue => _reference as string;

    public JsonKind Kind { get; }

    public bool IsNull => Kind == JsonKind.Null;
    public bool IsObject => Kind == JsonKind.Object;
    public bool IsArray => Kind == JsonKind.Array;
    public bool IsString => Kind == JsonKind.String;
    public bool IsInt => Kind == JsonKind.Int;
    public bool IsLong => Kind == JsonKind.Long;
    public bool IsDouble => Kind == JsonKind.Double;
    public bool IsBool => Kind == JsonKind.Bool;
    public bool IsNumber => Kind is JsonKind.Int or JsonKind.Long or JsonKind.Double;

    /// <param name="capacity">Members expected, so building a known shape does not regrow its list.</param>
    public static JsonValue NewObject(int capacity = 0) => new(JsonKind.Object, capacity);

    /// <param name="capacity">Items expected, so building a known shape does not regrow its list.</param>
    public static JsonValue NewArray(int capacity = 0) => new(JsonKind.Array, capacity);

    public static JsonValue FromInt(int value) =>
        (uint)(value + 1) < (uint)s_smallInts.Length ? s_smallInts[value + 1] : new(JsonKind.Int, value, 0, null);

    public static JsonValue FromLong(long value) => new(JsonKind.Long, value, 0, null);

    public static JsonValue FromBool(bool value) => value ? s_true : s_false;

    public static JsonValue FromString(string? value) => value is null ? Null : new(JsonKind.String, 0, 0, value);

    /// <summary>A double; NaN and the infinities have no JSON form and are refused.</summary>
    public static JsonValue FromDouble(double value)
    {
        if (!double.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, "JSON has no form for NaN or infinity.");
        return new JsonValue(JsonKind.Double, 0, value, null);
    }

    /// <summary>
    /// A float, held as the double of the float's shortest text, so 0.1f is written as 0.1 rather
    /// than 0.100000001490116 and reads back as the same float.
    /// </summary>
    public static JsonValue FromFloat(float value)
    {
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, "JSON has no form for NaN or infinity.");
        return FromDouble(double.Parse(value.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture));
    }

    public static implicit operator JsonValue(int value) => FromInt(value);

    public static implicit operator JsonValue(long value) => FromLong(value);

    public static implicit operator JsonValue(double value) => FromDouble(value);

    // Without this a float would widen to double and be written as 0.100000001490116.
    public static implicit operator JsonValue(float value) => FromFloat(value);

    public static implicit operator JsonValue(bool value) => FromBool(value);

    public static implicit operator JsonValue(string? value) => FromString(value);

    public int AsInt => Kind == JsonKind.Int ? (int)_integer : throw WrongKind("an int");

    /// <summary>An int or a long.</summary>
    public long AsLong => Kind is JsonKind.Int or JsonKind.Long ? _integer : throw WrongKind("an integer");

    /// <summary>Any number, converted.</summary>
    public double AsDouble => Kind switch
    {
        JsonKind.Double => DoubleValue,
        JsonKind.Int or JsonKind.Long => _integer,
        _ => throw WrongKind("a number"),
    };

    public bool AsBool => Kind == JsonKind.Bool ? _integer != 0 : throw WrongKind("a bool");

    public string AsString => Kind == JsonKind.String ? StringValue! : throw WrongKind("a string");

    /// <summary>Members of an object, or items of an array.</summary>
    public int Count => Kind switch
    {
        JsonKind.Object => MemberList!.Count,
        JsonKind.Array => ItemList!.Count,
        _ => throw WrongKind("an object or an array"),
    };

    /// <summary>An object's members in insertion order.</summary>
    public IReadOnlyList<KeyValuePair<string, JsonValue>> Members => MemberList ?? throw WrongKind("an object");

    /// <summary>An array's items.</summary>
    public IReadOnlyList<JsonValue> Items => ItemList ?? throw WrongKind("an array");

    /// <summary>
    /// An object's member. Setting a new name appends it; setting an existing one replaces its
    /// value in place, keeping its position.
    /// </summary>
    public JsonValue this[string name]
    {
        get => TryGetMember(name, out var value) ? value : throw new KeyNotFoundException($"JSON object has no member \"{name}\".");
        set
        {
            ArgumentNullException.ThrowIfNull(name);
            var members = MemberList ?? throw WrongKind("an object");
            value ??= Null;
            var index = IndexOf(name);
            if (index >= 0)
            {
                members[index] = new KeyValuePair<string, JsonValue>(name, value);
                return;
            }
            members.Add(new KeyValuePair<string, JsonValue>(name, value));
            if (_memberIndex is not null)
                _memberIndex[name] = members.Count - 1;
            else if (members.Count >= IndexedFrom)
                BuildIndex();
        }
    }

    public JsonValue this[int index]
    {
        get => (ItemList ?? throw WrongKind("an array"))[index];
        set => (ItemList ?? throw WrongKind("an array"))[index] = value ?? Null;
    }

    public bool ContainsKey(string name) => IndexOf(name) >= 0;

    public bool TryGetMember(string name, out JsonValue value)
    {
        var index = IndexOf(name);
        value = index >= 0 ? MemberList![index].Value : Null;
        return index >= 0;
    }

    public bool Remove(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
            return false;
        MemberList!.RemoveAt(index);
        if (_memberIndex is not null)
            BuildIndex();
        return true;
    }

    private int IndexOf(string name)
    {
        if (MemberList is null)
            return -1;
        if (_memberIndex is not null)
            return _memberIndex.TryGetValue(name, out var indexed) ? indexed : -1;
        for (var i = 0; i < MemberList.Count; i++)
            if (string.Equals(MemberList[i].Key, name, StringComparison.Ordinal))
                return i;
        return -1;
    }

    private void BuildIndex()
    {
        _memberIndex = new Dictionary<string, int>(MemberList!.Count * 2, StringComparer.Ordinal);
        for (var i = 0; i < MemberList.Count; i++)
            _memberIndex[MemberList[i].Key] = i;
    }

    public void Add(JsonValue item) => (ItemList ?? throw WrongKind("an array")).Add(item ?? Null);

    /// <summary>
    /// Compact JSON text. Doubles use the shortest text that reads back as the same double, with
    /// ".0" added to whole values so they stay doubles when read again (3.0, 12.5, 0.1, 1E-05).
    /// </summary>
    public string ToJson()
    {
        // One buffer and writer per thread, kept between calls: a saved game is written every move.
        var buffer = t_buffer ??= new System.Buffers.ArrayBufferWriter<byte>(4096);
        var writer = t_writer ??= new Utf8JsonWriter(buffer, WriterOptions);
        buffer.ResetWrittenCount();
        writer.Reset(buffer);
        Write(writer);
        writer.Flush();
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    public override string ToString() => ToJson();

    public static JsonValue Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var bytes = System.Buffers.ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(json.Length));
        try
        {
            var reader = new Utf8JsonReader(bytes.AsSpan(0, Encoding.UTF8.GetBytes(json, bytes)), ReaderOptions);
            // The reader itself refuses a text without any value.
            reader.Read();
            var value = ReadValue(ref reader);
            if (reader.Read())
                throw new JsonParseException("more text after the JSON value", reader.TokenStartIndex);
            return value;
        }
        catch (JsonException e)
        {
            throw new JsonParseException(e.Message, e.LineNumber ?? 0, e.BytePositionInLine ?? 0, e);
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(bytes);
        }
    }

    /// <summary>Like <see cref="Parse"/>, but a text that is not valid JSON gives false and null.</summary>
    public static bool TryParse(string? json, out JsonValue? value)
    {
        value = null;
        if (json is null)
            return false;
        try
        {
            value = Parse(json);
            return true;
        }
        catch (JsonParseException)
        {
            return false;
        }
    }

    internal static string FormatDouble(double value)
    {
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        return text.AsSpan().IndexOfAny('.', 'E') < 0 ? text + ".0" : text;
    }

    private void Write(Utf8JsonWriter writer)
    {
        switch (Kind)
        {
            case JsonKind.Null:
                writer.WriteNullValue();
                break;
            case JsonKind.Bool:
                writer.WriteBooleanValue(_integer != 0);
                break;
            case JsonKind.Int:
            case JsonKind.Long:
                writer.WriteNumberValue(_integer);
                break;
            case JsonKind.Double:
                writer.WriteRawValue(FormatDouble(DoubleValue), skipInputValidation: true);
                break;
            case JsonKind.String:
                writer.WriteStringValue(StringValue);
                break;
            case JsonKind.Array:
                writer.WriteStartArray();
                foreach (var item in ItemList!)
                    item.Write(writer);
                writer.WriteEndArray();
                break;
            case JsonKind.Object:
                writer.WriteStartObject();
                foreach (var (name, value) in MemberList!)
                {
                    writer.WritePropertyName(name);
                    value.Write(writer);
                }
                writer.WriteEndObject();
                break;
        }
    }

    private static JsonValue ReadValue(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Null:
                return Null;
            case JsonTokenType.True:
                return FromBool(true);
            case JsonTokenType.False:
                return FromBool(false);
            case JsonTokenType.String:
                return FromString(reader.GetString());
            case JsonTokenType.Number:
                return ReadNumber(ref reader);
            case JsonTokenType.StartArray:
            {
                // Items gather in a scratch list of this depth, so the array's own list is made once, to size.
                var scratch = Scratch(ref t_itemScratch, reader.CurrentDepth);
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    scratch.Add(ReadValue(ref reader));
                var array = NewArray(scratch.Count);
                array.ItemList!.AddRange(scratch);
                scratch.Clear();
                return array;
            }
            case JsonTokenType.StartObject:
            {
                var scratch = Scratch(ref t_memberScratch, reader.CurrentDepth);
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    var name = MemberName(ref reader);
                    reader.Read();
                    scratch.Add(new KeyValuePair<string, JsonValue>(name, ReadValue(ref reader)));
                }
                var obj = NewObject(scratch.Count);
                // Of repeated names the last value wins, at the first one's position.
                foreach (var (name, value) in scratch)
                    obj[name] = value;
                scratch.Clear();
                return obj;
            }
            default:
                throw new JsonParseException($"unexpected {reader.TokenType}", reader.TokenStartIndex);
        }
    }

    /// <summary>The empty scratch list of a depth; one left over by a refused text is emptied first.</summary>
    private static List<T> Scratch<T>(ref List<List<T>>? byDepth, int depth)
    {
        byDepth ??= new List<List<T>>();
        while (byDepth.Count <= depth)
            byDepth.Add(new List<T>());
        var scratch = byDepth[depth];
        scratch.Clear();
        return scratch;
    }

    // Saved games repeat a handful of short member names thousands of times: each is made once.
    // The key packs the bytes and the length; names up to seven bytes fit in it exactly.
    private static string MemberName(ref Utf8JsonReader reader)
    {
        var raw = reader.ValueSpan;
        if (reader.ValueIsEscaped || raw.Length > 7)
            return reader.GetString()!;
        var key = (ulong)raw.Length << 56;
        for (var i = 0; i < raw.Length; i++)
            key |= (ulong)raw[i] << (8 * i);
        if (s_shortNames.TryGetValue(key, out var known))
            return known;
        var name = reader.GetString()!;
        s_shortNames.TryAdd(key, name);
        return name;
    }

    private static JsonValue ReadNumber(ref Utf8JsonReader reader)
    {
        var isIntegral = reader.ValueSpan.IndexOfAny((byte)'.', (byte)'e', (byte)'E') < 0;
        if (isIntegral && reader.TryGetInt32(out var i))
            return FromInt(i);
        if (isIntegral && reader.TryGetInt64(out var l))
            return FromLong(l);
        if (reader.TryGetDouble(out var d) && double.IsFinite(d))
            return FromDouble(d);
        throw new JsonParseException($"the number {Encoding.UTF8.GetString(reader.ValueSpan)} is out of range", reader.TokenStartIndex);
    }

    private static JsonValue[] MakeSmallInts()
    {
        var values = new JsonValue[258];
        for (var i = 0; i < values.Length; i++)
            values[i] = new JsonValue(JsonKind.Int, i - 1, 0, null);
        return values;
    }

    private InvalidOperationException WrongKind(string expected) =>
        new($"JSON value is {Kind}, not {expected}.");
}
