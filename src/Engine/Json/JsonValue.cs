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

    private readonly long _integer;
    private readonly double _double;
    private readonly string? _string;
    private readonly List<KeyValuePair<string, JsonValue>>? _members;
    // Most objects are small: a name index is built only once an object outgrows a short scan.
    private const int IndexedFrom = 9;

    private Dictionary<string, int>? _memberIndex;
    private readonly List<JsonValue>? _items;

    private JsonValue(JsonKind kind)
    {
        Kind = kind;
        if (kind == JsonKind.Object)
        {
            _members = [];
        }
        else if (kind == JsonKind.Array)
        {
            _items = [];
        }
    }

    private JsonValue(JsonKind kind, long integer, double number, string? text)
        : this(kind)
    {
        _integer = integer;
        _double = number;
        _string = text;
    }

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

    public static JsonValue NewObject() => new(JsonKind.Object);

    public static JsonValue NewArray() => new(JsonKind.Array);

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
        JsonKind.Double => _double,
        JsonKind.Int or JsonKind.Long => _integer,
        _ => throw WrongKind("a number"),
    };

    public bool AsBool => Kind == JsonKind.Bool ? _integer != 0 : throw WrongKind("a bool");

    public string AsString => Kind == JsonKind.String ? _string! : throw WrongKind("a string");

    /// <summary>Members of an object, or items of an array.</summary>
    public int Count => Kind switch
    {
        JsonKind.Object => _members!.Count,
        JsonKind.Array => _items!.Count,
        _ => throw WrongKind("an object or an array"),
    };

    /// <summary>An object's members in insertion order.</summary>
    public IReadOnlyList<KeyValuePair<string, JsonValue>> Members => _members ?? throw WrongKind("an object");

    /// <summary>An array's items.</summary>
    public IReadOnlyList<JsonValue> Items => _items ?? throw WrongKind("an array");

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
            var members = _members ?? throw WrongKind("an object");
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
        get => (_items ?? throw WrongKind("an array"))[index];
        set => (_items ?? throw WrongKind("an array"))[index] = value ?? Null;
    }

    public bool ContainsKey(string name) => IndexOf(name) >= 0;

    public bool TryGetMember(string name, out JsonValue value)
    {
        var index = IndexOf(name);
        value = index >= 0 ? _members![index].Value : Null;
        return index >= 0;
    }

    public bool Remove(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
            return false;
        _members!.RemoveAt(index);
        if (_memberIndex is not null)
            BuildIndex();
        return true;
    }

    private int IndexOf(string name)
    {
        if (_members is null)
            return -1;
        if (_memberIndex is not null)
            return _memberIndex.TryGetValue(name, out var indexed) ? indexed : -1;
        for (var i = 0; i < _members.Count; i++)
            if (string.Equals(_members[i].Key, name, StringComparison.Ordinal))
                return i;
        return -1;
    }

    private void BuildIndex()
    {
        _memberIndex = new Dictionary<string, int>(_members!.Count * 2, StringComparer.Ordinal);
        for (var i = 0; i < _members.Count; i++)
            _memberIndex[_members[i].Key] = i;
    }

    public void Add(JsonValue item) => (_items ?? throw WrongKind("an array")).Add(item ?? Null);

    /// <summary>
    /// Compact JSON text. Doubles use the shortest text that reads back as the same double, with
    /// ".0" added to whole values so they stay doubles when read again (3.0, 12.5, 0.1, 1E-05).
    /// </summary>
    public string ToJson()
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
            Write(writer);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    public override string ToString() => ToJson();

    public static JsonValue Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json), ReaderOptions);
        try
        {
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
                writer.WriteRawValue(FormatDouble(_double), skipInputValidation: true);
                break;
            case JsonKind.String:
                writer.WriteStringValue(_string);
                break;
            case JsonKind.Array:
                writer.WriteStartArray();
                foreach (var item in _items!)
                    item.Write(writer);
                writer.WriteEndArray();
                break;
            case JsonKind.Object:
                writer.WriteStartObject();
                foreach (var (name, value) in _members!)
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
                var array = NewArray();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    array._items!.Add(ReadValue(ref reader));
                return array;
            case JsonTokenType.StartObject:
                var obj = NewObject();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    // Of repeated names the last value wins, at the first one's position.
                    var name = reader.GetString()!;
                    reader.Read();
                    obj[name] = ReadValue(ref reader);
                }
                return obj;
            default:
                throw new JsonParseException($"unexpected {reader.TokenType}", reader.TokenStartIndex);
        }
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
