using System.Collections;
using Engine.Json;
using Engine.Web;
using Movran;

/// <summary>A reply of the app service: its JSON, or the error that took its place, with what was posted.</summary>
public delegate void OnServerResponse(JsonValue? result, string? error, JsonValue postData);

/// <summary>
/// The client of the studio's app service: each request posts one JSON body in a routine and
/// reports the reply on its own event. While the service is off (no https address configured)
/// every request goes to its bare path, which the host refuses, so each one still ends in an
/// error report and no device id leaves the machine.
/// </summary>
public sealed class VoIServer : TMonoSingleton<VoIServer>
{
    public const string kPathAuthFacebook = "/_auth/facebook";
    public const string kPathSetName = "/user/set_name";
    public const string kPathRewardData = "/user/info_data";
    public const string kPathGetReward = "/user/get_reward";

    /// <summary>Real seconds a request may take.</summary>
    public const float kTimeout = 60f;

    private readonly List<WebRequest> m_running = new();

    /// <summary>The client, made on first use; null while the application quits.</summary>
    public static VoIServer? Current => S;

    // The service's mail, save-data and key events are left out: no request of this client raises them.
    public event OnServerResponse? eventAuthFacebook;
    public event OnServerResponse? eventSetName;
    public event OnServerResponse? eventRewardData;
    public event OnServerResponse? eventGetRewards;

    public void AuthFacebook(string uid, string token)
    {
        var data = JsonValue.NewObject(2);
        data["uid"] = uid;
        data["token"] = token;
        StartRequest(kPathAuthFacebook, data, () => eventAuthFacebook);
    }

    public void SetName(JsonValue? data) => StartRequest(kPathSetName, SetPostData(data), () => eventSetName);

    public void QueryRewards() => StartRequest(kPathRewardData, SetPostData(null), () => eventRewardData);

    public void GetRewards(int rewardId)
    {
        var data = SetPostData(null);
        data["id"] = rewardId;
        StartRequest(kPathGetReward, data, () => eventGetRewards);
    }

    /// <summary>The object, or a new one, with "uid" set to the device id.</summary>
    public JsonValue SetPostData(JsonValue? data)
    {
        data = data is { IsObject: true } ? data : JsonValue.NewObject(1);
        data["uid"] = KnJni.GetDeviceId() ?? string.Empty;
        return data;
    }

    public WebRequest PostRequest(string url, JsonValue data) => VoNetwork.PostJsonRequest(url, data.ToJson());

    /// <summary>The address requests go to: empty while the service is off.</summary>
    public static string baseAddress => KnJni.Sdk.AppService.BaseAddress;

    /// <summary>
    /// Reports the ended request on the event: its error, nothing for an empty reply, "JsonException"
    /// for a reply that is no JSON object or array, the reply's own "err" text, else the reply.
    /// </summary>
    public static void OnResponse(WebRequest request, JsonValue postData, OnServerResponse? handler)
    {
        if (handler == null)
            return;
        if (request.Error != null)
        {
            handler(null, request.Error, postData);
            return;
        }
        var text = request.Text;
        if (string.IsNullOrEmpty(text))
        {
            handler(null, null, postData);
            return;
        }
        var reply = JsonHelper.ToObject(text);
        if (reply == null)
        {
            handler(null, "JsonException", postData);
            return;
        }
        if (JsonHelper.GetString(reply, "err", null) is { } err)
        {
            handler(null, err, postData);
            return;
        }
        handler(reply, null, postData);
    }

    protected override void OnDestroy()
    {
        // An abandoned routine releases its request: nothing is left running for a gone client.
        foreach (var request in m_running.ToArray())
            request.Dispose();
        m_running.Clear();
        base.OnDestroy();
    }

    private void StartRequest(string path, JsonValue data, Func<OnServerResponse?> handler) =>
        StartCoroutine(Request(baseAddress + path, data, handler));

    private IEnumerator Request(string url, JsonValue data, Func<OnServerResponse?> handler)
    {
        var request = PostRequest(url, data);
        request.Timeout = kTimeout;
        m_running.Add(request);
        yield return request.Send();
        m_running.Remove(request);
        // The event is read when the reply comes, so a handler added meanwhile hears it.
        OnResponse(request, data, handler());
    }
}
