using Engine.Json;

/// <summary>Bridge of the runtime permissions: whether one is held, and asking for them.</summary>
public static class KvPermissions
{
    /// <summary>The permission that lets the game post its reminders.</summary>
    public const string kPostNotifications = "android.permission.POST_NOTIFICATIONS";

    // Tracking is a permission of another platform; here it is never missing.
    private const string kUserTracking = "NSUserTracking";

    /// <summary>Each asked permission with its result code; 0 is granted.</summary>
    public static event Action<Dictionary<string, int>>? eventResult;

    public static bool HasPermission(string permission) =>
        permission == kUserTracking || KnJni.Sdk.HasPermission(permission);

    public static void RequestPermissions(string permissions)
    {
        // The start-up asks before the platform starts: the receiver that hears the answer must be there.
        _ = Platform.LumenMessenger;
        NxLumenMessenger.eventLumenPermissionResult -= OnPermissionsResult;
        NxLumenMessenger.eventLumenPermissionResult += OnPermissionsResult;
        KnJni.Sdk.RequestPermissions(permissions);
    }

    // A member that is no number reads -1; anything but an object gives no results.
    private static void OnPermissionsResult(string message)
    {
        var handlers = eventResult;
        if (handlers == null)
            return;
        var results = new Dictionary<string, int>(StringComparer.Ordinal);
        if (JsonHelper.ToObject(message) is { IsObject: true } json)
        {
            foreach (var member in json.Members)
                results[member.Key] = JsonHelper.GetInt(member.Value, null, -1);
        }
        handlers(results);
    }
}
