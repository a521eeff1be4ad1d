using System.Globalization;
using System.Text;
using Engine;
using Engine.Json;
using Engine.Storage;
using Movran;

/// <summary>
/// Typed access to the player's store, the list of keys that make up the backed-up state (kept in
/// the store under "PlayerPrefsMgrCachedKeys"), a flush to disk at most once a second and at quit,
/// and the JSON backup of every backed-up key.
/// </summary>
public sealed class PlayerPrefsMgr : TMonoSingleton<PlayerPrefsMgr>
{
    public enum ValueType
    {
        Float = 0,
        Int = 1,
        String = 2,
    }

    public const string kCachedKeysKey = "PlayerPrefsMgrCachedKeys";
    public const string kDeviceIdKey = "PlayerPrefsMgrDeviceId";
    private const string kPushSwitchKey = "isSystemPushOpen";

    private static Dictionary<string, ValueType>? s_backupKeyMap;
    // The store the map was loaded from: a new host (the tests make many) loads its own.
    private static KeyValueStore? s_backupKeyStore;
    private static bool s_isSaveDirty;
    private static bool s_isKeysBackupDirty;

    private float timer = 1f;

    public static void Init()
    {
        // Nothing to set up: the store opens with the host and the key list loads on first use.
    }

    public static void SetInt(string key, int value, bool backup)
    {
        Store.SetInt(key, value);
        if (backup)
            EnterBackupKey(key, ValueType.Int);
    }

    public static void SetFloat(string key, float value, bool backup)
    {
        Store.SetFloat(key, value);
        if (backup)
            EnterBackupKey(key, ValueType.Float);
    }

    public static void SetString(string key, string value, bool backup)
    {
        Store.SetString(key, value);
        if (backup)
            EnterBackupKey(key, ValueType.String);
    }

    public static int GetInt(string key) => Store.GetInt(key, 0);

    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key) => Store.GetFloat(key, 0f);

    public static float GetFloat(string key, float defaultValue) => Store.GetFloat(key, defaultValue);

    public static string? GetString(string key) => GetString(key, null);

    public static string? GetString(string key, string? defaultValue)
    {
        var store = Store;
        return store.TryGetKind(key, out var kind) && kind == StoredValueKind.String ? store.GetString(key) : defaultValue;
    }

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key, bool backup)
    {
        Store.DeleteKey(key);
        if (backup && BackupKeyMap().Remove(key))
            s_isKeysBackupDirty = true;
    }

    /// <summary>True writes the store to disk now; false leaves it to the next once-a-second flush.</summary>
    public static void Save(bool directly)
    {
        if (directly)
            Store.Save();
        else
            s_isSaveDirty = true;
    }

    public static void SetStringArray(string key, string[] array, char separator, bool backup)
    {
        if (array.Length == 0)
            return;
        try
        {
            SetString(key, string.Join(separator, array), backup);
            Save(false);
        }
        catch (Exception exception)
        {
            EngineLog.Error($"PlayerPrefsMgr: cannot store the list {key} ({exception.GetType().Name}: {exception.Message}).");
        }
    }

    public static string[]? GetStringArray(string key, char separator)
    {
        var text = GetString(key);
        return string.IsNullOrEmpty(text) ? null : text.Split(separator);
    }

    /// <summary>Backs up a key the store already has; a key it lacks is ignored.</summary>
    public static void AddBackupKey(string key, ValueType valueType)
    {
        if (Store.HasKey(key))
            EnterBackupKey(key, valueType);
    }

    public static void AddBackupKeys(IReadOnlyDictionary<string, ValueType> map)
    {
        foreach (var (key, valueType) in map)
            AddBackupKey(key, valueType);
    }

    /// <summary>Every backed-up key with its current value, the key list and the device id, as compact JSON.</summary>
    public static string Backup()
    {
        var store = Store;
        var map = BackupKeyMap();
        // The stored list must name every key of this backup, or a restore would forget some.
        WriteKeyListIfDirty(store, map);
        var json = JsonValue.NewObject();
        foreach (var (key, valueType) in map)
        {
            switch (valueType)
            {
                case ValueType.Float:
                    json[key] = JsonValue.FromFloat(store.GetFloat(key));
                    break;
                case ValueType.Int:
                    json[key] = JsonValue.FromInt(store.GetInt(key));
                    break;
                case ValueType.String:
                    json[key] = JsonValue.FromString(store.GetString(key));
                    break;
            }
        }
        var keyList = store.GetString(kCachedKeysKey);
        if (keyList.Length > 0)
            json[kCachedKeysKey] = keyList;
        var deviceId = KnJni.GetDeviceId();
        if (!string.IsNullOrEmpty(deviceId))
            json[kDeviceIdKey] = deviceId;
        return json.ToJson();
    }

    /// <summary>
    /// Replaces the store with a backup. Every member is checked first (a name without commas; an
    /// int, a fractional number or a text); only then is the store cleared and written, and saved
    /// in one transaction, so a bad backup changes nothing. "isSystemPushOpen" keeps its value.
    /// Returns false, after a log line, for a bad backup.
    /// </summary>
    public static bool Recover(JsonValue? json)
    {
        if (!Validate(json, out var problem))
        {
            EngineLog.Error("PlayerPrefsMgr: backup refused, nothing restored: " + problem);
            return false;
        }
        var store = Store;
        var pushSwitch = store.GetInt(kPushSwitchKey, 0);
        store.DeleteAll();
        foreach (var (key, value) in json!.Members)
        {
            switch (value.Kind)
            {
                case JsonKind.Int:
                    SetInt(key, value.AsInt, true);
                    break;
                case JsonKind.Double:
                    SetFloat(key, (float)value.AsDouble, true);
                    break;
                case JsonKind.String:
                    SetString(key, value.AsString, true);
                    break;
            }
        }
        SetInt(kPushSwitchKey, pushSwitch, true);
        store.Save();
        // The next use loads the list that came with the backup.
        s_backupKeyMap = null;
        s_backupKeyStore = null;
        return true;
    }

    protected override void Update()
    {
        // Unscaled, so the flush goes on while the game's time stands still (as under an ad break).
        timer += Host.Time.UnscaledDeltaTime;
        if (timer < 1f)
            return;
        timer = 0f;
        BackupProcess();
    }

    protected override void OnApplicationQuit()
    {
        BackupProcess();
        // Several setters write without asking for the flush: at quit every change goes.
        Store.Save();
    }

    /// <summary>Text of the key list: "key,type," for each key in map order.</summary>
    internal static string KeyListText(Dictionary<string, ValueType> map)
    {
        var text = new StringBuilder();
        foreach (var (key, valueType) in map)
            text.Append(key).Append(',').Append((int)valueType).Append(',');
        return text.ToString();
    }

    private static void BackupProcess()
    {
        var store = Store;
        var flushDue = s_isSaveDirty;
        s_isSaveDirty = false;
        if (s_isKeysBackupDirty && s_backupKeyMap != null)
        {
            WriteKeyListIfDirty(store, s_backupKeyMap);
            store.Save();
        }
        else if (flushDue)
        {
            store.Save();
        }
    }

    private static void WriteKeyListIfDirty(KeyValueStore store, Dictionary<string, ValueType> map)
    {
        if (!s_isKeysBackupDirty)
            return;
        s_isKeysBackupDirty = false;
        store.SetString(kCachedKeysKey, KeyListText(map));
    }

    private static void EnterBackupKey(string key, ValueType valueType)
    {
        if (key.Contains(','))
        {
            // A comma would split the stored list in the wrong place and lose every key after it.
            EngineLog.Error($"PlayerPrefsMgr: key \"{key}\" holds a comma and cannot be backed up.");
            return;
        }
        var map = BackupKeyMap();
        if (map.TryGetValue(key, out var known) && known == valueType)
            return;
        // A changed type counts as a change of the list too, so the stored list never lies about a type.
        map[key] = valueType;
        s_isKeysBackupDirty = true;
    }

    private static Dictionary<string, ValueType> BackupKeyMap()
    {
        var store = Store;
        if (s_backupKeyMap != null && ReferenceEquals(s_backupKeyStore, store))
            return s_backupKeyMap;
        // The flush runs on the component, so it must exist once keys are tracked.
        _ = S;
        s_backupKeyMap = ParseKeyList(store.GetString(kCachedKeysKey));
        s_backupKeyStore = store;
        return s_backupKeyMap;
    }

    private static Dictionary<string, ValueType> ParseKeyList(string text)
    {
        var map = new Dictionary<string, ValueType>(StringComparer.Ordinal);
        if (text.Length == 0)
            return map;
        var parts = text.Split(',');
        for (var pair = 0; pair < parts.Length / 2; pair++)
        {
            if (int.TryParse(parts[pair * 2 + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var type))
                map[parts[pair * 2]] = (ValueType)type;
        }
        return map;
    }

    private static bool Validate(JsonValue? json, out string problem)
    {
        if (json is not { IsObject: true })
        {
            problem = "it is not a JSON object.";
            return false;
        }
        foreach (var (key, value) in json.Members)
        {
            if (key.Contains(','))
            {
                problem = $"member \"{key}\" has a comma in its name.";
                return false;
            }
            if (value.Kind is not (JsonKind.Int or JsonKind.Double or JsonKind.String))
            {
                problem = $"member \"{key}\" is {value.Kind}, not an int, a number or a text.";
                return false;
            }
            if (value.Kind == JsonKind.Double && !float.IsFinite((float)value.AsDouble))
            {
                problem = $"member \"{key}\" is out of the range of a float.";
                return false;
            }
        }
        if (json.TryGetMember(kCachedKeysKey, out var keyList) && !keyList.IsString)
        {
            problem = $"member \"{kCachedKeysKey}\" is not a text.";
            return false;
        }
        problem = string.Empty;
        return true;
    }

    private static KeyValueStore Store =>
        EngineHost.Current?.Store ?? throw new InvalidOperationException("PlayerPrefsMgr needs a running host with a store.");
}
