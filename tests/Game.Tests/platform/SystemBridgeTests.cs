/*
 * Exercises the bridges to system services in two ways: some tests call a bridge and let the
 * desktop SDK answer, others send a chosen payload through Reply to check how it is read. Answers
 * arrive on a later frame, so a headless step stands between request and check. The permission and
 * share payload tests first make a real request and then clear their list, so that the SDK's own
 * answer is not counted. Handlers sit on static events and are removed in Dispose through
 * _unsubscribe.
 */
using DesktopSdk;
using Engine;
using Engine.Rendering;
using Game.Tests.game_ui.data;

namespace Game.Tests.platform;

/// <summary>The review, permission, share and plug-in bridges over the desktop SDK and the receiver.</summary>
[Collection(PlayerDataCollection.Name)]
public sealed class SystemBridgeTests : IDisposable
{
    private const string kNotifications = "android.permission.POST_NOTIFICATIONS";

    private readonly PlayerDataFixture _f = new();
    private readonly DesktopNativeSdk _previousSdk = KnJni.Sdk;
    private readonly List<Action> _unsubscribe = new();
    private readonly List<string> _reports = new();

    public SystemBridgeTests()
    {
        KnJni.Sdk = new DesktopNativeSdk(TestSwitches.None, "device", "US", _f.Host.Log);
        KnJni.Sdk.Analytics.Reported += _reports.Add;
        _ = Platform.LumenMessenger;
    }

    public void Dispose()
    {
        // Runs also after a failed assertion, which is why tests register each undo next to its
        // subscription.
        foreach (var undo in _unsubscribe)
            undo();
        KnJni.Sdk = _previousSdk;
        _f.Dispose();
    }

    private void Reply(string message, string payload)
    {
        KnJni.Sdk.Messages.Send("LumenMessenger", message, payload);
        _f.Headless.Step();
    }

    /// <summary>
    /// Numbers are cut to whole codes, so 2.5 gives 2, and a member that is not a number gives -1.
    /// An array or broken text yields an empty map, but the event is still raised.
    /// </summary>
    [Theory]
    [InlineData("{\"android.permission.POST_NOTIFICATIONS\":0}", "android.permission.POST_NOTIFICATIONS=0")]
    [InlineData("{\"a\":-1,\"b\":\"granted\",\"c\":2.5}", "a=-1,b=-1,c=2")]
    [InlineData("[0]", "")]
    [InlineData("not json", "")]
    public void A_permission_answer_gives_each_member_with_its_code_and_anything_but_an_object_none(string payload, string results)
    {
        var heard = new List<string>();
        // Flattens the map to text for comparison. An empty map becomes "", so an expected empty
        // text means one event without members, not silence.
        Action<Dictionary<string, int>> handler = map => heard.Add(string.Join(",", map.Select(p => p.Key + "=" + p.Value)));
        KvPermissions.eventResult += handler;
        _unsubscribe.Add(() => KvPermissions.eventResult -= handler);
        KvPermissions.RequestPermissions("other");
        _f.Headless.Step();
        // Removes the desktop's own answer to the request above, leaving only the reply under
        // test.
        heard.Clear();

        Reply("onRequestPermissionsResult", payload);

        Assert.Equal([results], heard);
    }

    [Fact]
    public void A_permission_asked_for_on_the_desktop_is_granted_and_tracking_is_held_without_asking()
    {
        var heard = new List<Dictionary<string, int>>();
        KvPermissions.eventResult += heard.Add;
        _unsubscribe.Add(() => KvPermissions.eventResult -= heard.Add);
        // Tracking is held from the start, whereas the notification permission has to be requested
        // first.
        Assert.True(KvPermissions.HasPermission("NSUserTracking"));
        Assert.False(KvPermissions.HasPermission(kNotifications));

        KvPermissions.RequestPermissions(kNotifications);
        KvPermissions.RequestPermissions(kNotifications);
        _f.Headless.Step();

        // The second request is answered too, although it asks for the same permission; the code 0
        // means granted.
        Assert.Equal(2, heard.Count);
        Assert.All(heard, map => Assert.Equal(0, map[kNotifications]));
        Assert.True(KvPermissions.HasPermission(kNotifications));
    }

    [Fact]
    public void The_notification_permission_flow_asks_through_the_permission_bridge_and_ends_on_its_grant()
    {
        var flow = new NotificationPermissionMgr();
        // Null means the callback has not run, which tells a missing answer from a refusal.
        bool? answer = null;

        flow.RequestNotificationPermission(granted => answer = granted);
        Assert.False(flow.IsPermissionGranted);
        // The request raises the pause flag and the answer lowers it again, so the flag covers
        // just the time in between.
        Assert.True(KnJni.sIsPausedByApp);
        _f.Headless.Step();

        Assert.True(flow.IsPermissionGranted);
        Assert.True(answer);
        Assert.False(KnJni.sIsPausedByApp);
        Assert.True(KvPermissions.HasPermission(kNotifications));
    }

    /// <summary>
    /// Only the text "1" counts as shown. "true" does not, although the share bridge accepts
    /// exactly that word.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("true", false)]
    [InlineData("", false)]
    public void The_review_is_shown_only_on_the_answer_1(string payload, bool shown)
    {
        var results = new List<bool>();
        KvGoogleReview.eventResult += results.Add;
        _unsubscribe.Add(() => KvGoogleReview.eventResult -= results.Add);
        KvGoogleReview.LoadGoogleReview();
        // Loading raises no result event, so unlike in the permission test there is nothing to
        // clear before the reply.
        _f.Headless.Step();

        Reply("onGoogleReviewShowResult", payload);

        Assert.Equal([shown], results);
    }

    [Fact]
    public void The_desktop_review_loads_at_once_and_answers_its_show_with_not_shown_and_one_line()
    {
        var events = new List<string>();
        Action loaded = () =>
        {
            events.Add("loaded");
            // Starts the show from inside the load callback. Its answer is queued and not raised
            // on the spot, so both loads are heard before the first show result.
            KvGoogleReview.StartGoogleReview();
        };
        Action<bool> shown = result => events.Add("shown " + result);
        KvGoogleReview.eventLoadResult += loaded;
        KvGoogleReview.eventResult += shown;
        _unsubscribe.Add(() => KvGoogleReview.eventLoadResult -= loaded);
        _unsubscribe.Add(() => KvGoogleReview.eventResult -= shown);

        KvGoogleReview.LoadGoogleReview();
        KvGoogleReview.LoadGoogleReview();
        // Gives the chain time to finish, since the show is only requested while the load answer
        // is being delivered.
        _f.Headless.RunFrames(2);

        Assert.Equal(["loaded", "loaded", "shown False", "shown False"], events);
        // One line for each show, so two loads leave two lines.
        Assert.Equal(2, _f.Log.Count(l => l == "Info: The desktop build has no store review to show."));
    }

    /// <summary>
    /// The match is exact and case-sensitive: "True" and "1" both complete the event with false.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("1", false)]
    public void A_share_completes_only_on_the_exact_answer_true(string payload, bool completed)
    {
        var completions = new List<bool>();
        KvLumenShare.eventShareResult += completions.Add;
        _unsubscribe.Add(() => KvLumenShare.eventShareResult -= completions.Add);
        KvLumenShare.ShareViaOS("x", null, null, default);
        _f.Headless.Step();
        // The desktop share has already answered by now, and its result must not mix with the
        // reply below.
        completions.Clear();

        Reply("onLumenShareResult", payload);

        Assert.Equal([completed], completions);
    }

    [Fact]
    public void Sharing_the_game_copies_its_message_and_link_to_the_clipboard_and_answers_once()
    {
        var results = new List<bool>();
        VoShare.eventMessengerShare += results.Add;
        _unsubscribe.Add(() => VoShare.eventMessengerShare -= results.Add);

        VoShare.Share2Messenger(new RectF(10, 20, 30, 40));
        _f.Headless.Step();
        // A second answer after the one from the desktop SDK. The list must keep a single entry,
        // so the share listens for one answer only.
        Reply("onLumenShareResult", "true");

        Assert.Equal([true], results);
        // Message and link are joined by one line break, in that order.
        Assert.Equal(Loc.Get("ShareMessageContent") + "\n" + VoShare.kShareLink, _f.Headless.Backend.ClipboardText);
        Assert.Contains("Info: " + DesktopNativeSdk.SharedToClipboardLine, _f.Log);
    }

    [Fact]
    public void The_feedback_mail_writes_spaces_as_percent_20_and_opens_nothing()
    {
        // Only builds the text; nothing is opened or logged until Feedback2Mail is called.
        var url = VoShare.FeedbackMailUrl();

        Assert.StartsWith("mailto:" + VoShare.kFeedbackAddress + "?subject=", url, StringComparison.Ordinal);
        Assert.Contains("Spider%20Solitaire", url, StringComparison.Ordinal);
        // Form encoding would write a space as "+", which a mailto address takes literally, so the
        // plus sign would show up in the subject.
        Assert.DoesNotContain("+", url, StringComparison.Ordinal);
        Assert.DoesNotContain(" ", url, StringComparison.Ordinal);
        Assert.Contains("&body=", url, StringComparison.Ordinal);

        VoShare.Feedback2Mail();
        Assert.Single(_f.Log, l => l.StartsWith("Info: The desktop build opens no address: mailto:", StringComparison.Ordinal));
    }

    /// <summary>
    /// The event is raised in all three cases: absent data gives the empty text, and data of the
    /// wrong type gives null.
    /// </summary>
    [Theory]
    [InlineData("{\"key\":\"account_id\",\"data\":\"acc-7\"}", "acc-7")]
    [InlineData("{\"key\":\"account_id\"}", "")]
    [InlineData("{\"key\":\"account_id\",\"data\":7}", null)]
    public void The_account_id_the_sdk_announces_reaches_the_plug_in_event(string payload, string? accountId)
    {
        var heard = new List<string?>();
        KvGamePlugin.eventAccountId += heard.Add;
        _unsubscribe.Add(() => KvGamePlugin.eventAccountId -= heard.Add);

        Reply("onDataDidChange", payload);

        Assert.Equal([accountId], heard);
    }

    [Fact]
    public void A_screen_rectangle_has_the_top_left_corner_and_the_size_in_screen_pixels()
    {
        var node = new GameObject(_f.Host, "Anchor");
        var rect = node.Transform;
        rect.SizeDelta = new System.Numerics.Vector2(200, 100);
        rect.Position = new System.Numerics.Vector3(500, 300, 0);

        // The position is the middle of the rectangle and Y grows upwards, so the left edge is 500
        // - 100 = 400 and the top edge is 300 + 50 = 350. The Y of the result is that top edge,
        // not the lower one at 250.
        Assert.Equal(new RectF(400, 350, 200, 100), VoUI.ToScreenRect(rect));
    }
}
