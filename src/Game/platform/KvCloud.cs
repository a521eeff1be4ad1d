using Engine.Json;

/// <summary>
/// Bridge of the studio's cloud save: sign-in with a social identity, upload and download of the
/// player's backup, and upload keyed by the device id. Requests go to the native side; each
/// answer comes back to the receiver and is raised here as a typed reply.
/// </summary>
public static class KvCloud
{
    public static event Action<AuthData>? eventAuth;
    public static event Action<CloudData>? eventPullData;
    public static event Action<CloudData>? eventPushData;

    /// <summary>No request answers it; kept so the receiver's message has its reply.</summary>
    public static event Action<CloudData>? eventPullDeviceData;

    public static event Action<CloudData>? eventPushDeviceData;

    /// <summary>Hooks the replies to the receiver; a second start leaves each hooked once.</summary>
    public static void Start(string appId)
    {
        NxLumenMessenger.eventCloudAuth -= OnAuth;
        NxLumenMessenger.eventCloudAuth += OnAuth;
        NxLumenMessenger.eventCloudPullData -= OnPullData;
        NxLumenMessenger.eventCloudPullData += OnPullData;
        NxLumenMessenger.eventCloudPushData -= OnPushData;
        NxLumenMessenger.eventCloudPushData += OnPushData;
        NxLumenMessenger.eventCloudPullDeviceData -= OnPullDeviceData;
        NxLumenMessenger.eventCloudPullDeviceData += OnPullDeviceData;
        NxLumenMessenger.eventCloudPushDeviceData -= OnPushDeviceData;
        NxLumenMessenger.eventCloudPushDeviceData += OnPushDeviceData;
        Cloud.Start(appId);
    }

    public static bool IsAuthorized() => Cloud.IsAuthorized();

    public static void AuthFacebook(string? fb_userid, string? fb_token) => Cloud.AuthFacebook(fb_userid, fb_token);

    public static void PullData() => Cloud.PullData();

    public static void PushData(string? data, bool is_manual) => Cloud.PushData(data, is_manual);

    public static void PushDeviceData(string? device_id, string? data) => Cloud.PushDeviceData(device_id, data);

    private static DesktopSdk.DesktopCloud Cloud => KnJni.Sdk.Cloud;

    private static void OnAuth(string message)
    {
        var handlers = eventAuth;
        if (handlers == null)
            return;
        var reply = new AuthData();
        var json = reply.Read(message);
        if (json != null)
        {
            reply.userId = JsonHelper.GetString(json, "userid", null);
            reply.token = JsonHelper.GetString(json, "token", null);
        }
        handlers(reply);
    }

    private static void OnPullData(string message) => RaiseData(eventPullData, message);

    private static void OnPushData(string message) => RaiseData(eventPushData, message);

    private static void OnPullDeviceData(string message) => RaiseData(eventPullDeviceData, message);

    private static void OnPushDeviceData(string message) => RaiseData(eventPushDeviceData, message);

    // A reply nobody waits for is not even parsed.
    private static void RaiseData(Action<CloudData>? handlers, string message)
    {
        if (handlers == null)
            return;
        var reply = new CloudData();
        var json = reply.Read(message);
        if (json != null)
            reply.data = JsonHelper.GetString(json, "data", null);
        handlers(reply);
    }

    /// <summary>The part every cloud reply has: an error code and an error text.</summary>
    public class Response
    {
        public int errorCode;
        public string? error;

        public virtual bool IsSucceed() => errorCode == 0 && string.IsNullOrEmpty(error);

        /// <summary>Reads the error members; a reply that is no JSON is error -1 and null comes back.</summary>
        internal JsonValue? Read(string message)
        {
            var json = JsonHelper.ToObject(message);
            if (json == null)
            {
                errorCode = -1;
                return null;
            }
            errorCode = JsonHelper.GetInt(json, "errcode", 0);
            if (json.IsObject && json.TryGetMember("err", out var err))
                error = err.IsString ? err.AsString : null;
            return json;
        }
    }

    /// <summary>The sign-in reply; it succeeds only with a user id and a token.</summary>
    public sealed class AuthData : Response
    {
        public string? userId;
        public string? token;

        public override bool IsSucceed() => base.IsSucceed() && !string.IsNullOrEmpty(userId) && !string.IsNullOrEmpty(token);
    }

    /// <summary>An upload or download reply; a download carries the stored backup as text.</summary>
    public sealed class CloudData : Response
    {
        public string? data;
        private JsonValue? m_json;

        /// <summary>The stored text parsed; null when it is none or no JSON (and parsed again next time).</summary>
        public JsonValue? Json => m_json ??= JsonHelper.ToObject(data);
    }
}
