/*
 * Tests the KvCB facade and two of its users, GameBanner and ADMgr, over the scripted
 * DesktopCrossPromotion of the installed SDK. A test sets the list text, remote settings or win
 * count, makes the call, and checks the parsed items, the analytics lines or the SDK's prefetch
 * and show counters. Refresh messages take a longer way: the SDK sends them to
 * Platform.LumenMessenger, which raises KvCB.eventReadyMore. The constructor therefore installs
 * the SDK, builds the game scene and creates the receiver, in that order.
 */
using System.Text.Json;
using DesktopSdk;
using Game.Tests.game_ui.shell;
using GAME_UI;

namespace Game.Tests.platform.crosspromotion;

/// <summary>The cross-promotion facade over the desktop SDK's scripted list, in the game scene with its receiver.</summary>
public sealed class KvCBTests : IDisposable
{
    /// <summary>
    /// The first item sets all nine keys and the second only its name, so one list shows both the
    /// mapping of each key and the value an absent key gets.
    /// </summary>
    private const string kTwoGames = """
        [{"package": "com.studio.klondike", "icon_url": "https://cdn.example/k.png", "store_url": "https://store.example/k",
          "name": "Klondike", "ios_jump_mode": 1, "adjust_tracker": "abc123", "adjust_creative": "icon", "c_tag": 2,
          "c_native_img_url": "/tmp/icons/k.png"},
         {"name": "FreeCell"}]
        """;

    private readonly DesktopNativeSdk _previousSdk = KnJni.Sdk;
    private readonly ShellRig _rig;
    private readonly List<string> _reports = new();

    public KvCBTests()
    {
        KnJni.Sdk = new DesktopNativeSdk(TestSwitches.None, "device", "US");
        // The handler hangs on this test's own SDK object and goes with it, so Dispose need not
        // take it off.
        KnJni.Sdk.Analytics.Reported += _reports.Add;
        _rig = new ShellRig();
        // The receiver with its message pump, as the platform start makes it.
        Assert.NotNull(Platform.LumenMessenger);
    }

    public void Dispose()
    {
        _rig.Dispose();
        KnJni.Sdk = _previousSdk;
        // Showing an interstitial sets this static flag; it is cleared here so that the next test
        // does not start out paused.
        KnJni.sIsPausedByApp = false;
    }

    private static DesktopCrossPromotion Promotion => KnJni.Sdk.CrossPromotion;

    /// <summary>
    /// Writes the whole settings file anew, so a second call drops the settings of the first. A key
    /// given twice in one call throws in ToDictionary.
    /// </summary>
    private void Remote(params (string Key, object Value)[] settings) =>
        File.WriteAllText(Path.Combine(_rig.Headless.DataDirectory, DesktopRemoteSettings.FileName),
            JsonSerializer.Serialize(settings.ToDictionary(s => s.Key, s => s.Value)));

    /// <summary>
    /// These are no text, empty text, an empty array, valid JSON of the wrong kind and text that
    /// does not parse. All must give an empty array, not null or an exception.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("{}")]
    [InlineData("no json")]
    public void No_list_an_empty_one_or_one_that_is_no_array_gives_no_items(string? list)
    {
        Promotion.MoreGames = list;

        Assert.Empty(KvCB.GetMoreGames());
    }

    [Fact]
    public void The_list_is_read_in_order_and_an_item_of_only_a_name_keeps_the_rest_empty()
    {
        Promotion.MoreGames = kTwoGames;

        var items = KvCB.GetMoreGames();

        Assert.Equal(2, items.Length);
        var first = items[0];
        Assert.Equal(("com.studio.klondike", "https://cdn.example/k.png", "https://store.example/k", "Klondike", KvCBStoreJumpAction.JumpOut, "abc123", "icon", 2, "/tmp/icons/k.png"),
            (first.Package, first.ImageURL, first.StoreURL, first.Name, first.StoreJumpAction, first.AdjustTracker, first.AdjustCreative, first.Tag, first.LocalImagePath));
        var second = items[1];
        // Absent texts read as null and an absent c_tag as 0. An absent ios_jump_mode gives InApp,
        // where the first item's 1 gives JumpOut.
        Assert.Equal(("FreeCell", null, null, KvCBStoreJumpAction.InApp, 0), (second.Name, second.Package, second.AdjustTracker, second.StoreJumpAction, second.Tag));
        // Writing the item back must give the same nine keys in the same order, since the
        // comparison is on text. Only spaces are taken out first.
        Assert.Equal("""{"package":"com.studio.klondike","icon_url":"https://cdn.example/k.png","store_url":"https://store.example/k","name":"Klondike","ios_jump_mode":1,"adjust_tracker":"abc123","adjust_creative":"icon","c_tag":2,"c_native_img_url":"/tmp/icons/k.png"}""",
            first.ToJsonData().ToJson().Replace(" ", "", StringComparison.Ordinal));
    }

    [Fact]
    public void An_item_with_a_tracker_reports_its_impression_and_click_one_without_only_opens_its_store_page()
    {
        Promotion.MoreGames = kTwoGames;
        var items = KvCB.GetMoreGames();

        KvCB.OnMoreGameItemDidPresent(items[0]);
        KvCB.OnMoreGameItemDidClick(items[0]);
        KvCB.OnMoreGameItemDidPresent(items[1]);
        KvCB.OnMoreGameItemDidClick(items[1]);

        // The prefix filter leaves other analytics lines out. Only the first item has a tracker,
        // so one impression and one click remain, in call order.
        var tracked = _reports.Where(r => r.StartsWith("[Adjust] adjustTrackUrl ", StringComparison.Ordinal)).ToList();
        Assert.Equal(
            [
                "[Adjust] adjustTrackUrl " + KvCB.kImpressionTemplate + " abc123 " + DesktopNativeSdk.AppId + " more icon",
                "[Adjust] adjustTrackUrl " + KvCB.kClickTemplate + " abc123 " + DesktopNativeSdk.AppId + " more icon",
            ],
            tracked);
        // Both clicks reach the SDK whether or not the item has a tracker; the second one carries
        // FreeCell.
        Assert.Equal(2, Promotion.Clicked.Count);
        Assert.Contains("\"name\":\"FreeCell\"", Promotion.Clicked[1].Replace(" ", "", StringComparison.Ordinal), StringComparison.Ordinal);
    }

    /// <summary>
    /// A null in the second column means no event. "{}" has two characters and "x" one, so both are
    /// dropped. "not json" has eight, so it passes the length check and is raised with zeros, as a
    /// missing "caches" also is.
    /// </summary>
    [Theory]
    [InlineData("{}", null)]
    [InlineData("x", null)]
    [InlineData("{\"size\":3,\"caches\":2}", "3 2")]
    [InlineData("{\"size\":4}", "4 0")]
    [InlineData("not json", "0 0")]
    public void A_list_refresh_raises_its_size_and_caches_only_for_a_message_longer_than_two_characters(string message, string? raised)
    {
        var heard = new List<string>();
        KvCB.ReadyCallback listener = (size, caches) => heard.Add(size + " " + caches);
        KvCB.eventReadyMore += listener;
        try
        {
            Platform.LumenMessenger!.moreDidRefresh(message);
        }
        finally
        {
            KvCB.eventReadyMore -= listener;
        }

        Assert.Equal(raised == null ? [] : [raised], heard);
    }

    [Fact]
    public void A_prefetch_of_a_scripted_list_reaches_the_game_through_the_receiver()
    {
        var heard = new List<string>();
        KvCB.ReadyCallback listener = (size, caches) => heard.Add(size + " " + caches);
        KvCB.eventReadyMore += listener;
        try
        {
            // Asked for before a list is scripted, this first prefetch must raise nothing; the
            // single "2 2" heard belongs to the second call.
            KvCB.CacheMoreGames();
            Promotion.MoreGames = kTwoGames;
            KvCB.CacheMoreGames();
            _rig.Headless.Step();
        }
        finally
        {
            KvCB.eventReadyMore -= listener;
        }

        Assert.Equal(["2 2"], heard);
        Assert.True(KvCB.HasMoreGames(true));
    }

    /// <summary>
    /// With no day limit (-1) both prefetches start at 5 wins, not at 4. At 5 wins a day limit of 3
    /// holds both back and a limit of 1 lets both through. In the last row a list level of 0 turns
    /// the list prefetch off even at 7 wins, while the banner is still fetched.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 5, 0, 0)]
    [InlineData(4, -1, 5, 0, 0)]
    [InlineData(5, -1, 5, 1, 1)]
    [InlineData(5, 3, 5, 0, 0)]
    [InlineData(5, 1, 5, 1, 1)]
    [InlineData(7, -1, 0, 0, 1)]
    public void The_game_banner_prefetches_the_list_and_the_banner_once_a_run_for_a_player_with_wins_enough(
        int wins, int dayLimit, int listLevel, int listPrefetches, int bannerPrefetches)
    {
        Remote(("ShowMoreGameDayLimit", dayLimit), ("MoreGameStartCacheLevelLimit", listLevel));
        DataMgr.S.player.totalWinCount = wins;

        GameBanner.Refresh();
        // The second call must add nothing: the expected counts never pass 1.
        GameBanner.Refresh();

        Assert.Equal((listPrefetches, bannerPrefetches), (Promotion.MoreGamesPrefetches, Promotion.BannerPrefetches));
    }

    [Fact]
    public void A_ready_studio_interstitial_shows_behind_the_overlay_after_its_loading_time_and_its_close_hides_the_overlay()
    {
        DataMgr.S.player.totalWinCount = 3;
        Remote(("is_cp_crosspromotion", true));
        // Wins and remote switch are already in place, so readiness is all that holds this call
        // back; the same call succeeds once it is set.
        Assert.False(ADMgr.S.ShowCrossPromotion(ADMgr.Placement.CrossPromotion, 0.3f));

        Promotion.StudioInterstitialReady = true;
        Assert.True(ADMgr.S.ShowCrossPromotion(ADMgr.Placement.CrossPromotion, 0.3f));
        Assert.Equal(1, UIMgr.S.GetGlobalControlOpeningCount(UIGlobalControlName.ADBreak));
        // The loading time is 0.3 s. After 0.25 s the overlay is up but no interstitial has been
        // shown; another 0.1 s makes 0.35 and it has.
        _rig.Headless.RunSeconds(0.25f);
        Assert.Equal(0, Promotion.Shown);
        _rig.Headless.RunSeconds(0.1f);
        Assert.Equal(1, Promotion.Shown);
        Assert.True(KnJni.sIsPausedByApp);
        // Nothing closes the interstitial by hand. One more step is enough for its close to arrive
        // and take the overlay down.
        _rig.Headless.Step();

        Assert.Equal(0, UIMgr.S.GetGlobalControlOpeningCount(UIGlobalControlName.ADBreak));
    }
}
