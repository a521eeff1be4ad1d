using System.Text;

namespace Engine.Web;

/// <summary>
/// One web request made through the host (<see cref="WebRequests"/>). A routine sends it and
/// yields it; the host ends it at a frame's start, so its result never changes in the middle of a
/// frame. Only "https://" addresses go to the network and "file://" addresses read a local file;
/// any other address ends in an error without leaving the machine.
/// </summary>
public sealed class WebRequest : CustomYieldInstruction, IDisposable
{
    /// <summary>Real seconds a request may take unless its sender says otherwise.</summary>
    public const float DefaultTimeout = 60f;

    /// <summary>The largest reply taken unless its sender says otherwise.</summary>
    public const int DefaultMaxBytes = 4 * 1024 * 1024;

    private readonly WebRequests _owner;
    private float _timeout = DefaultTimeout;
    private int _maxBytes = DefaultMaxBytes;

    internal WebRequest(WebRequests owner, string method, string url, byte[]? body, string? contentType)
    {
        _owner = owner;
        Method = method;
        Url = url;
        Body = body;
        ContentType = contentType;
    }

    public string Method { get; }
    public string Url { get; }
    public byte[]? Body { get; }
    public string? ContentType { get; }

    /// <summary>Real seconds from the send to the time-out; set before the send.</summary>
    public float Timeout
    {
        get => _timeout;
        set => _timeout = IsSent ? throw new InvalidOperationException("A sent request keeps its time-out.") : value;
    }

    /// <summary>Replies longer than this many bytes end in an error; set before the send.</summary>
    public int MaxBytes
    {
        get => _maxBytes;
        set => _maxBytes = IsSent ? throw new InvalidOperationException("A sent request keeps its size cap.") : value;
    }

    public bool IsSent { get; private set; }

    public bool IsDone { get; private set; }

    /// <summary>Why the request failed (no answer, an error status, a refused address); null on success.</summary>
    public string? Error { get; private set; }

    /// <summary>The reply's status code; 0 when no reply came (and for file reads).</summary>
    public int StatusCode { get; private set; }

    /// <summary>The reply's body; null when the request failed before one came.</summary>
    public byte[]? Data { get; private set; }

    /// <summary>The reply's body read as UTF-8; null without one.</summary>
    public string? Text => Data is null ? null : Encoding.UTF8.GetString(Data);

    internal float SentAt { get; private set; }

    internal Task<WebReply>? Pending { get; set; }

    internal CancellationTokenSource? Cancellation { get; set; }

    public override bool KeepWaiting => !IsDone;

    /// <summary>Starts the request; it ends at the start of a later frame.</summary>
    public WebRequest Send()
    {
        if (IsSent)
            throw new InvalidOperationException($"The request for {Url} was sent already.");
        IsSent = true;
        SentAt = _owner.Now;
        _owner.Start(this);
        return this;
    }

    /// <summary>Drops a request still running (its routine was abandoned); a finished one keeps its result.</summary>
    public void Dispose() => _owner.Abort(this);

    internal void Finish(int statusCode, byte[]? data, string? error)
    {
        StatusCode = statusCode;
        Data = data;
        Error = error;
        IsDone = true;
        Pending = null;
        Cancellation?.Dispose();
        Cancellation = null;
    }
}
