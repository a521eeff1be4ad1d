using System.Text;
using Engine.Web;

namespace Engine.Platform;

/// <summary>
/// The headless host's network: answers scripted per address, and every request kept in
/// <see cref="Sent"/>. An address without a script fails as an unreachable server would; a held
/// address never answers, so the host's time-out ends it.
/// </summary>
public sealed class ScriptedWebTransport : IWebTransport
{
    private readonly Dictionary<string, Func<Task<WebReply>>> _answers = new(StringComparer.Ordinal);
    private readonly List<WebRequest> _sent = new();

    public IReadOnlyList<WebRequest> Sent => _sent;

    public void Reply(string url, int statusCode, byte[] body) =>
        _answers[url] = () => Task.FromResult(new WebReply(statusCode, body));

    public void Reply(string url, string text, int statusCode = 200) => Reply(url, statusCode, Encoding.UTF8.GetBytes(text));

    public void Fail(string url, string error) =>
        _answers[url] = () => Task.FromException<WebReply>(new HttpRequestException(error));

    public void Hold(string url) => _answers[url] = () => new TaskCompletionSource<WebReply>().Task;

    public Task<WebReply> SendAsync(WebRequest request, CancellationToken cancellation)
    {
        _sent.Add(request);
        return _answers.TryGetValue(request.Url, out var answer)
            ? answer()
            : Task.FromException<WebReply>(new HttpRequestException($"No server answers {request.Url}"));
    }
}
