using System.Runtime.CompilerServices;
using Engine;

/// <summary>
/// Interim store wrapper with the calls the data parts make, kept in memory per running host
/// until the framework's wrapper on the SQLite store joins this branch; it then replaces this file.
/// </summary>
public static class PlayerPrefsMgr
{
    private static readonly ConditionalWeakTable<EngineHost, Dictionary<string, object>> s_stores = new();
    private static readonly Dictionary<string, object> s_noHost = new();

    public static bool s_isSaveDirty;

    private static Dictionary<string, object> Store =>
        EngineHost.Current is { } host ? s_stores.GetValue(host, _ => new Dictionary<string, object>()) : s_noHost;

    public static void SetInt(string key, int value, bool backup = false) => Set(key, value, backup);

    public static void SetFloat(string key, float value, bool backup = false) => Set(key, value, backup);

    public static void SetString(string key, string value, bool backup = false) => Set(key, value, backup);

    public static int GetInt(string key, int defaultValue = 0) =>
        Store.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Store.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public static string? GetString(string key, string? defaultValue = null) =>
        Store.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public static bool HasKey(string key) => Store.ContainsKey(key);

    // The backup flag matters only to the real wrapper's backed-up key list.
    public static void DeleteKey(string key, bool backup = false) => Store.Remove(key);

    public static void Save(bool directly) => s_isSaveDirty |= !directly;

    private static void Set(string key, object value, bool backup) => Store[key] = value;
}
