/*
 * Checks how the receiver turns text payloads into typed events and stored records, and which
 * payloads it drops. Most tests call a receiver method directly, and the event is raised within
 * that call; those that go through the SDK's message queue need a headless step before anything
 * arrives. The events are static, so a test that subscribes also puts an undo action in
 * _unsubscribe, and Dispose runs these before it disposes the fixture. Expected values of null
 * stand for "no event at all", which differs from an event carrying false or zero.
 */
using Game.Tests.game_ui.data;

namespace Game.Tests.platform;

/// <summary>The receiver's events are process-wide, so these run with the other player-data tests, one at a time.</summary>
[Collection(PlayerDataCollection.Name)]
public sealed class NxLumenMessengerTests : IDisposable
{
    private readonly PlayerDataFixture _f = new();
    /// <summary>
    /// Holds undo actions rather than handlers, so it can also restore a replaced SDK or clear a
    /// delegate slot.
    /// </summary>
    private readonly List<Action> _unsubscribe = new();

    public void Dispose()
    {
        foreach (var undo in _unsubscribe)
            undo();
        _f.Dispose();
    }

    /// <summary>
    /// Reading this also makes sure the receiver is there, which is why some tests read it and
    /// discard the value.
    /// </summary>
    private NxLumenMessenger Messenger => Platform.LumenMessenger!;

    /// <summary>
    /// Only "1" gives true. An empty or unknown text still answers, with false, but "2" raises
    /// nothing, so a waiting listener hears no result.
    /// </summary>
    [Theory]
    [InlineData("1", "True")]
    [InlineData("0", "False")]
    [InlineData("", "False")]
    [InlineData("yes", "False")]
    [InlineData("2", null)]
    public void A_video_dismissal_gives_its_result_and_2_calls_nobody(string payload, string? result)
    {
        var results = new List<bool>();
        NxLumenMessenger.OnLumenMessengerBool handler = results.Add;
        NxLumenMessenger.eventRewardedVideoResult += handler;
        _unsubscribe.Add(() => NxLumenMessenger.eventRewardedVideoResult -= handler);

        Messenger.videoDismiss(payload);

        Assert.Equal(result == null ? [] : [bool.Parse(result)], results);
    }

    [Fact]
    public void Answers_posted_from_a_worker_thread_reach_the_messenger_on_the_main_thread_in_order()
    {
        // Taken before the worker starts, to compare with the thread on which each handler call
        // runs.
        var mainThread = Environment.CurrentManagedThreadId;
        var received = new List<(string Token, int Thread)>();
        NxLumenMessenger.OnLumenMessenger handler = token => received.Add((token, Environment.CurrentManagedThreadId));
        NxLumenMessenger.eventInterstitialDidClose += handler;
        _unsubscribe.Add(() => NxLumenMessenger.eventInterstitialDidClose -= handler);
        _ = Messenger;

        var worker = new Thread(() =>
        {
            for (int i = 0; i < 200; i++)
                KnJni.Sdk.Messages.Send("LumenMessenger", "interstitialDidClose", "t" + i);
        });
        worker.Start();
        // Waiting for the worker means all 200 sends are done, so the empty list below proves that
        // sending only queues.
        worker.Join();
        Assert.Empty(received);
        // A single frame delivers the whole queue, not one message per frame.
        _f.Headless.Step();

        Assert.Equal(Enumerable.Range(0, 200).Select(i => "t" + i), received.Select(r => r.Token));
        Assert.All(received, r => Assert.Equal(mainThread, r.Thread));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_scripted_cloud_sign_in_answers_the_cloud_listeners_on_the_next_frame(bool succeeds, int errorCode)
    {
        var previous = KnJni.Sdk;
        KnJni.Sdk = new DesktopSdk.DesktopNativeSdk(DesktopSdk.TestSwitches.None, "device", "US", _f.Host.Log);
        // Registered at once, so the previous SDK comes back even if a later assertion throws.
        _unsubscribe.Add(() => KnJni.Sdk = previous);
        // Belongs to the SDK just installed and must be set before the sign-in that reads it.
        KnJni.Sdk.Script = new DesktopSdk.DesktopSdkScript { CloudSignInSucceeds = succeeds };
        var replies = new List<string>();
        NxLumenMessenger.OnLumenMessenger handler = replies.Add;
        NxLumenMessenger.eventCloudAuth += handler;
        _unsubscribe.Add(() => NxLumenMessenger.eventCloudAuth -= handler);
        _ = Messenger;

        KnJni.Sdk.Cloud.AuthFacebook("fb1", "token");
        // The answer is never raised inside the request itself; callers can rely on a frame
        // passing first.
        Assert.Empty(replies);
        _f.Headless.Step();

        var reply = Engine.Json.JsonValue.Parse(Assert.Single(replies));
        // The reply carries 0 for a sign-in that succeeds and 1 for one the script refuses.
        Assert.Equal(errorCode, reply["errcode"].AsInt);
    }

    [Fact]
    public void A_one_shot_handler_that_removes_itself_does_not_keep_the_next_one_from_the_same_message()
    {
        var calls = new List<string>();
        // Declared before it is assigned, because the lambda refers to its own variable in order
        // to unsubscribe.
        NxLumenMessenger.OnLumenMessenger? oneShot = null;
        oneShot = message =>
        {
            // Delegates are immutable: removing a handler during a raise changes the event but not
            // the list being run, so the next handler still gets this message.
            NxLumenMessenger.eventConsentDismiss -= oneShot;
            calls.Add("once " + message);
        };
        NxLumenMessenger.OnLumenMessenger stays = message => calls.Add("stays " + message);
        NxLumenMessenger.eventConsentDismiss += oneShot;
        NxLumenMessenger.eventConsentDismiss += stays;
        // Only the lasting handler needs an undo, since the other one is gone after the first
        // message.
        _unsubscribe.Add(() => NxLumenMessenger.eventConsentDismiss -= stays);

        Messenger.onConsentDismissWithResult("1");
        Messenger.onConsentDismissWithResult("0");

        Assert.Equal(["once 1", "stays 1", "stays 0"], calls);
    }

    [Fact]
    public void A_message_nobody_listens_to_is_dropped_unread_and_a_bad_one_that_somebody_does_is_logged()
    {
        // Without a listener the text is not even parsed, so this bad payload leaves no warning,
        // while the same text further down does.
        Messenger.systemAlertDidDismiss("not json at all");
        Assert.Empty(_f.Log);

        var alerts = new List<string?>();
        NxLumenMessenger.OnSystemAlertDidDismiss handler = (tag, button) => alerts.Add(tag + "/" + button);
        NxLumenMessenger.eventSystemAlert += handler;
        _unsubscribe.Add(() => NxLumenMessenger.eventSystemAlert -= handler);
        Messenger.systemAlertDidDismiss("not json at all");
        // An empty object is valid JSON, so it is not logged, but it raises no event either. Of
        // the three payloads one is logged, one is ignored and one is delivered.
        Messenger.systemAlertDidDismiss("{}");
        Messenger.systemAlertDidDismiss("""{"tag":"rate","button":"ok"}""");

        Assert.Equal(["rate/ok"], alerts);
        Assert.Equal(["Warning: NxLumenMessenger: systemAlertDidDismiss payload is not a JSON object; dropped: not json at all"], _f.Log);
    }

    /// <summary>
    /// The comparison is case-sensitive, unlike bool.Parse, and any other text still answers with
    /// false.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("TRUE", false)]
    [InlineData("", false)]
    public void The_notification_setting_is_on_only_for_exactly_true(string payload, bool expected)
    {
        var answers = new List<bool>();
        NxLumenMessenger.OnLumenMessengerBool handler = answers.Add;
        NxLumenMessenger.eventQueryNotificatonSetting += handler;
        _unsubscribe.Add(() => NxLumenMessenger.eventQueryNotificatonSetting -= handler);

        Messenger.onQueryNotificatonSetting(payload);

        Assert.Equal([expected], answers);
    }

    [Fact]
    public void Offer_wall_coins_with_nobody_to_take_them_leave_an_error_line()
    {
        // No handler is registered here, so the coins have no taker, and the error line does not
        // mention the amount.
        Messenger.addTapjoyCurrency("40");

        Assert.Equal(["Error: addTapjoyCurrency is missing!"], _f.Log);
    }

    /// <summary>
    /// The key decides whether the event is raised: without "ab_code" nobody is called. Once it
    /// matches, data that is missing or not a number becomes 0 and is still delivered.
    /// </summary>
    [Theory]
    [InlineData("""{"key":"ab_code","data":7}""", 7)]
    [InlineData("""{"key":"ab_code"}""", 0)]
    [InlineData("""{"key":"ab_code","data":"x"}""", 0)]
    [InlineData("""{"data":7}""", null)]
    [InlineData("""{"key":"other","data":7}""", null)]
    [InlineData("{}", null)]
    public void A_group_code_change_reaches_the_A_B_listeners_with_its_number(string payload, int? code)
    {
        var codes = new List<int>();
        Action<int> handler = codes.Add;
        KvABTest.eventReady += handler;
        _unsubscribe.Add(() => KvABTest.eventReady -= handler);

        Messenger.onDataDidChange(payload);

        Assert.Equal(code == null ? [] : [code.Value], codes);
    }

    [Fact]
    public void An_attribution_change_replaces_the_record_and_leaves_absent_members_empty()
    {
        var records = new List<SDKAdjust.Attribution>();
        Action<SDKAdjust.Attribution> handler = records.Add;
        SDKAdjust.eventAttributionChanged += handler;
        _unsubscribe.Add(() => SDKAdjust.eventAttributionChanged -= handler);

        // Shows two kinds of missing value: network is absent and becomes the empty text, while
        // tracker_name is present with the wrong type and becomes null.
        Messenger.onDataDidChange("""{"key":"attribution","data":{"adid":"a1","tracker_name":7}}""");

        var record = Assert.Single(records);
        // The event hands out the stored object itself and not a copy, so a listener and sAttr
        // share one record.
        Assert.Same(SDKAdjust.sAttr, record);
        Assert.Equal("a1", record.adid);
        Assert.Equal(string.Empty, record.network);
        Assert.Null(record.trackerName);
    }

    [Theory]
    [InlineData("1", "True")]
    [InlineData("0", "False")]
    [InlineData("yes", null)]
    public void A_consent_platform_slot_hears_only_1_or_0(string payload, string? shown)
    {
        var answers = new List<bool>();
        // This is a single delegate slot set by assignment, so a new handler replaces the old one
        // and the undo sets it to null.
        KvCmp.myEventOnShowCMP = answers.Add;
        _unsubscribe.Add(() => KvCmp.myEventOnShowCMP = null);

        // Unlike the video dismissal, an unknown text such as "yes" is not taken as false; it
        // calls nobody.
        Messenger.onShowCMP(payload);

        Assert.Equal(shown == null ? [] : [bool.Parse(shown)], answers);
    }

    [Fact]
    public void The_review_load_result_carries_the_empty_text_whatever_was_sent()
    {
        var results = new List<string>();
        NxLumenMessenger.OnLumenMessenger handler = results.Add;
        NxLumenMessenger.eventGoogleReviewLoadResult += handler;
        _unsubscribe.Add(() => NxLumenMessenger.eventGoogleReviewLoadResult -= handler);

        Messenger.onGoogleReviewLoadResult("loaded");

        // The event only signals that loading has ended; a listener cannot learn the outcome from
        // its argument.
        Assert.Equal([string.Empty], results);
    }
}
