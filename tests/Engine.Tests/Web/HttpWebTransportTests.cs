/*
 * Checks that the HTTP transport stops reading a reply shortly after the request's size cap. A
 * message handler under the transport answers without any network, handing out a stream that makes
 * its bytes on demand and counts them. The test sends one JSON post through it, then compares the
 * returned body with that count, and the post's method, type and text with what the handler saw.
 */
using System.Net;
using System.Text;
using Engine.Platform;
using Engine.Web;

namespace Engine.Tests.Web;

public sealed class HttpWebTransportTests
{
    /// <summary>A server in memory: it answers every request with the body and remembers how much of it was read.</summary>
    private sealed class MemoryServer(long bodyLength) : HttpMessageHandler
    {
        public CountingStream? Body { get; private set; }
        public HttpRequestMessage? Request { get; private set; }
        public string? RequestBody { get; private set; }

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Request = request;
            // The text is taken while the send is still running, so the later assertion does not
            // depend on the content staying readable.
            RequestBody = request.Content is null ? null : await request.Content.ReadAsStringAsync(cancellationToken);
            Body = new CountingStream(bodyLength);
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StreamContent(Body) };
        }
    }

    private sealed class CountingStream(long length) : Stream
    {
        public long Served { get; private set; }
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => length;
        public override long Position { get => Served; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override int Read(byte[] buffer, int offset, int count)
        {
            // Taking the smaller of the two keeps the cast within int range, and gives 0 once
            // everything is served, which readers take as the end of the stream.
            var n = (int)Math.Min(count, length - Served);
            Array.Fill(buffer, (byte)'x', offset, n);
            Served += n;
            return n;
        }
    }

    /// <summary>
    /// A body of exactly 100 bytes comes back whole; a longer one comes back as 101, the extra byte
    /// showing that the cap was passed.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 100)]
    [InlineData(10_000_000, 100, 101)]
    public async Task A_reply_is_read_up_to_one_byte_past_the_cap_and_no_further(long bodyLength, int cap, int read)
    {
        var server = new MemoryServer(bodyLength);
        using var transport = new HttpWebTransport(server);
        using var headless = new HeadlessHost();
        var request = headless.Host.Web.PostJson("https://example.com/a", "{\"a\":1}");
        request.MaxBytes = cap;

        var reply = await transport.SendAsync(request, CancellationToken.None);

        Assert.Equal(read, reply.Body.Length);
        // Buffered reads may pull more than is returned, so 16 KiB of slack is allowed; reading
        // all 10,000,000 bytes would still fail.
        Assert.True(server.Body!.Served <= cap + 16 * 1024);
        Assert.Equal((HttpMethod.Post, "application/json", "{\"a\":1}"), (server.Request!.Method, server.Request.Content!.Headers.ContentType!.MediaType, server.RequestBody));
        Assert.Equal(Encoding.UTF8.GetBytes(new string('x', read)), reply.Body);
    }
}
