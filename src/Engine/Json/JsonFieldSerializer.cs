using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Json;

/// <summary>
/// Writes an object's saved fields as one JSON object, named by field and in declaration order
/// (base class fields first), and reads them back. Saved fields are the public instance fields
/// without <see cref="NonSavedFieldAttribute"/> and the non-public ones with
/// <see cref="SavedFieldAttribute"/>. Field types: int, long, short, byte, float, double, bool,
/// string, enums (as their number), byte arrays (as arrays of numbers), arrays and lists of these,
/// and nested classes or structs marked [Serializable]. Reading leaves fields whose member is
/// missing at the values the constructor gave them and ignores unknown members; a member of the
/// wrong kind is an <see cref="InvalidDataException"/> naming the field.
/// </summary>
public static class JsonFieldSerializer
{
    private const int MaxDepth = 32;
    private const BindingFlags DeclaredInstance =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> SavedFieldsByType = new();

    public static string Serialize(object value) => ToJsonValue(value).ToJson();

    public static JsonValue ToJsonValue(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return WriteObject(value, value.GetType(), 0);
    }

    /// <exception cref="JsonParseException">The text is not JSON.</exception>
    /// <exception cref="InvalidDataException">The JSON does not fit the type.</exception>
    public static T Deserialize<T>(string json) => (T)Deserialize(typeof(T), JsonValue.Parse(json));

    public static object Deserialize(Type type, JsonValue json)
    {
        var target = CreateInstance(type);
        Populate(target, json);
        return target;
    }

    /// <summary>Fills an existing object from a JSON object; fields without a member stay as they are.</summary>
    public static void Populate(object target, JsonValue json)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!json.IsObject)
            throw new InvalidDataException($"{target.GetType().Name}: expected a JSON object, found {json.Kind}.");
        ReadFields(target, json, target.GetType().Name, 0);
    }

    /// <summary>The fields that are saved for a type, in the order they are written.</summary>
    public static IReadOnlyList<FieldInfo> SavedFields(Type type) => SavedFieldsByType.GetOrAdd(type, FindSavedFields);

    private static FieldInfo[] FindSavedFields(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            chain.Push(t);

        var fields = new List<FieldInfo>();
        foreach (var t in chain)
        {
            // Metadata order is declaration order for the compilers we build with.
            var declared = t.GetFields(DeclaredInstance);
            Array.Sort(declared, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var field in declared)
            {
                var marked = field.IsDefined(typeof(SavedFieldAttribute), false);
                var saved = marked || (field.IsPublic && !field.IsDefined(typeof(NonSavedFieldAttribute), false));
                if (!saved)
                    continue;
                if (field.IsInitOnly)
                {
                    if (marked)
                        throw new InvalidOperationException($"{t.Name}.{field.Name} is read-only and cannot be saved.");
                    continue;
                }
                if (!IsSupported(field.FieldType, 0))
                    throw new InvalidOperationException(
                        $"{t.Name}.{field.Name} of type {field.FieldType.Name} cannot be saved; mark it [NonSavedField] or change its type.");
                fields.Add(field);
            }
        }
        return [.. fields];
    }

    private static bool IsSupported(Type type, int depth)
    {
        if (depth > MaxDepth)
            return false;
        if (type.IsPrimitive)
            return type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte) ||
                   type == typeof(float) || type == typeof(double) || type == typeof(bool);
        if (type == typeof(string) || type.IsEnum)
            return true;
        if (ElementType(type) is { } element)
            return IsSupported(element, depth + 1);
        // Nested records must say they are meant to be saved, so a stray reference never drags a whole object graph in.
        return type.IsDefined(typeof(SerializableAttribute), false) && !type.IsAbstract && !type.IsInterface &&
               !typeof(Delegate).IsAssignableFrom(type) && !typeof(IEnumerable).IsAssignableFrom(type);
    }

    private static Type? ElementType(Type type)
    {
        if (type.IsArray && type.GetArrayRank() == 1)
            return type.GetElementType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return type.GetGenericArguments()[0];
        return null;
    }

    private static JsonValue WriteObject(object value, Type type, int depth)
    {
        if (depth > MaxDepth)
            throw new InvalidOperationException($"{type.Name}: saved objects nest deeper than {MaxDepth} levels.");
        var obj = JsonValue.NewObject();
        foreach (var field in SavedFields(type))
            obj[field.Name] = WriteValue(field.GetValue(value), field.FieldType, depth + 1);
        return obj;
    }

    private static JsonValue WriteValue(object? value, Type type, int depth)
    {
        if (value is null)
            return JsonValue.Null;
        switch (value)
        {
            case int i:
                return JsonValue.FromInt(i);
            case long l:
                return JsonValue.FromLong(l);
            case short s:
                return JsonValue.FromInt(s);
            case byte b:
                return JsonValue.FromInt(b);
            case float f:
                return JsonValue.FromFloat(f);
            case double d:
                return JsonValue.FromDouble(d);
            case bool flag:
                return JsonValue.FromBool(flag);
            case string text:
                return JsonValue.FromString(text);
            case byte[] bytes:
                // Deals and card lists are byte arrays: written without boxing each byte.
                var numbers = JsonValue.NewArray(bytes.Length);
                foreach (var b in bytes)
                    numbers.Add(JsonValue.FromInt(b));
                return numbers;
            case Enum:
                var number = Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture);
                return number is >= int.MinValue and <= int.MaxValue ? JsonValue.FromInt((int)number) : JsonValue.FromLong(number);
        }
        if (ElementType(type) is { } element)
        {
            var array = JsonValue.NewArray();
            foreach (var item in (IEnumerable)value)
                array.Add(WriteValue(item, element, depth + 1));
            return array;
        }
        return WriteObject(value, type, depth);
    }

    private static void ReadFields(object target, JsonValue json, string path, int depth)
    {
        foreach (var field in SavedFields(target.GetType()))
        {
            if (json.TryGetMember(field.Name, out var member))
                field.SetValue(target, ReadValue(member, field.FieldType, $"{path}.{field.Name}", depth + 1));
        }
    }

    private static object? ReadValue(JsonValue json, Type type, string path, int depth)
    {
        if (type == typeof(int))
            return json.IsInt ? json.AsInt : json.IsLong ? throw OutOfRange(path, json) : throw Mismatch(path, "an integer", json);
        if (type == typeof(long))
            return json.Kind is JsonKind.Int or JsonKind.Long ? json.AsLong : throw Mismatch(path, "an integer", json);
        if (type == typeof(short))
            return (short)ReadInteger(json, path, short.MinValue, short.MaxValue);
        if (type == typeof(byte))
            return (byte)ReadInteger(json, path, byte.MinValue, byte.MaxValue);
        if (type == typeof(float))
            return json.IsNumber ? (float)json.AsDouble : throw Mismatch(path, "a number", json);
        if (type == typeof(double))
            return json.IsNumber ? json.AsDouble : throw Mismatch(path, "a number", json);
        if (type == typeof(bool))
            return json.IsBool ? json.AsBool : throw Mismatch(path, "true or false", json);
        if (type.IsEnum)
            return ReadEnum(json, type, path);
        if (json.IsNull)
            return null;
        if (type == typeof(string))
            return json.IsString ? json.AsString : throw Mismatch(path, "a string", json);
        if (type == typeof(byte[]))
            return ReadBytes(json, path);
        if (ElementType(type) is { } element)
            return ReadList(json, type, element, path, depth);
        if (!json.IsObject)
            throw Mismatch(path, "an object", json);
        if (depth > MaxDepth)
            throw new InvalidDataException($"{path}: nested deeper than {MaxDepth} levels.");
        var nested = CreateInstance(type);
        ReadFields(nested, json, path, depth);
        return nested;
    }

    private static object ReadList(JsonValue json, Type type, Type element, string path, int depth)
    {
        if (!json.IsArray)
            throw Mismatch(path, "an array", json);
        var count = json.Count;
        if (type.IsArray)
        {
            var array = Array.CreateInstance(element, count);
            for (var i = 0; i < count; i++)
                array.SetValue(ReadValue(json[i], element, $"{path}[{i}]", depth + 1), i);
            return array;
        }
        var list = (IList)CreateInstance(type);
        for (var i = 0; i < count; i++)
            list.Add(ReadValue(json[i], element, $"{path}[{i}]", depth + 1));
        return list;
    }

    private static byte[] ReadBytes(JsonValue json, string path)
    {
        if (!json.IsArray)
            throw Mismatch(path, "an array", json);
        var bytes = new byte[json.Count];
        for (var i = 0; i < bytes.Length; i++)
        {
            var item = json[i];
            // The element's path is only spelled out when it is wrong.
            bytes[i] = item.IsInt && item.AsInt is >= byte.MinValue and <= byte.MaxValue
                ? (byte)item.AsInt
                : (byte)ReadInteger(item, $"{path}[{i}]", byte.MinValue, byte.MaxValue);
        }
        return bytes;
    }

    private static object ReadEnum(JsonValue json, Type type, string path)
    {
        if (json.Kind is not (JsonKind.Int or JsonKind.Long))
            throw Mismatch(path, "an integer", json);
        var value = Enum.ToObject(type, json.AsLong);
        // A number the enum does not name would put the game into a state it never reaches by itself.
        if (!type.IsDefined(typeof(FlagsAttribute), false) && !Enum.IsDefined(type, value))
            throw new InvalidDataException($"{path}: {json.AsLong} is not a value of {type.Name}.");
        return value;
    }

    private static long ReadInteger(JsonValue json, string path, long min, long max)
    {
        if (json.Kind is not (JsonKind.Int or JsonKind.Long))
            throw Mismatch(path, "an integer", json);
        var value = json.AsLong;
        return value >= min && value <= max ? value : throw OutOfRange(path, json);
    }

    private static object CreateInstance(Type type)
    {
        try
        {
            return Activator.CreateInstance(type, nonPublic: true)
                   ?? throw new InvalidOperationException($"{type.Name} could not be created.");
        }
        catch (MissingMethodException e)
        {
            throw new InvalidOperationException($"{type.Name} needs a constructor without arguments to be read back.", e);
        }
    }

    private static InvalidDataException Mismatch(string path, string expected, JsonValue found) =>
        new($"{path}: expected {expected}, found {found.Kind}.");

    private static InvalidDataException OutOfRange(string path, JsonValue found) =>
        new($"{path}: {found.ToJson()} is out of range.");
}
