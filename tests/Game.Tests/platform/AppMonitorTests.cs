/*
 * Checks what the performance monitor sends to the event analytics: batches of frame-rate and
 * memory samples, switches to the background, open pages, SDK start-up times and trim-memory
 * messages, as well as the attempts it keeps in the store. The constructor installs a desktop SDK
 * whose analytics lines are collected in _reports. Tests fetch the monitor through Monitor, which
 * sets the analytics switch first, then call it or run the headless clock, and read the lines back
 * through Tracked. Dispose restores the static SDK before the fixture goes.
 */
using DesktopSdk;
using Engine.Json;
using Game.Tests.game_ui.data;

namespace Game.Tests.platform;

/// <summary>The performance monitor's reports, as the event analytics of the desktop SDK hears them.</summary>
[Collection(PlayerDataCollection.Name)]
public sealed class AppMonitorTests : IDisposable
{
    private readonly PlayerDataFixture _f = new();
    private readonly DesktopNativeSdk _previousSdk = KnJni.Sdk;
    private readonly List<string> _reports = new();

    public AppMonitorTests()
    {
        KnJni.Sdk = new DesktopNativeSdk(TestSwitches.None, "device", "US", _f.Host.Log);
        // Subscribed before a test fetches the monitor, so that reports from its start are
        // collected too.
        KnJni.Sdk.Analytics.Reported += _reports.Add;
    }

    public void Dispose()
    {
        KnJni.Sdk = _previousSdk;
        _f.Dispose();
    }

    private Kv.AppMonitor Monitor(bool analyticsOn = true)
    {
        // Has to be set before the monitor is fetched: the monitor goes by the switch at its
        // start, and turning it on later does not start the sampling.
        KnJni.Sdk.Analytics.IsUserEnabled = analyticsOn;
        return Kv.AppMonitor.S!;
    }

    /// <summary>
    /// Picks the lines by prefix and cuts off "[TA] track ", so that "[TA] track monitor_fps {...}"
    /// becomes "monitor_fps {...}". An event without data keeps the space after its name, and a
    /// longer event name that begins with the given one would match as well.
    /// </summary>
    private List<string> Tracked(string name) =>
        _reports.Where(r => r.StartsWith("[TA] track " + name, StringComparison.Ordinal)).Select(r => r["[TA] track ".Length..]).ToList();

    /// <summary>
    /// Upper bounds are inclusive: 15 still belongs to f0_15 while 15.5 goes to f15_24. Above 60
    /// there is no bound, so 60.5 lands in f60_.
    /// </summary>
    [Theory]
    [InlineData(0f, "f0_15")]
    [InlineData(15f, "f0_15")]
    [InlineData(15.5f, "f15_24")]
    [InlineData(24f, "f15_24")]
    [InlineData(30f, "f24_30")]
    [InlineData(45f, "f30_45")]
    [InlineData(60f, "f45_60")]
    [InlineData(60.5f, "f60_")]
    public void A_frame_rate_falls_in_the_bin_of_its_upper_bound(float fps, string bin)
    {
        var stats = Kv.AppMonitor.FrameStats([fps]);

        Assert.Equal([bin], stats.Members.Where(m => m.Value.AsInt == 1).Select(m => m.Key));
        // All six bins are present in this order even when their count is 0, so a report has the
        // same shape whatever was sampled.
        Assert.Equal(["f0_15", "f15_24", "f24_30", "f30_45", "f45_60", "f60_"], stats.Members.Select(m => m.Key));
    }

    [Fact]
    public void During_play_a_frame_rate_sample_is_taken_each_half_second_and_sixty_go_out_together()
    {
        var monitor = Monitor();
        monitor.EnterGame("1", "7", "Spider_1");
        // 29 s at two samples a second make 58, short of the 60 that a report needs. The 3 s that
        // follow bring the total to about 64: one report of 60, with the rest waiting for the
        // next.
        _f.Headless.RunSeconds(29f);
        Assert.Empty(Tracked("monitor_fps"));

        _f.Headless.RunSeconds(3f);

        var report = JsonValue.Parse(Assert.Single(Tracked("monitor_fps"))["monitor_fps ".Length..]);
        var stats = report["framestats"];
        // The headless host runs at 60 frames a second, on either side of the bin bound by rounding.
        Assert.Equal(60, stats.Members.Sum(m => m.Value.AsInt));
        Assert.Equal(60, stats["f45_60"].AsInt + stats["f60_"].AsInt);
    }

    [Fact]
    public void With_the_analytics_off_at_the_start_no_sample_is_ever_taken()
    {
        var monitor = Monitor(analyticsOn: false);
        monitor.EnterGame("1", "7", "Spider_1");
        // Comes too late on purpose, as the monitor has already started with the analytics off.
        // The 130 s that follow would otherwise be enough for several frame-rate reports and one
        // on memory.
        KnJni.Sdk.Analytics.IsUserEnabled = true;

        _f.Headless.RunSeconds(130f);

        Assert.Empty(Tracked("monitor_fps"));
        Assert.Empty(Tracked("monitor_storage"));
    }

    [Fact]
    public void Memory_is_sampled_every_ten_seconds_and_reported_in_batches_of_twelve()
    {
        Monitor();
        // Samples at 10, 20 and so on up to 120 s fill one batch of twelve; the 5 s to spare are
        // too short for another sample.
        _f.Headless.RunSeconds(125f);

        var report = Assert.Single(Tracked("monitor_storage"));
        var json = JsonValue.Parse(report["monitor_storage ".Length..]);
        Assert.Equal(
            ["memory_size", "GetTotalReservedMemoryLong_Max", "GetTotalUnusedReservedMemoryLong", "GetTotalAllocatedMemoryLong", "GetTotalReservedMemoryLong", "memory_use"],
            json.Members.Select(m => m.Key));
        // The memory size is a whole number of mebibytes (1048576 bytes each), and the use is a
        // fraction from 0 to 1, not a percentage.
        Assert.Equal(0, json["memory_size"].AsLong % 1048576);
        Assert.InRange(json["memory_use"].AsDouble, 0.0, 1.0);
    }

    [Fact]
    public void Going_to_the_background_reports_where_in_the_game_the_player_was_or_nothing_before_a_game()
    {
        var monitor = Monitor();
        // Before EnterGame there is no game to describe, and InGame alone does not start one, so
        // the first two reports carry no data.
        monitor.SwitchBackend();
        monitor.InGame();
        monitor.SwitchBackend();
        monitor.EnterGame("4", "12", "Spider_2");
        monitor.SwitchBackend();
        monitor.InGame();
        monitor.SwitchBackend();
        monitor.CompleteGame();
        monitor.SwitchBackend();

        // The switch point follows the stage of the game: 1 after EnterGame, 2 after InGame and 3
        // after CompleteGame. Level 4 was entered once, so challenge_times stays at 1.
        Assert.Equal(
            ["switch_backend ",
             "switch_backend ",
             "switch_backend {\"ingame_switch_point\":{\"level_id\":\"4\",\"level_ai_id\":\"12\",\"vic_tag\":\"Spider_2\",\"switch_point_id\":1,\"challenge_times\":1}}",
             "switch_backend {\"ingame_switch_point\":{\"level_id\":\"4\",\"level_ai_id\":\"12\",\"vic_tag\":\"Spider_2\",\"switch_point_id\":2,\"challenge_times\":1}}",
             "switch_backend {\"ingame_switch_point\":{\"level_id\":\"4\",\"level_ai_id\":\"12\",\"vic_tag\":\"Spider_2\",\"switch_point_id\":3,\"challenge_times\":1}}"],
            Tracked("switch_backend"));
    }

    [Fact]
    public void Attempts_per_stage_are_kept_in_the_store_at_once_and_a_malformed_pair_costs_only_itself()
    {
        // The store holds "stage:count" pairs parted by semicolons. Only 3:2 and 7:1 are well
        // formed; the others lack a colon, a number or a stage, or have a colon too many, and are
        // dropped without harm to their neighbours.
        _f.Host.Store.SetString(Kv.AppMonitor.PrefKey, "3:2;bad;5:x;6:1:2;:4;7:1");
        var monitor = Monitor();
        Assert.Equal((2, 0, 0, 1), (monitor.GetAttemptCount("3"), monitor.GetAttemptCount("5"), monitor.GetAttemptCount("6"), monitor.GetAttemptCount("7")));

        monitor.EnterGame("3", "1", "Spider_1");
        monitor.EnterGame("9", "1", "Spider_1");
        monitor.EnterGame("9", "1", "Spider_1");

        // Stage 3 goes from 2 to 3, stage 9 starts from nothing and reaches 2, and 7 is kept
        // untouched. The malformed pairs are not written back.
        Assert.Equal("3:3;7:1;9:2", _f.Host.Store.GetString(Kv.AppMonitor.PrefKey, string.Empty));
        Assert.False(_f.Host.Store.HasUnsavedChanges);
        // The key must also stay out of the list of cached keys that PlayerPrefsMgr keeps.
        Assert.DoesNotContain(Kv.AppMonitor.PrefKey, PlayerPrefsMgr.GetString(PlayerPrefsMgr.kCachedKeysKey) ?? string.Empty);
    }

    [Fact]
    public void The_open_page_list_follows_every_open_and_close_and_a_name_opened_twice_closes_once()
    {
        var monitor = Monitor();
        monitor.OpenUI("GamePage");
        monitor.OpenUI("ResultDialog");
        monitor.OpenUI("ResultDialog");
        // An empty name changes nothing and sends no report, and neither does closing a page that
        // was not open: six calls, four reports.
        monitor.OpenUI(string.Empty);
        monitor.CloseUI("ResultDialog");
        monitor.CloseUI("NeverOpened");

        Assert.Equal(["GamePage", "ResultDialog"], monitor.openUIs);
        Assert.Equal(
            ["[TA] setSuperProperties {\"open_page_list\":[\"GamePage\"]}",
             "[TA] setSuperProperties {\"open_page_list\":[\"GamePage\",\"ResultDialog\"]}",
             "[TA] setSuperProperties {\"open_page_list\":[\"GamePage\",\"ResultDialog\",\"ResultDialog\"]}",
             "[TA] setSuperProperties {\"open_page_list\":[\"GamePage\",\"ResultDialog\"]}"],
            _reports.Where(r => r.StartsWith("[TA] setSuperProperties", StringComparison.Ordinal)));
    }

    [Fact]
    public void Every_sdk_service_is_timed_and_one_that_fails_reports_its_error_while_the_next_is_still_timed()
    {
        var monitor = Monitor();
        monitor.TrackSdk();
        // Each service sends two lines, one before it starts and one with its result, so 16 lines
        // with 8 successes mean that eight services started.
        Assert.Equal(16, Tracked("sdk_initialize").Count);
        Assert.Equal(8, Tracked("sdk_initialize").Count(r => r.Contains("\"initialize_result\":true", StringComparison.Ordinal)));
        _reports.Clear();

        // TrackSdk catches the exception and passes its message on as error_code. If it let the
        // exception out, the services after it would not be started.
        monitor.TrackSdk("Broken", () => throw new InvalidOperationException("no class"));
        monitor.TrackSdk("KnJni", () => { });

        var reports = Tracked("sdk_initialize").Select(r => JsonValue.Parse(r["sdk_initialize ".Length..])).ToList();
        Assert.Equal(4, reports.Count);
        Assert.Equal("{\"sdk_name\":\"Broken\",\"initialize_state\":\"initialize_state\"}", reports[0].ToJson());
        Assert.Equal((false, "no class"), (reports[1]["initialize_result"].AsBool, reports[1]["error_code"].AsString));
        Assert.True(reports[3]["initialize_result"].AsBool);
        Assert.False(reports[3].ContainsKey("error_code"));
    }

    /// <summary>
    /// A level that is not a number is reported as 0 instead of being dropped.
    /// </summary>
    [Theory]
    [InlineData("5", 5)]
    [InlineData("high", 0)]
    public void A_trim_memory_message_reports_its_level_and_the_memory_use(string level, int tension)
    {
        Monitor();
        // Reading the property brings the receiver into being; the message below is addressed to
        // it by name and is handed over on the next frame.
        _ = Platform.LumenMessenger;

        KnJni.Sdk.Messages.Send("LumenMessenger", "onTrimMemory", level);
        _f.Headless.Step();

        var report = JsonValue.Parse(Assert.Single(Tracked("trim_memory"))["trim_memory ".Length..]);
        Assert.Equal(tension, report["tension_level"].AsInt);
        Assert.True(report["memory_use"].IsNumber);
    }
}
