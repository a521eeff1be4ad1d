/*
 * Drives the cloud client and the social login against a fresh DesktopNativeSdk and checks what
 * their static events deliver. The constructor installs the SDK, makes sure the receiver is there,
 * starts the client and hooks one list to each event. A test then either sends a raw payload
 * through Reply or calls the client itself and steps the headless host, because answers are queued
 * until a frame runs. The SDK, the events and the pause flag are process-wide, so Dispose has to
 * put each of them back.
 */
using DesktopSdk;
using Game.Tests.game_ui.data;

namespace Game.Tests.platform;

/// <summary>The cloud client and the social login over the desktop SDK, answered through the receiver.</summary>
[Collection(PlayerDataCollection.Name)]
public sealed class KvCloudTests : IDisposable
{
    private readonly PlayerDataFixture _f = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the SDK that was in place
    /// before the constructor swaps it.
    /// </summary>
    private readonly DesktopNativeSdk _previousSdk = KnJni.Sdk;
    private readonly List<KvCloud.AuthData> _auths = new();
    private readonly List<KvCloud.CloudData> _pushes = new();
    private readonly List<KvCloud.CloudData> _pulls = new();
    private readonly List<KvFacebook.Token> _logins = new();

    public KvCloudTests()
    {
        // Comes before KvCloud.Start, because the app id ends up in the Cloud part of the current
        // SDK, where a later test reads it.
        KnJni.Sdk = new DesktopNativeSdk(TestSwitches.None, "device", "US", _f.Host.Log);
        // Read only for its effect: messages are addressed to the receiver by name, so it has to
        // exist before the first one is delivered.
        _ = Platform.LumenMessenger;
        KvCloud.Start(Platform.kGameId);
        KvCloud.eventAuth += _auths.Add;
        KvCloud.eventPushData += _pushes.Add;
        KvCloud.eventPullData += _pulls.Add;
        KvFacebook.eventLogin += _logins.Add;
    }

    public void Dispose()
    {
        // This makes a new delegate, but delegates are equal when target and method are, so it
        // removes the one the constructor added.
        KvCloud.eventAuth -= _auths.Add;
        KvCloud.eventPushData -= _pushes.Add;
        KvCloud.eventPullData -= _pulls.Add;
        KvFacebook.eventLogin -= _logins.Add;
        // The social login without a script leaves this static flag set, and it would carry over
        // into the next test.
        KnJni.sIsPausedByApp = false;
        KnJni.Sdk = _previousSdk;
        _f.Dispose();
    }

    /// <summary>
    /// Posts a message as the native side would, then runs the one frame in which the receiver's
    /// method of that name gets the payload.
    /// </summary>
    private void Reply(string message, string payload)
    {
        KnJni.Sdk.Messages.Send("LumenMessenger", message, payload);
        _f.Headless.Step();
    }

    /// <summary>
    /// Success needs error code 0, an empty or absent err, and a user id and token that are not
    /// empty. The code is read as a number: 2.7 is cut to 2, while the text "3" counts as 0 and so
    /// still succeeds. Text that is not JSON gives -1.
    /// </summary>
    [Theory]
    [InlineData("{\"errcode\":0,\"err\":\"\",\"userid\":\"u1\",\"token\":\"t1\"}", 0, true)]
    [InlineData("{\"errcode\":0,\"err\":\"\",\"userid\":\"u1\",\"token\":\"\"}", 0, false)]
    [InlineData("{\"errcode\":0,\"userid\":\"\",\"token\":\"t1\"}", 0, false)]
    [InlineData("{\"errcode\":0,\"err\":\"denied\",\"userid\":\"u1\",\"token\":\"t1\"}", 0, false)]
    [InlineData("{\"errcode\":2.7,\"userid\":\"u1\",\"token\":\"t1\"}", 2, false)]
    [InlineData("{\"errcode\":\"3\",\"userid\":\"u1\",\"token\":\"t1\"}", 0, true)]
    [InlineData("not json", -1, false)]
    [InlineData("", -1, false)]
    public void A_sign_in_reply_succeeds_only_without_an_error_and_with_a_user_id_and_a_token(string payload, int errorCode, bool succeeds)
    {
        Reply("onCloudAuth", payload);

        var reply = Assert.Single(_auths);
        Assert.Equal((errorCode, succeeds), (reply.errorCode, reply.IsSucceed()));
    }

    /// <summary>
    /// Only a JSON string counts as data, so 7 gives null. "plain" is kept as text but has no
    /// parsed form. The reply succeeds in all four rows, so missing data is not a failure.
    /// </summary>
    [Theory]
    [InlineData("{\"errcode\":0}", null, null)]
    [InlineData("{\"errcode\":0,\"data\":\"{\\\"coins\\\":5}\"}", "{\"coins\":5}", "{\"coins\":5}")]
    [InlineData("{\"errcode\":0,\"data\":\"plain\"}", "plain", null)]
    [InlineData("{\"errcode\":0,\"data\":7}", null, null)]
    public void A_download_reply_gives_its_data_as_text_and_parsed_when_it_is_JSON(string payload, string? data, string? json)
    {
        Reply("onCloudPullData", payload);

        var reply = Assert.Single(_pulls);
        Assert.True(reply.IsSucceed());
        Assert.Equal(data, reply.data);
        Assert.Equal(json, reply.Json?.ToJson());
    }

    [Fact]
    public void A_second_start_leaves_each_reply_heard_once_and_a_reply_nobody_waits_for_is_dropped()
    {
        // The constructor has already started the client. If a second start subscribed again, the
        // push below would be heard twice and Assert.Single would fail.
        KvCloud.Start(Platform.kGameId);
        Reply("onCloudPushData", "{\"errcode\":0}");
        Assert.Single(_pushes);

        // Dispose removes this handler again, which does nothing when it is already gone.
        KvCloud.eventPushData -= _pushes.Add;
        Reply("onCloudPushData", "{\"errcode\":0}");
        Assert.Single(_pushes);
        Assert.Equal(Platform.kGameId, KnJni.Sdk.Cloud.AppId);
    }

    /// <summary>
    /// A missing tokenString leaves both fields null, even though userID was there. A userID of the
    /// wrong type loses only itself, and the token stays "t1".
    /// </summary>
    [Theory]
    [InlineData("{\"userID\":\"u1\",\"tokenString\":\"t1\"}", "u1", "t1", true)]
    [InlineData("{\"userID\":\"u1\"}", null, null, false)]
    [InlineData("{\"userID\":5,\"tokenString\":\"t1\"}", null, "t1", false)]
    [InlineData("{}", null, null, false)]
    [InlineData("", null, null, false)]
    public void A_login_record_is_valid_only_with_both_texts(string json, string? userId, string? token, bool valid)
    {
        var record = new KvFacebook.Token(json);

        Assert.Equal((userId, token, valid), (record.userId, record.token, record.isValid()));
    }

    [Fact]
    public void The_social_login_is_not_available_by_default_and_answers_once_with_an_invalid_token()
    {
        KvFacebook.Login();
        _f.Headless.Step();
        // This late reply has both texts and would make a valid token. It must not be added to the
        // list, because the login stops listening after its first answer.
        Reply("onFBLogin", "{\"userID\":\"late\",\"tokenString\":\"t\"}");

        var answer = Assert.Single(_logins);
        Assert.False(answer.isValid());
        Assert.False(KvFacebook.IsLogin());
        Assert.True(KnJni.sIsPausedByApp);
    }

    [Fact]
    public void With_the_scripted_login_a_backup_goes_up_to_the_cloud_folder_and_comes_back_down()
    {
        // Set before Login, since the desktop SDK takes its answer from the script; without one
        // the token is invalid.
        KnJni.Sdk.Script = new DesktopSdkScript { SocialLoginUserId = "fb42", SocialLoginToken = "tk" };
        const string backup = "{\"Player_coins\":\"1,250\"}";

        KvFacebook.Login();
        _f.Headless.Step();
        var login = Assert.Single(_logins);
        Assert.True(login.isValid());
        Assert.True(KvFacebook.IsLogin());
        // GetToken returns JSON text that the Token constructor can read back, so the stored login
        // survives the round trip.
        Assert.Equal(login.userId, new KvFacebook.Token(KvFacebook.GetToken()).userId);

        // The social login alone does not authorize the cloud. That takes AuthFacebook with the id
        // and token, and its successful reply.
        Assert.False(KvCloud.IsAuthorized());
        KvCloud.AuthFacebook(login.userId, login.token);
        _f.Headless.Step();
        Assert.True(Assert.Single(_auths).IsSucceed());
        Assert.True(KvCloud.IsAuthorized());

        KvCloud.PushData(backup, true);
        _f.Headless.Step();
        Assert.True(Assert.Single(_pushes).IsSucceed());
        // The folder is named after the signed-in user id, and the file holds the pushed text
        // unchanged.
        Assert.Equal(backup, File.ReadAllText(Path.Combine(_f.DataDirectory, "cloud", "users", "fb42", "player.json")));

        KvCloud.PullData();
        _f.Headless.Step();
        var pulled = Assert.Single(_pulls);
        Assert.True(pulled.IsSucceed());
        Assert.Equal("1,250", pulled.Json!["Player_coins"].AsString);
    }

    [Fact]
    public void A_device_upload_goes_to_the_folder_of_the_device_without_a_sign_in()
    {
        var replies = new List<KvCloud.CloudData>();
        KvCloud.eventPushDeviceData += replies.Add;
        try
        {
            KvCloud.PushDeviceData("device", "{\"a\":1}");
            _f.Headless.Step();
        }
        finally
        {
            // In a finally block because the event is static and Dispose does not know this list.
            KvCloud.eventPushDeviceData -= replies.Add;
        }

        Assert.True(Assert.Single(replies).IsSucceed());
        Assert.Equal("{\"a\":1}", File.ReadAllText(Path.Combine(_f.DataDirectory, "cloud", "devices", "device", "player.json")));
    }
}
