using Engine.Json;

/// <summary>The receiving end of a group code the native side may push; nothing in the game listens yet.</summary>
public static class KvABTest
{
    public static event Action<int>? eventReady;

    /// <summary>"data" as an integer, 0 when missing or not a number.</summary>
    public static void OnABDataDidChange(string key, JsonValue data)
    {
        var handlers = eventReady;
        if (handlers == null)
            return;
        handlers(JsonHelper.GetInt(data, "data", 0));
    }
}
