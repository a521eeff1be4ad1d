/*
 * Sends requests through VoIServer, directly or by way of VoRewardMgr, and checks what is posted
 * and what the events report. A test sets the service address, scripts or holds a reply where it
 * needs one, subscribes, makes the request and steps the host, and only then looks at the outcome.
 * KnJni.Sdk is static and shared, so the constructor installs an SDK for the test and Dispose puts
 * the former one back.
 */
using DesktopSdk;
using Engine;
using Engine.Json;
using Engine.Platform;

namespace Game.Tests.platform.appservice;

/// <summary>The app-service client on a headless host whose network answers from a script.</summary>
public sealed class VoIServerTests : IDisposable
{
    private const string kService = "https://service.example";

    private readonly DesktopNativeSdk _previousSdk = KnJni.Sdk;
    private readonly HeadlessHost _headless = new();
    private readonly List<(string? Result, string? Error, string Posted)> _replies = new();

    public VoIServerTests()
    {
        // Field initializers run before this body, so _previousSdk already holds the earlier SDK
        // and _headless exists to lend its log. The "device-7" given here comes back as "uid" in
        // the posted bodies.
        KnJni.Sdk = new DesktopNativeSdk(TestSwitches.None, "device-7", "US", _headless.Host.Log)
        {
            AppService = new DesktopAppService(),
        };
    }

    public void Dispose()
    {
        // The host goes first, while the test's SDK is still installed, so nothing torn down with
        // it meets the restored SDK.
        _headless.Dispose();
        KnJni.Sdk = _previousSdk;
    }

    /// <summary>
    /// Turns the JSON into text at once, so replies compare by value and later changes to the
    /// objects cannot alter the record. A null result stays null.
    /// </summary>
    private void Record(JsonValue? result, string? error, JsonValue posted) => _replies.Add((result?.ToJson(), error, posted.ToJson()));

    /// <summary>
    /// The addresses are an empty one, one with plain http and one with no host. Each must end in
    /// the same refusal, with the body that would have been posted still handed to the listener.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("http://service.example")]
    [InlineData("https://")]
    public void Off_a_reward_request_never_leaves_the_machine_and_still_ends_in_an_error_report(string configured)
    {
        KnJni.Sdk.AppService.ConfiguredAddress = configured;
        var rewards = VoRewardMgr.Instance!;
        var answers = new List<(int, bool)>();
        rewards.eventRewardResult += (id, success) => answers.Add((id, success));
        VoIServer.Current!.eventGetRewards += Record;

        rewards.GetReward(VoReward.RewardType.LuckyWheel);
        _headless.Step();

        var reply = Assert.Single(_replies);
        Assert.Null(reply.Result);
        Assert.Equal("Refused \"/user/get_reward\": only https and file addresses are fetched", reply.Error);
        Assert.Equal("{\"uid\":\"device-7\",\"id\":1}", reply.Posted.Replace(" ", "", StringComparison.Ordinal));
        // LuckyWheel travels as id 1. The refusal reaches the game as (1, false), and the pending
        // reward falls back to None, so the player is not left waiting.
        Assert.Equal([(1, false)], answers);
        Assert.Equal(VoReward.RewardType.None, rewards.reward.rewardId);
        Assert.Empty(_headless.Web.Sent);
    }

    [Fact]
    public void On_a_reward_request_posts_the_device_and_the_id_to_its_path_with_a_minute_to_answer()
    {
        // The trailing slash checks the joining of address and path: the URL sent must hold a
        // single slash before "user".
        KnJni.Sdk.AppService.ConfiguredAddress = kService + "/";
        _headless.Web.Reply(kService + VoIServer.kPathGetReward, "{\"coins\":50}");
        VoIServer.Current!.eventGetRewards += Record;
        var rewards = VoRewardMgr.Instance!;
        var answers = new List<(int, bool)>();
        rewards.eventRewardResult += (id, success) => answers.Add((id, success));

        rewards.GetReward(VoReward.RewardType.DoubleChest);
        _headless.Step();

        var sent = Assert.Single(_headless.Web.Sent);
        Assert.Equal(("POST", kService + "/user/get_reward", "application/json", 60f), (sent.Method, sent.Url, sent.ContentType, sent.Timeout));
        // Both sides are parsed and written again, so spacing in the posted bytes does not matter.
        Assert.Equal(JsonValue.Parse("{\"uid\":\"device-7\",\"id\":3}").ToJson(), JsonValue.Parse(System.Text.Encoding.UTF8.GetString(sent.Body!)).ToJson());
        Assert.Equal([(3, true)], answers);
        Assert.Equal("{\"coins\":50}", _replies.Single().Result?.Replace(" ", "", StringComparison.Ordinal));
    }

    /// <summary>
    /// An empty body with status 200 gives neither result nor error. A text in "err" becomes the
    /// error, while the number 7 there leaves the reply an ordinary result. With status 503 the
    /// body is ignored, even when it is good JSON.
    /// </summary>
    [Theory]
    [InlineData(200, "", null, null)]
    [InlineData(200, "not json", null, "JsonException")]
    [InlineData(200, "{\"err\":\"key expired\"}", null, "key expired")]
    [InlineData(200, "{\"err\":7,\"name\":\"Ann\"}", "{\"err\":7,\"name\":\"Ann\"}", null)]
    [InlineData(200, "[1]", "[1]", null)]
    [InlineData(503, "{\"name\":\"Ann\"}", null, "HTTP 503")]
    public void A_reply_is_reported_as_its_JSON_or_as_the_error_in_its_place(int status, string body, string? result, string? error)
    {
        KnJni.Sdk.AppService.ConfiguredAddress = kService;
        _headless.Web.Reply(kService + VoIServer.kPathSetName, body, status);
        var server = VoIServer.Current!;
        server.eventSetName += Record;
        var name = JsonValue.NewObject(1);
        name["name"] = "Ann";

        server.SetName(name);
        _headless.Step();

        var reply = Assert.Single(_replies);
        Assert.Equal((result, error), (reply.Result?.Replace(" ", "", StringComparison.Ordinal), reply.Error));
        // The caller supplied only "name"; "uid" is added to the body on the way out.
        Assert.Equal("{\"name\":\"Ann\",\"uid\":\"device-7\"}", reply.Posted.Replace(" ", "", StringComparison.Ordinal));
    }

    [Fact]
    public void A_client_that_goes_drops_its_running_requests_and_reports_nothing()
    {
        KnJni.Sdk.AppService.ConfiguredAddress = kService;
        // A held request gets no answer, so it is still running when its client is destroyed.
        _headless.Web.Hold(kService + VoIServer.kPathRewardData);
        var server = VoIServer.Current!;
        server.eventRewardData += Record;
        server.QueryRewards();
        _headless.Step();
        Assert.Equal(1, _headless.Host.Web.RunningCount);

        GameObject.Destroy(server.GameObject);
        // 61 s is longer than the 60 s timeout seen on the reward request, so a late timeout
        // report would have shown up by now.
        _headless.RunSeconds(61f);

        Assert.Equal(0, _headless.Host.Web.RunningCount);
        Assert.Empty(_replies);
    }
}
