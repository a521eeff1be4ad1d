namespace Engine.Web;

/// <summary>
/// Carries an "https://" request to a server: the network in the window, a scripted answer in
/// tests. The task fails with the transport's own exception when no reply comes; it may read no
/// more than the request's size cap plus one byte.
/// </summary>
public interface IWebTransport
{
    Task<WebReply> SendAsync(WebRequest request, CancellationToken cancellation);
}
