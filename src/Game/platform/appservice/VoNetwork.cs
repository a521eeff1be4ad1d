using System.Collections;
using System.Text;
using Engine;
using Engine.Web;

/// <summary>A web call ended: the call with its reply text and error, and the id its sender gave it.</summary>
public delegate void OnNetworkResponse(WebRequest call, int requestId);

/// <summary>Prepares the app service's web requests; the component is <see cref="Current"/> while its object lives.</summary>
public sealed class VoNetwork : Behaviour
{
    public static VoNetwork? Current { get; private set; }

    /// <summary>A POST of the JSON text as UTF-8 with its content type, not yet sent.</summary>
    public static WebRequest PostJsonRequest(string url, string json) => RunningHost().Web.PostJson(url, json);

    /// <summary>Posts the text as UTF-8 in a routine and hands the ended call to the callback with the id.</summary>
    public void DoPost(string url, string data, OnNetworkResponse? callback, int requestId) =>
        StartCoroutine(Post(url, data, callback, requestId));

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current, this))
            Current = null;
    }

    private IEnumerator Post(string url, string data, OnNetworkResponse? callback, int requestId)
    {
        var call = Host.Web.Post(url, Encoding.UTF8.GetBytes(data), "text/plain; charset=utf-8");
        yield return call.Send();
        callback?.Invoke(call, requestId);
    }

    private static EngineHost RunningHost() =>
        EngineHost.Current ?? throw new InvalidOperationException("Web requests need a running host.");
}
