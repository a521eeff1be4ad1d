/*
 * Drives web requests on a headless host whose network answers from a script, with frames stepped
 * by hand so that the moment a request ends can be checked. A test first scripts a reply, holds an
 * address or writes a local file, then sends the request, steps the host and reads the request's
 * state. Host and temporary folder are created anew for each test case and disposed after it.
 */
using System.Collections;
using System.Text;
using Engine.Platform;
using Engine.Web;

namespace Engine.Tests.Web;

public sealed class WebRequestsTests : IDisposable
{
    private readonly HeadlessHost _headless = new();
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        _headless.Dispose();
        _folder.Dispose();
    }

    private sealed class Fetcher : Behaviour
    {
        /// <summary>
        /// Stays at -1 until the coroutine has resumed, so a request that never ends cannot pass
        /// for one that ended at some frame.
        /// </summary>
        public int EndedAtFrame { get; private set; } = -1;

        public void Fetch(WebRequest request) => StartCoroutine(Run(request));

        /// <summary>
        /// The yield hands control back until the request is done, so the frame count read after it
        /// is that of the resuming frame.
        /// </summary>
        private IEnumerator Run(WebRequest request)
        {
            yield return request.Send();
            EndedAtFrame = Host.Time.FrameCount;
        }
    }

    private Fetcher NewFetcher() => new GameObject(_headless.Host, "Fetcher").AddComponent<Fetcher>();

    /// <summary>
    /// A data length of -1 stands for null data. The 404 row keeps its 3 bytes beside the error,
    /// while 101 bytes against the cap of 100 leave none. Both refused rows have a scripted reply,
    /// so their error comes from the address and not from a lack of answers.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/a.png", 200, 10, true, null, 10)]
    [InlineData("https://example.com/missing", 404, 3, true, "HTTP 404", 3)]
    [InlineData("https://example.com/big", 200, 101, true, "Reply larger than 100 bytes", -1)]
    [InlineData("https://nobody.example.com/", 0, 0, true, "No server answers https://nobody.example.com/", -1)]
    [InlineData("http://example.com/a.png", 200, 10, false, "Refused \"http://example.com/a.png\": only https and file addresses are fetched", -1)]
    [InlineData("/user/get_reward", 200, 10, false, "Refused \"/user/get_reward\": only https and file addresses are fetched", -1)]
    public void A_request_ends_at_the_next_frame_with_its_reply_or_the_reason_it_has_none(
        string url, int status, int length, bool reachesNetwork, string? error, int dataLength)
    {
        // Status 0 leaves the address unscripted, which is how the "No server answers" row comes
        // about.
        if (status != 0)
            _headless.Web.Reply(url, status, new byte[length]);
        var request = _headless.Host.Web.Get(url);
        request.MaxBytes = 100;
        var fetcher = NewFetcher();
        _headless.Step();
        // Read after the step, so the single step that follows the send must land on sentAt + 1.
        int sentAt = _headless.Host.Time.FrameCount;

        fetcher.Fetch(request);
        // Even a refused address does not end the request inside the send; callers see the result
        // one frame later.
        Assert.False(request.IsDone);
        _headless.Step();

        Assert.True(request.IsDone);
        Assert.Equal(sentAt + 1, fetcher.EndedAtFrame);
        Assert.Equal(error, request.Error);
        Assert.Equal(dataLength, request.Data?.Length ?? -1);
        Assert.Equal(reachesNetwork, _headless.Web.Sent.Contains(request));
        Assert.Equal(0, _headless.Host.Web.RunningCount);
    }

    [Fact]
    public void A_post_carries_its_method_body_and_content_type_to_the_network()
    {
        _headless.Web.Reply("https://example.com/user", "{\"ok\":1}");

        var request = _headless.Host.Web.PostJson("https://example.com/user", "{\"uid\":\"d\"}").Send();
        _headless.Step();

        var sent = Assert.Single(_headless.Web.Sent);
        Assert.Equal(("POST", "application/json", "{\"uid\":\"d\"}"), (sent.Method, sent.ContentType, Encoding.UTF8.GetString(sent.Body!)));
        Assert.Equal("{\"ok\":1}", request.Text);
        // Once sent, a request's settings are closed: changing the timeout throws instead of being
        // ignored.
        Assert.Throws<InvalidOperationException>(() => request.Timeout = 5f);
    }

    [Fact]
    public void An_unanswered_request_times_out_on_real_time_even_with_the_game_paused()
    {
        _headless.Web.Hold("https://example.com/slow");
        // With a time scale of 0 scaled game time stands still, so a timeout counted on it would
        // never come.
        _headless.Host.Time.TimeScale = 0f;
        var request = _headless.Host.Web.Get("https://example.com/slow");
        request.Timeout = 2f;
        request.Send();

        // 1.95 s lies just under the 2 s limit, and the further 0.1 s brings the total to 2.05 s,
        // just over it.
        _headless.RunSeconds(1.95f);
        Assert.False(request.IsDone);
        _headless.RunSeconds(0.1f);

        Assert.True(request.IsDone);
        Assert.Equal("Timed out after 2 s", request.Error);
        Assert.Null(request.Data);
    }

    [Fact]
    public void A_file_address_reads_the_local_file_within_the_size_cap()
    {
        File.WriteAllBytes(_folder.File("icon.png"), [1, 2, 3]);
        File.WriteAllBytes(_folder.File("huge.png"), new byte[50]);
        var icon = _headless.Host.Web.Get("file://" + _folder.File("icon.png")).Send();
        var missing = _headless.Host.Web.Get("file://" + _folder.File("none.png")).Send();
        var huge = _headless.Host.Web.Get("file://" + _folder.File("huge.png"));
        // One byte less than the 50 in the file, so the cap is shown to hold for local files too.
        huge.MaxBytes = 49;
        huge.Send();

        _headless.Step();

        Assert.Equal([1, 2, 3], icon.Data);
        Assert.Null(icon.Error);
        Assert.StartsWith("Cannot read " + _folder.File("none.png"), missing.Error, StringComparison.Ordinal);
        Assert.Equal("Reply larger than 49 bytes", huge.Error);
        Assert.Empty(_headless.Web.Sent);
    }

    [Fact]
    public void A_dropped_request_ends_at_once_and_its_late_reply_is_never_taken()
    {
        _headless.Web.Hold("https://example.com/slow");
        var request = _headless.Host.Web.Get("https://example.com/slow").Send();
        // The held address gives no answer, so the request is still running when it is dropped.
        _headless.Step();

        request.Dispose();
        _headless.Step();

        Assert.Equal((true, "Aborted"), (request.IsDone, request.Error));
        Assert.Equal(0, _headless.Host.Web.RunningCount);
        // A dropped request cannot be sent again; a new one has to be made.
        Assert.Throws<InvalidOperationException>(() => request.Send());
    }
}
