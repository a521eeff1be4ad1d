using System.Globalization;
using System.Text;

namespace Engine.Web;

/// <summary>
/// The host's web requests. A request is sent from a routine and ended by the host at the start
/// of a later frame's routine phase, on the main thread: a reply, an error status, the size cap,
/// the time-out (real time, so a paused game's requests still end) or a refused address. "file://"
/// addresses read the local file at that point; "https://" ones go through the transport; every
/// other address is refused, so nothing goes out over plain text.
/// </summary>
public sealed class WebRequests : IDisposable
{
    private const string kHttpsScheme = "https://";
    private const string kFileScheme = "file://";

    private readonly List<WebRequest> _running = new(4);
    private readonly IWebTransport? _transport;
    private readonly Time _time;

    internal WebRequests(IWebTransport? transport, Time time)
    {
        _transport = transport;
        _time = time;
    }

    internal float Now => _time.RealtimeSinceStartup;

    /// <summary>How many sent requests have not ended yet.</summary>
    public int RunningCount => _running.Count;

    public WebRequest Get(string url) => new(this, "GET", url, null, null);

    public WebRequest Post(string url, byte[] body, string contentType) => new(this, "POST", url, body, contentType);

    /// <summary>A POST of the text as UTF-8 with the content type "application/json".</summary>
    public WebRequest PostJson(string url, string json) => Post(url, Encoding.UTF8.GetBytes(json), "application/json");

    /// <summary>Ends what is due: called once a frame before the routines resume.</summary>
    internal void Update()
    {
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            var request = _running[i];
            if (TryEnd(request))
                _running.RemoveAt(i);
        }
    }

    internal void Start(WebRequest request)
    {
        if (IsScheme(request.Url, kHttpsScheme) && _transport is { } transport)
        {
            request.Cancellation = new CancellationTokenSource();
            try
            {
                request.Pending = transport.SendAsync(request, request.Cancellation.Token);
            }
            catch (Exception e) when (e is InvalidOperationException or UriFormatException or FormatException or ArgumentException)
            {
                // A malformed address or header fails before any task exists; it ends like any failure.
                request.Pending = Task.FromException<WebReply>(e);
            }
        }
        _running.Add(request);
    }

    internal void Abort(WebRequest request)
    {
        if (!request.IsSent || request.IsDone)
            return;
        request.Cancellation?.Cancel();
        request.Finish(0, null, "Aborted");
        _running.Remove(request);
    }

    /// <summary>Drops every running request: the host goes.</summary>
    public void Dispose()
    {
        for (var i = _running.Count - 1; i >= 0; i--)
            Abort(_running[i]);
    }

    private bool TryEnd(WebRequest request)
    {
        if (request.IsDone)
            return true;
        if (IsScheme(request.Url, kFileScheme))
        {
            ReadFile(request);
            return true;
        }
        if (!IsScheme(request.Url, kHttpsScheme))
        {
            request.Finish(0, null, $"Refused {Quoted(request.Url)}: only https and file addresses are fetched");
            return true;
        }
        if (request.Pending is not { } pending)
        {
            request.Finish(0, null, "No network on this host");
            return true;
        }
        if (pending.IsCompleted)
        {
            EndWithReply(request, pending);
            return true;
        }
        if (Now - request.SentAt >= request.Timeout)
        {
            request.Cancellation?.Cancel();
            request.Finish(0, null, string.Format(CultureInfo.InvariantCulture, "Timed out after {0} s", request.Timeout));
            return true;
        }
        return false;
    }

    private static void EndWithReply(WebRequest request, Task<WebReply> pending)
    {
        if (!pending.IsCompletedSuccessfully)
        {
            // The caller hears the transport's reason as the error text and logs it where it matters.
            request.Finish(0, null, pending.Exception?.InnerException?.Message ?? "Cancelled");
            return;
        }
        var reply = pending.Result;
        if (reply.Body.Length > request.MaxBytes)
        {
            request.Finish(reply.StatusCode, null, TooLarge(request));
            return;
        }
        var status = reply.StatusCode is < 200 or >= 300
            ? string.Format(CultureInfo.InvariantCulture, "HTTP {0}", reply.StatusCode)
            : null;
        request.Finish(reply.StatusCode, reply.Body, status);
    }

    private static void ReadFile(WebRequest request)
    {
        string path;
        try
        {
            path = new Uri(request.Url).LocalPath;
        }
        catch (UriFormatException e)
        {
            request.Finish(0, null, $"Bad file address {Quoted(request.Url)}: {e.Message}");
            return;
        }
        try
        {
            using var file = File.OpenRead(path);
            if (file.Length > request.MaxBytes)
            {
                request.Finish(0, null, TooLarge(request));
                return;
            }
            var data = new byte[file.Length];
            file.ReadExactly(data);
            request.Finish(0, data, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            request.Finish(0, null, $"Cannot read {path}: {e.Message}");
        }
    }

    private static string TooLarge(WebRequest request) =>
        string.Format(CultureInfo.InvariantCulture, "Reply larger than {0} bytes", request.MaxBytes);

    private static bool IsScheme(string url, string scheme) => url.StartsWith(scheme, StringComparison.OrdinalIgnoreCase);

    private static string Quoted(string url) => "\"" + url + "\"";
}
