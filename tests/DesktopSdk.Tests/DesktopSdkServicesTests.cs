/*
 * Drives the desktop SDK on a headless engine host and checks what it answers. Calls on _sdk queue
 * messages, the NativeMessagePump hands them on when the host steps, and the Receiver on the same
 * object notes each as its name, a space and its argument. A test sets _sdk.Script first where the
 * outcome depends on it, makes its calls and then reads Answers, which steps the host. The cloud,
 * reminder and open-day tests also read and write files in a temporary data folder.
 */
using DesktopSdk;
using Engine;
using Engine.Json;
using Engine.Platform;
using Engine.Storage;

namespace DesktopSdk.Tests;

/// <summary>The desktop SDK's answers, as the game's receiver object gets them on the next frame.</summary>
public sealed class DesktopSdkServicesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees another's
    /// files, host or log.
    /// </summary>
    private readonly string _dataDirectory = Directory.CreateTempSubdirectory("desktop-sdk-").FullName;
    private readonly HeadlessBackend _backend = new();
    private readonly EngineHost _host;
    private readonly DesktopNativeSdk _sdk;
    private readonly Receiver _receiver;
    private readonly List<string> _log = new();

    public DesktopSdkServicesTests()
    {
        // The fixed delta makes each step worth 0.1 seconds, so tests can turn seconds into a
        // number of frames whatever the machine's speed.
        _host = new EngineHost(_backend, new HostOptions
        {
            DataDirectory = _dataDirectory,
            FixedFrameDelta = 0.1f,
            Console = null,
        });
        // Subscribed before the SDK is built, and the kind is put in front, so an entry reads like
        // "Info: text".
        _host.Log.MessageLogged += (text, _, kind) => _log.Add($"{kind}: {text}");
        _sdk = new DesktopNativeSdk(TestSwitches.None, "dev1", "US", _host.Log);
        var messenger = new GameObject(_host, NativeMessageQueue.MessengerObject);
        _receiver = messenger.AddComponent<Receiver>();
        messenger.AddComponent<NativeMessagePump>().Queue = _sdk.Messages;
    }

    /// <summary>
    /// The host is shut down before the folder it was given as its data directory is deleted.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_dataDirectory, recursive: true);
    }

    /// <summary>
    /// Steps one frame to deliver what is queued, then returns the receiver's live list. The list
    /// is not cleared, so a second call in a test also returns the earlier answers.
    /// </summary>
    private List<string> Answers()
    {
        _host.Step();
        return _receiver.Received;
    }

    [Fact]
    public void The_script_comes_from_the_test_switches_and_defaults_to_video_fill_no_simulated_ads_no_consent_organic_and_a_good_sign_in()
    {
        var none = DesktopSdkScript.FromSwitches(TestSwitches.None);
        // Switches may share a string, separated by commas, or stand in several strings; the
        // second argument is a further source, here the one with CloudSignInFails.
        var all = DesktopSdkScript.FromSwitches(TestSwitches.FromValues(["NoAdFill,SimulatedAds,VideoSkipped", "Consent=no,Network=Tapjoy"], "CloudSignInFails"));

        Assert.Equal((true, false, true, (bool?)null, "Organic", true),
            (none.AdFill, none.SimulatedAds, none.RewardedVideoCompletes, none.ConsentAnswer, none.AttributionNetwork, none.CloudSignInSucceeds));
        Assert.Equal((false, true, false, (bool?)false, "Tapjoy", false),
            (all.AdFill, all.SimulatedAds, all.RewardedVideoCompletes, all.ConsentAnswer, all.AttributionNetwork, all.CloudSignInSucceeds));
    }

    /// <summary>
    /// The record that the ad callbacks carry: the token is the one passed to the show call, so
    /// tests using this constant must pass "tk".
    /// </summary>
    private const string Ad = "{\"token\":\"tk\",\"platform\":\"desktop\"}";

    /// <summary>
    /// Without fill, the show is still answered by a dismissal and videoDismiss 0, but not by a
    /// shown message. The 1 comes only in the row where the video is completed.
    /// </summary>
    [Theory]
    [InlineData(false, true, "onRewardedVideoDismissed|videoDismiss 0")]
    [InlineData(true, true, "onRewardedVideoShown|onRewardedVideoCompleted|onRewardedVideoDismissed|videoDismiss 1")]
    [InlineData(true, false, "onRewardedVideoShown|onRewardedVideoDismissed|videoDismiss 0")]
    public void A_rewarded_video_is_shown_and_ends_as_scripted(bool fill, bool completes, string answers)
    {
        _sdk.Script = new DesktopSdkScript { AdFill = fill, RewardedVideoCompletes = completes };

        Assert.Equal(fill, _sdk.Ads.HasAdWithGrades(3, "rewardedvideo_0"));
        Assert.Equal(fill ? 1 : 0, _sdk.Ads.CacheCount(DesktopAds.RewardedVideoType));
        // Scripted fill covers rewarded videos; the fullscreen placement stays empty in all three
        // rows.
        Assert.False(_sdk.Ads.HasAdWithGrades(3, "fullscreen_0"));
        _sdk.Ads.ShowVideoOnly("tk");

        // videoDismiss carries a bare 0 or 1, so the ad record is appended to the other expected
        // messages only.
        Assert.Equal(answers.Split('|').Select(a => a.StartsWith("videoDismiss", StringComparison.Ordinal) ? a : a + " " + Ad), Answers());
    }

    [Fact]
    public void A_switched_off_placement_has_no_video_even_with_fill()
    {
        // Fill is on, so a missing video can only come from the placement being switched off.
        _sdk.Script = new DesktopSdkScript { AdFill = true };

        _sdk.Ads.EnableEcpmPlacement("rewardedvideo_0", false);

        Assert.False(_sdk.Ads.HasAdWithPlatforms("rewardedvideo_0", 1));
    }

    [Fact]
    public void An_interstitial_never_fills_and_its_show_is_answered_with_its_dismissal()
    {
        _sdk.Script = new DesktopSdkScript { AdFill = true };

        _sdk.Ads.ShowAdWithPlatforms("tk", "fullscreen_0", 1);

        Assert.Equal(["onInterstitialDismissed " + Ad], Answers());
    }

    [Fact]
    public void The_video_placeholder_shows_in_the_window_and_ends_the_video_after_its_seconds()
    {
        // With an overlay attached, the video lasts for a time: after the first step only the
        // shown message has arrived, whereas without one the whole sequence comes in a single
        // frame.
        var overlay = new GameObject(_host, "Overlay").AddComponent<DesktopSdkOverlay>();
        overlay.Sdk = _sdk;
        _sdk.Script = new DesktopSdkScript { AdFill = true };

        _sdk.Ads.ShowVideoOnly("tk");
        _host.Step();
        var placeholder = _host.Scenes.Find(DesktopSdkOverlay.VideoPlaceholderName)!;
        Assert.True(placeholder.ActiveInHierarchy);
        Assert.Equal(["onRewardedVideoShown " + Ad], _receiver.Received);

        // Ten frames make a second; the two extra ones make up for the cast cutting off a fraction
        // and leave room for the closing messages to be delivered.
        _host.RunFrames((int)(DesktopSdkOverlay.VideoSeconds / 0.1f) + 2);

        Assert.False(placeholder.ActiveInHierarchy);
        Assert.Equal("videoDismiss 1", _receiver.Received[^1]);
    }

    [Fact]
    public void A_reminder_that_falls_due_while_the_game_runs_shows_as_a_banner_for_a_while()
    {
        var overlay = new GameObject(_host, "Overlay").AddComponent<DesktopSdkOverlay>();
        overlay.Sdk = _sdk;

        // A delay of 0 makes the reminder due at once, so the next frame already shows the banner.
        _sdk.SetNotificationNew("Your daily challenge is waiting", "", 0, 7);
        _host.Step();
        var banner = _host.Scenes.Find(DesktopSdkOverlay.ReminderBannerName)!;
        Assert.True(banner.ActiveInHierarchy);
        Assert.Equal("Your daily challenge is waiting", banner.GetComponentInChildren<Engine.UI.Text>()!.Value);

        _host.RunFrames((int)(DesktopSdkOverlay.BannerSeconds / 0.1f) + 2);

        Assert.False(banner.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(null, false, "")]
    [InlineData(true, true, "onConsentDismissWithResult 1")]
    [InlineData(false, true, "onConsentDismissWithResult 0")]
    public void Consent_is_needed_only_when_an_answer_is_scripted(bool? answer, bool needed, string answers)
    {
        _sdk.Script = new DesktopSdkScript { ConsentAnswer = answer };

        Assert.Equal(needed, _sdk.Ads.NeedConsent());
        if (needed)
            _sdk.Ads.ShowConsent();

        // An empty expected string stands for no message at all, not for a message without text.
        Assert.Equal(answers.Length == 0 ? [] : [answers], Answers());
    }

    [Theory]
    [InlineData("Organic", true)]
    [InlineData("Tapjoy", false)]
    public void The_attribution_of_the_scripted_network_arrives_once_the_sdk_starts(string network, bool organic)
    {
        _sdk.Script = new DesktopSdkScript { AttributionNetwork = network };

        _sdk.StartSdk();

        var message = Assert.Single(Answers());
        // The adid is "adid-" followed by the device id given to the SDK in the constructor, here
        // dev1.
        Assert.Equal(
            "onDataDidChange {\"key\":\"attribution\",\"data\":{\"network\":\"" + network + "\",\"tracker_name\":\"" + network + "\",\"adid\":\"adid-dev1\"}}",
            message);
        Assert.Equal(organic, _sdk.IsOrganic());
    }

    [Fact]
    public void The_cloud_keeps_an_upload_in_the_data_folder_for_the_signed_in_player_and_gives_it_back()
    {
        // Nobody is signed in yet, so this upload is refused with errcode 2; the same upload
        // succeeds after the sign-in.
        _sdk.Cloud.PushData("{\"coins\":5}", true);
        _sdk.Cloud.AuthFacebook("fb/1", "token");
        _sdk.Cloud.PushData("{\"coins\":5}", true);
        _sdk.Cloud.PullData();

        // Cuts each answer at its first space into the message name and the JSON reply.
        var answers = Answers().Select(a => (Name: a[..a.IndexOf(' ')], Reply: JsonValue.Parse(a[(a.IndexOf(' ') + 1)..]))).ToList();
        Assert.Equal(["onCloudPushData", "onCloudAuth", "onCloudPushData", "onCloudPullData"], answers.Select(a => a.Name));
        Assert.Equal([2, 0, 0, 0], answers.Select(a => a.Reply["errcode"].AsInt));
        Assert.Equal("fb/1", answers[1].Reply["userid"].AsString);
        Assert.Equal("{\"coins\":5}", answers[3].Reply["data"].AsString);
        // The slash in the id "fb/1" becomes an underscore, so the id names one folder and not two
        // nested ones; the sign-in reply still carries the id unchanged.
        Assert.True(File.Exists(Path.Combine(_dataDirectory, "cloud", "users", "fb_1", "player.json")));
        Assert.True(_sdk.Cloud.IsAuthorized());
    }

    [Fact]
    public void A_cloud_upload_replaces_the_backup_whole_and_one_that_cannot_be_written_keeps_the_old_backup()
    {
        _sdk.Cloud.AuthFacebook("fb1", "token");
        _sdk.Cloud.PushData("{\"coins\":5}", true);
        var folder = Path.Combine(_dataDirectory, "cloud", "users", "fb1");
        var file = Path.Combine(folder, "player.json");
        // A folder where the temporary file goes makes the next write fail before its rename.
        Directory.CreateDirectory(file + AtomicFile.TemporarySuffix);
        // This upload is answered with errcode 4, and the file must still hold the 5 coins of the
        // first one.
        _sdk.Cloud.PushData("{\"coins\":9}", true);
        Assert.Equal("{\"coins\":5}", File.ReadAllText(file));
        Directory.Delete(file + AtomicFile.TemporarySuffix);
        _sdk.Cloud.PushData("{\"coins\":7}", true);

        // The first answer belongs to the sign-in; the three left are the uploads of 5, 9 and 7
        // coins.
        var codes = Answers().Skip(1).Select(a => JsonValue.Parse(a[(a.IndexOf(' ') + 1)..])["errcode"].AsInt);
        Assert.Equal([0, 4, 0], codes);
        // Comparing bytes, not text, also rules out a byte order mark, which ReadAllText would
        // have hidden.
        Assert.Equal("{\"coins\":7}"u8.ToArray(), File.ReadAllBytes(file));
        // The file is alone in its folder, so the successful write left no temporary file behind.
        Assert.Equal([file], Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void A_refused_cloud_sign_in_is_answered_as_an_error_and_leaves_the_player_signed_out()
    {
        _sdk.Script = new DesktopSdkScript { CloudSignInSucceeds = false };

        _sdk.Cloud.AuthFacebook("fb1", "token");
        // The refused sign-in leaves no player to pull for, so this call must be answered with an
        // error as well.
        _sdk.Cloud.PullData();

        var replies = Answers().Select(a => JsonValue.Parse(a[(a.IndexOf(' ') + 1)..])["errcode"].AsInt);
        Assert.All(replies, code => Assert.NotEqual(0, code));
        Assert.False(_sdk.Cloud.IsAuthorized());
    }

    [Theory]
    [InlineData(null, "token")]
    [InlineData("", "token")]
    [InlineData("fb1", null)]
    [InlineData("fb1", "")]
    public void A_cloud_sign_in_without_both_the_user_id_and_the_token_is_refused(string? userId, string? token)
    {
        _sdk.Cloud.AuthFacebook(userId, token);

        // Single demands exactly one answer, and the range cuts off the message name so that only
        // the JSON is parsed.
        var reply = JsonValue.Parse(Answers().Single()["onCloudAuth ".Length..]);
        Assert.NotEqual(0, reply["errcode"].AsInt);
        Assert.False(_sdk.Cloud.IsAuthorized());
    }

    [Fact]
    public void A_social_login_is_not_available_unless_scripted_and_then_answers_the_scripted_user()
    {
        _sdk.SocialLogin.Login("[\"public_profile\"]");
        // A login that is not scripted still gets an answer, an empty record, besides the log
        // line.
        Assert.Equal(["onFBLogin {}"], Answers());
        Assert.Equal(["Info: Social login is not available on the desktop build."], _log);
        Assert.False(_sdk.SocialLogin.IsLogin());
        Assert.Equal(string.Empty, _sdk.SocialLogin.GetToken());

        // The switch gives user id and token with a colon between them. The script is replaced on
        // an SDK already in use, so the services have to follow the new one.
        _sdk.Script = DesktopSdkScript.FromSwitches(TestSwitches.FromValues(["SocialLogin=fb7:tk9"], null));
        _sdk.SocialLogin.Login("[\"public_profile\"]");

        const string record = "{\"userID\":\"fb7\",\"tokenString\":\"tk9\"}";
        // The list still starts with the empty answer to the first login, hence Last.
        Assert.Equal("onFBLogin " + record, Answers().Last());
        Assert.True(_sdk.SocialLogin.IsLogin());
        Assert.Equal(record, _sdk.SocialLogin.GetToken());
    }

    [Fact]
    public void A_permission_is_granted_when_asked_for_and_held_from_then_on()
    {
        Assert.False(_sdk.HasPermission("android.permission.POST_NOTIFICATIONS"));

        _sdk.RequestPermissions("android.permission.POST_NOTIFICATIONS");

        // 0 is Android's code for a granted permission.
        Assert.Equal(["onRequestPermissionsResult {\"android.permission.POST_NOTIFICATIONS\":0}"], Answers());
        Assert.True(_sdk.HasPermission("android.permission.POST_NOTIFICATIONS"));
        // The grant covers the permission asked for and does not spread to others.
        Assert.False(_sdk.HasPermission("android.permission.CAMERA"));
    }

    [Fact]
    public void The_review_is_ready_at_once_and_its_show_opens_nothing_logs_a_line_and_answers_not_shown()
    {
        _sdk.LoadGoogleReview();
        _sdk.StartGoogleReview();

        // The load result has an empty argument, which leaves the space at the end of the first
        // entry.
        Assert.Equal(["onGoogleReviewLoadResult ", "onGoogleReviewShowResult 0"], Answers());
        Assert.Equal(["Info: The desktop build has no store review to show."], _log);
    }

    [Theory]
    [InlineData("Play with me", "https://example.com/game", "Play with me\nhttps://example.com/game")]
    [InlineData("Play with me", "", "Play with me")]
    [InlineData("", "https://example.com/game", "https://example.com/game")]
    public void A_share_puts_the_text_and_the_address_on_the_clipboard_says_so_and_counts_as_done(string text, string url, string copied)
    {
        // The picture's path is passed in but appears nowhere in the expected text. Text and
        // address are joined by a line break only when neither is empty.
        _sdk.ShareViaOS(text, url, "/tmp/picture.png");

        Assert.Equal(copied, _backend.ClipboardText);
        Assert.Equal(["onLumenShareResult true"], Answers());
        Assert.Equal(["Info: " + DesktopNativeSdk.SharedToClipboardLine], _log);
    }

    [Fact]
    public void A_share_the_clipboard_refuses_is_answered_as_not_done()
    {
        _backend.ClipboardAvailable = false;

        _sdk.ShareViaOS("Play with me", string.Empty, string.Empty);

        Assert.Null(_backend.ClipboardText);
        Assert.Equal(["onLumenShareResult false"], Answers());
    }

    [Fact]
    public void Opening_an_address_opens_nothing_and_logs_one_line()
    {
        _sdk.OpenUrl("mailto:support@example.com");

        Assert.Equal(["Info: The desktop build opens no address: mailto:support@example.com"], _log);
        // Answers steps a frame first, so a message wrongly queued by OpenUrl would show up here.
        Assert.Empty(Answers());
    }

    [Fact]
    public void Analytics_reports_are_debug_lines_under_the_Debug_switch_and_dropped_without_it()
    {
        // Both reports go to the same log, so the switch alone decides which of the two lines
        // appears.
        new DesktopAnalytics(TestSwitches.None, _host.Log).Report("TA", "track", "a {}");
        new DesktopAnalytics(TestSwitches.FromValues(["Debug"], null), _host.Log).Report("TA", "track", "b {}");

        Assert.Equal(["Info: [TA] track b {}"], _log);
    }

    [Fact]
    public void Reminders_fall_due_earliest_first_and_a_new_one_under_an_id_replaces_the_old()
    {
        var reminders = new DesktopReminders();
        // The last two arguments are the delay and the current time, so "one" falls due at 1060
        // and "two" at 1030. The later call for id 1 moves it to 1090.
        reminders.Schedule(1, "one", "", 60, 1000);
        reminders.Schedule(2, "two", "", 30, 1000);
        reminders.Schedule(1, "one again", "", 90, 1000);
        reminders.Schedule(3, "three", "", 10, 1000);
        reminders.Cancel(3);

        // One second before the earliest due time, 1030, nothing may be handed out.
        Assert.False(reminders.TryTakeDue(1029, out _));
        var due = new List<string>();
        while (reminders.TryTakeDue(2000, out var reminder))
            due.Add(reminder.Body);

        Assert.Equal(["two", "one again"], due);
        Assert.Empty(reminders.Scheduled);
    }

    [Fact]
    public void Reminders_outlive_the_run_in_the_data_folder_and_those_due_while_the_game_was_closed_are_dropped()
    {
        // The clock lambda captures this variable, so assigning to it later moves the time for the
        // objects Run makes. Each Run builds a new DesktopReminders on the same folder, as a
        // restart of the game would.
        double now = 1000;
        DesktopReminders Run() => new(() => _dataDirectory, () => now, _host.Log);
        var first = Run();
        first.Schedule(11200, "idle", "", 180, now);
        first.Schedule(11600, "evening", "", 7200, now);
        first.Schedule(11700, "saturday", "", 60, now);
        first.Cancel(11700);
        Assert.False(File.Exists(Path.Combine(_dataDirectory, DesktopReminders.FileName + ".tmp")));

        now = 2000;
        var second = Run();

        // By 2000 "idle", due at 1180, has passed and is dropped, while "evening" is due at 1000 +
        // 7200 = 8200 and stays. "saturday" was cancelled, so the log counts one reminder and not
        // two.
        Assert.Equal([(11600, "evening", 8200.0)], second.Scheduled.Select(r => (r.Id, r.Body, r.DueUnixSeconds)));
        Assert.Contains("Info: Reminders: 1 fell due while the game was closed.", _log);
        Assert.False(second.TryTakeDue(8199, out _));
        Assert.True(second.TryTakeDue(8200, out var due));
        Assert.Equal("evening", due.Body);
        // The clock still stands at 2000, so "evening" would be loaded again if taking it had not
        // been saved to the file.
        Assert.Empty(Run().Scheduled);
    }

    /// <summary>
    /// The rows are text that is not JSON, JSON that is not a list, and a list in which one entry
    /// has a bad id; only the last has something to keep.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"id\": 1}")]
    [InlineData("[{\"id\": \"x\", \"due\": 5000, \"body\": \"a\"}, {\"id\": 2, \"due\": 5000, \"body\": \"kept\"}]")]
    public void A_damaged_reminders_file_costs_at_most_what_is_damaged(string text)
    {
        File.WriteAllText(Path.Combine(_dataDirectory, DesktopReminders.FileName), text);

        var reminders = new DesktopReminders(() => _dataDirectory, () => 1000, _host.Log);

        Assert.Equal(text.StartsWith('[') ? ["kept"] : [], reminders.Scheduled.Select(r => r.Body));
        reminders.Schedule(3, "new", "", 10, 1000);
        // A second object reads the folder again, which shows that a damaged file does not stop
        // later reminders from being saved.
        Assert.Contains(new DesktopReminders(() => _dataDirectory, () => 1000).Scheduled, r => r.Body == "new");
    }

    [Fact]
    public void Open_days_count_each_day_once_across_runs_and_the_run_of_days_up_to_the_last()
    {
        // The line that is no date is skipped. With March 4 added there are three days, 1, 3 and
        // 4, and the run up to the last is 3 and 4, so the result is (3, 2).
        File.WriteAllText(Path.Combine(_dataDirectory, DesktopOpenDays.FileName), "2026-03-01\ngarbage\n2026-03-03\n");
        var days = new DesktopOpenDays();
        days.RecordOpen(_dataDirectory, new DateOnly(2026, 3, 4), _host.Log);
        days.RecordOpen(_dataDirectory, new DateOnly(2026, 3, 4), _host.Log);

        // A new object has to get its days from the file, and opening on a day already recorded
        // must not add to them.
        var again = new DesktopOpenDays();
        again.RecordOpen(_dataDirectory, new DateOnly(2026, 3, 4), _host.Log);

        Assert.Equal((3, 2), (again.Days, again.ConsecutiveDays));
    }

    /// <summary>
    /// Notes the messages in order of arrival. Nothing here calls its methods: a message reaches
    /// the one that bears its name, so they must be spelled exactly as the SDK sends them, and a
    /// new kind of message needs a method here before a test can see it.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public List<string> Received { get; } = new();

        private void videoDismiss(string message) => Received.Add("videoDismiss " + message);

        private void onRewardedVideoShown(string message) => Received.Add("onRewardedVideoShown " + message);

        private void onRewardedVideoCompleted(string message) => Received.Add("onRewardedVideoCompleted " + message);

        private void onRewardedVideoDismissed(string message) => Received.Add("onRewardedVideoDismissed " + message);

        private void onInterstitialDismissed(string message) => Received.Add("onInterstitialDismissed " + message);

        private void onConsentDismissWithResult(string message) => Received.Add("onConsentDismissWithResult " + message);

        private void onDataDidChange(string message) => Received.Add("onDataDidChange " + message);

        private void onCloudAuth(string message) => Received.Add("onCloudAuth " + message);

        private void onCloudPushData(string message) => Received.Add("onCloudPushData " + message);

        private void onCloudPullData(string message) => Received.Add("onCloudPullData " + message);

        private void onFBLogin(string message) => Received.Add("onFBLogin " + message);

        private void onRequestPermissionsResult(string message) => Received.Add("onRequestPermissionsResult " + message);

        private void onGoogleReviewLoadResult(string message) => Received.Add("onGoogleReviewLoadResult " + message);

        private void onGoogleReviewShowResult(string message) => Received.Add("onGoogleReviewShowResult " + message);

        private void onLumenShareResult(string message) => Received.Add("onLumenShareResult " + message);
    }
}
