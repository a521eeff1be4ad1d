/*
 * Runs the ad manager on simulated ads and records both the SDK's banner calls and the tracked
 * events. The banner tests count show and hide calls against the pause level, the query tests
 * compare the events sent, and the panel test checks how FixBanner makes room for the banner's
 * height.
 */
using System.Numerics;
using Engine;
using Game.Tests.game_ui.data;

namespace Game.Tests.platform;

/// <summary>The banner's nested pauses and the analytics of ad requests.</summary>
[Collection(PlayerDataCollection.Name)]
public sealed class ADMgrBannerTests : IDisposable
{
    private readonly AdRig _rig = new();
    private readonly List<string> _sdkCalls = new();

    public ADMgrBannerTests()
    {
        _rig.Script.SimulatedAds = true;
        // The canvas height of 1920 is the base of the expected banner height further down.
        _rig.F.AddCanvas(1080f, 1920f);
        // Replaces the SDK's banner switch, so each call that really reaches it leaves one entry.
        KnJni.Sdk.Ads.BannerStrip = shown => _sdkCalls.Add(shown ? "show" : "hide");
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Picks the tracked lines of one event; the colon after the name keeps out events whose names
    /// merely begin with it.
    /// </summary>
    private List<string> Tracked(string eventName) =>
        _rig.F.Platform.Tracked.Where(t => t.StartsWith("Track(" + eventName + ":", StringComparison.Ordinal)).ToList();

    [Fact]
    public void Five_pauses_and_four_resumes_hide_the_banner_once_and_show_it_again_as_it_was()
    {
        _rig.Ads.ShowBanner(ADMgr.Placement.GameBanner);
        var shown = KnJni.banner;

        for (int i = 0; i < 5; i++)
            _rig.Ads.PauseBanner();
        // The fifth pause is not counted: the level stops at its maximum of 4, which is why four
        // resumes are enough.
        Assert.Equal(ADMgr.kMaxBannerPause, _rig.Ads.bannerPauseLevel);
        for (int i = 0; i < 3; i++)
            _rig.Ads.ResumeBanner();
        // Three resumes bring the level from 4 to 1, so the banner is still hidden, and five
        // pauses made a single hide call.
        Assert.Equal(["show", "hide"], _sdkCalls);
        _rig.Ads.ResumeBanner();
        // At level 0 a further resume changes nothing: no second show, and the level does not go
        // below zero.
        _rig.Ads.ResumeBanner();

        Assert.Equal(["show", "hide", "show"], _sdkCalls);
        Assert.Equal(0, _rig.Ads.bannerPauseLevel);
        Assert.Equal(shown, KnJni.banner);
        Assert.Equal(DesktopSdk.DesktopAds.BannerScreenFraction * 1920f, KnJni.GetAdHeight(), 0.01f);
    }

    [Fact]
    public void A_pause_with_no_banner_showing_calls_the_SDK_at_neither_end()
    {
        _rig.Ads.HideBanner();
        // Forgets the calls made by hiding, so only the pause and the resume are judged.
        _sdkCalls.Clear();

        _rig.Ads.PauseBanner();
        _rig.Ads.ResumeBanner();

        Assert.Empty(_sdkCalls);
        Assert.Equal(0f, KnJni.GetAdHeight());
    }

    [Fact]
    public void A_video_query_sends_nothing_when_blocked_the_need_when_none_is_ready_and_the_fill_too_when_one_is()
    {
        _rig.Wins = 0;
        _rig.Ads.QueryForAVideo(ADMgr.Placement.CoinShopVideo);
        // With its switch off the coin shop video is blocked, so the second query must leave no
        // event.
        _rig.Remote(("is_rv_coinshop", false));
        _rig.Ads.QueryForAVideo(ADMgr.Placement.CoinShopVideo);
        // No ad is ready from here on, so the pause video reports its need but no fill.
        _rig.Script.AdFill = false;
        _rig.Ads.QueryForAVideo(ADMgr.Placement.PauseVideo);

        // The first entry comes from the first coin shop query and the second from the pause
        // video; the blocked query between them is missing.
        Assert.Equal(["Track(rv_need_show:{\"ad_position\":26,\"ask_count\":1})", "Track(rv_need_show:{\"ad_position\":25,\"ask_count\":1})"],
            Tracked("rv_need_show").Select(t => t.Replace(" ", "", StringComparison.Ordinal)).ToList());
        Assert.Single(Tracked("rv_fill_success"));
    }

    [Fact]
    public void The_stored_need_counts_of_an_earlier_version_are_sent_once_with_malformed_items_dropped()
    {
        var store = _rig.F.Host.Store;
        // Items are split by commas and their three fields by semicolons. "x;1;1" has no number
        // for its ad and "8;2" lacks a field, so both are dropped; of the two items for ad 7 the
        // later one, with count 5, is the one sent.
        store.SetString(ADMgr.kRecordQueryKey, "7;3;1,7;5;2,x;1;1,8;2");

        _rig.Ads.SendQuery();
        // The first call removed the stored key, so this one has nothing left to send.
        _rig.Ads.SendQuery();

        var sent = Tracked("rv_need_show");
        Assert.Single(sent);
        Assert.Contains("\"ad_position\":7", sent[0].Replace(" ", "", StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.Contains("\"ask_count\":5", sent[0].Replace(" ", "", StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.False(store.HasKey(ADMgr.kRecordQueryKey));
    }

    [Theory]
    [InlineData(FixBanner.BannerPosition.Bottom, true, true, FixBanner.FixedType.OffsetMin)]
    [InlineData(FixBanner.BannerPosition.Top, true, true, FixBanner.FixedType.offsetMax)]
    [InlineData(FixBanner.BannerPosition.Bottom, false, true, FixBanner.FixedType.AnchoredPosition)]
    [InlineData(FixBanner.BannerPosition.Top, false, true, FixBanner.FixedType.None)]
    [InlineData(FixBanner.BannerPosition.Bottom, true, false, FixBanner.FixedType.OffsetMin)]
    public void A_panel_gives_the_banner_its_height_at_the_banner_edge_and_Reset_puts_it_back(
        FixBanner.BannerPosition position, bool stretched, bool bannerShown, FixBanner.FixedType fixedType)
    {
        if (bannerShown)
            _rig.Ads.ShowBanner(ADMgr.Placement.GameBanner);
        float height = KnJni.GetAdHeight();
        Assert.Equal(bannerShown, height > 0f);
        var panel = new GameObject(_rig.F.Host, "Panel");
        // With 0 the panel stretches over the full height; with 1 both anchors lie on the top edge
        // and it only hangs there.
        panel.Transform.AnchorMin = new Vector2(0f, stretched ? 0f : 1f);
        panel.Transform.AnchorMax = new Vector2(1f, 1f);
        panel.Transform.OffsetMin = new Vector2(5f, 10f);
        panel.Transform.OffsetMax = new Vector2(-5f, -20f);
        var before = (panel.Transform.OffsetMin, panel.Transform.OffsetMax);
        var fix = panel.AddComponent<FixBanner>();
        // Has to be set before the step below, in which the component fits the panel.
        fix.bannerPosition = position;

        _rig.F.Headless.Step();

        Assert.Equal(fixedType, fix.m_fixedType);
        // Measures the move towards the inside of the screen: a bottom edge goes up and a top edge
        // goes down, so the top case subtracts the other way round. A panel that is not stretched
        // moves as a whole, so its lower offset serves.
        float moved = fixedType switch
        {
            FixBanner.FixedType.OffsetMin => panel.Transform.OffsetMin.Y - before.OffsetMin.Y,
            FixBanner.FixedType.offsetMax => before.OffsetMax.Y - panel.Transform.OffsetMax.Y,
            FixBanner.FixedType.AnchoredPosition => panel.Transform.OffsetMin.Y - before.OffsetMin.Y,
            _ => 0f,
        };
        // Without a banner the type is still OffsetMin, but the height is 0, so nothing moves.
        Assert.Equal(fixedType == FixBanner.FixedType.None ? 0f : height, moved, 0.01f);
        Assert.Equal((before.OffsetMin.X, before.OffsetMax.X), (panel.Transform.OffsetMin.X, panel.Transform.OffsetMax.X));
        fix.Reset();
        Assert.Equal(before, (panel.Transform.OffsetMin, panel.Transform.OffsetMax));
    }
}
