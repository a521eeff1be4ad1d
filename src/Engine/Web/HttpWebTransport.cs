using System.Net.Http.Headers;

namespace Engine.Web;

/// <summary>
/// The network. The host keeps the time-out, so the client has none of its own; a redirect from
/// "https://" to "http://" is never followed, so a reply never comes over plain text.
/// </summary>
public sealed class HttpWebTransport : IWebTransport, IDisposable
{
    private readonly HttpClient _client;

    public HttpWebTransport()
        : this(new SocketsHttpHandler { MaxAutomaticRedirections = 5 })
    {
    }

    /// <summary>Over another handler: a proxy's, or a test's in-memory server.</summary>
    public HttpWebTransport(HttpMessageHandler handler)
    {
        _client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    public async Task<WebReply> SendAsync(WebRequest request, CancellationToken cancellation)
    {
        using var message = new HttpRequestMessage(new HttpMethod(request.Method), request.Url);
        if (request.Body is { } body)
        {
            message.Content = new ByteArrayContent(body);
            if (request.ContentType is { } type)
                message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(type);
        }
        using var response = await _client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancellation).ConfigureAwait(false);
        var stream = await response.Content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
            return new WebReply((int)response.StatusCode, await ReadCapped(stream, request.MaxBytes, cancellation).ConfigureAwait(false));
    }

    public void Dispose() => _client.Dispose();

    // One byte past the cap is enough to know the reply is too long; the rest is never read.
    private static async Task<byte[]> ReadCapped(Stream stream, int maxBytes, CancellationToken cancellation)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (buffer.Length <= maxBytes)
        {
            var wanted = (int)Math.Min(chunk.Length, maxBytes + 1L - buffer.Length);
            var read = await stream.ReadAsync(chunk.AsMemory(0, wanted), cancellation).ConfigureAwait(false);
            if (read == 0)
                break;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }
}
