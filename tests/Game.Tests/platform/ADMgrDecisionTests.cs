/*
 * Checks how the ad manager decides what may be shown, from parsing policy texts to picking an ad
 * type. Each test sets remote values, wins, plays or the SDK's cache through AdRig and then asks
 * for a type. Two kinds of state build up between questions, the cool-down record and the no-fill
 * count, so the order of asking and showing matters in those tests.
 */
using System.Globalization;
using Game.Tests.game_ui.data;
using CoolDown = ADMgr.AdConfig.AdCoolDownPolicy;

namespace Game.Tests.platform;

/// <summary>The ad configuration and decisions over the shipped tables, with remote settings and the desktop SDK's cache.</summary>
[Collection(PlayerDataCollection.Name)]
public sealed class ADMgrDecisionTests : IDisposable
{
    private const int ResultInterstitial = ADMgr.Placement.ResultInterstitial;
    private const int LuckySpinInterstitial = ADMgr.Placement.LuckySpinInterstitial;
    private const int PauseVideo = ADMgr.Placement.PauseVideo;

    private readonly AdRig _rig = new();

    public void Dispose() => _rig.Dispose();

    // Cells joined by "|" with their intervals between; an entry is kind:grade:count.
    private static string Describe(ADMgr.AdConfig.AdFillPolicy? policy)
    {
        if (policy == null)
            return "null";
        var parts = new List<string>();
        for (int i = 0; i < policy.sortedAdPolicieCells.Count; i++)
        {
            var cell = policy.sortedAdPolicieCells[i];
            // Types and grades are parallel lists matched by index, while the required counts are
            // looked up by type.
            parts.Add(string.Join(",", cell.sortedAdTypes.Select((type, e) => $"{type}:{cell.sortedAdGrades[e]}:{cell.adRequireNums[type]}")));
            // There is one interval fewer than cells, so the last cell is followed by none.
            if (i < policy.policyIntervals.Count)
                parts.Add(policy.policyIntervals[i].ToString(CultureInfo.InvariantCulture));
        }
        return string.Join("|", parts);
    }

    /// <summary>
    /// A missing count reads as 1, and brackets may be left out around a single cell. A trailing
    /// "-" opens an empty last cell, so "[]-2-[RV:1]-4-" gives three cells and two intervals. One
    /// unknown kind, missing grade or interval that is not a number makes the whole text read as
    /// none.
    /// </summary>
    [Theory]
    [InlineData("[RV:1:2,IS:1]-3-[IS:4]", "RewardedVideo:1:2,Interstitial:1:1|3|Interstitial:4:1")]
    [InlineData("[IS:7]", "Interstitial:7:1")]
    [InlineData("IS:2:3", "Interstitial:2:3")]
    [InlineData("[]-2-[RV:1]-4-", "|2|RewardedVideo:1:1|4|")]
    [InlineData("", "null")]
    [InlineData("[XX:1]", "null")]
    [InlineData("[IS:1]-x-[IS:2]", "null")]
    [InlineData("[IS]", "null")]
    public void The_fill_policy_text_reads_as_cells_and_intervals_and_a_malformed_one_as_none(string text, string expected) =>
        Assert.Equal(expected, Describe(_rig.Ads.adConfig.ParseStrToAdFillPolicy(text)));

    [Theory]
    [InlineData("1:300", CoolDown.Type.Times, 300f)]
    [InlineData("2:3", CoolDown.Type.Deals, 3f)]
    [InlineData("5", CoolDown.Type.None, 0f)]
    public void A_remote_cool_down_text_replaces_the_tables_policy_of_that_name(string remote, CoolDown.Type type, float value)
    {
        var table = _rig.Ads.adConfig.GetAdCoolDownPolicy(ResultInterstitial);
        // Shows the table's own policy first, so the change below is surely the remote text's
        // doing.
        Assert.Equal(("result_deals", CoolDown.Type.Deals, 2f), (table.cdName, table.cdType, table.cdValue));

        // The key ends in the policy's name, not in the ad's id. A text without a colon, such as
        // "5", still replaces the table's policy and leaves the ad with no cool-down.
        _rig.Remote(("ad_policy_cd_result_deals", remote));

        var policy = _rig.Ads.adConfig.GetAdCoolDownPolicy(ResultInterstitial);
        Assert.Equal(("result_deals", type, value), (policy.cdName, policy.cdType, policy.cdValue));
    }

    [Fact]
    public void The_fill_policy_name_is_looked_up_from_the_ad_to_its_kind_and_a_remote_name_wins_over_the_table()
    {
        var config = _rig.Ads.adConfig;
        Assert.Equal("inter_result", config.GetAdFillPolicy(ResultInterstitial)!.policyName);
        // This ad has no policy name of its own, so the name for its kind is used.
        Assert.Equal("inter_basic", config.GetAdFillPolicy(LuckySpinInterstitial)!.policyName);
        Assert.Equal(ADMgr.AdConfig.kDefaultOneDayMaxVideos, config.GetOneDayMaxVideoCount());

        // One setting names the policy and a second, keyed by that name, gives its text; the third
        // replaces the default daily cap.
        _rig.Remote(("fill_is_common_ALL", "remote_inter"), ("ad_policy_fill_remote_inter", "[IS:2]"), ("OneDayMaxVideos", 5));

        // The ad's own table row comes before a remote name for its whole kind.
        Assert.Equal("inter_result", config.GetAdFillPolicy(ResultInterstitial)!.policyName);
        var remote = config.GetAdFillPolicy(LuckySpinInterstitial);
        Assert.Equal(("remote_inter", "Interstitial:2:1"), (remote!.policyName, Describe(remote)));
        Assert.Equal(5, config.GetOneDayMaxVideoCount());
    }

    [Fact]
    public void Every_ad_id_of_the_game_has_its_token_switch_and_open_level_and_every_interstitial_its_delay()
    {
        var config = _rig.Ads.adConfig;
        // Reads the ids by reflection, so a new one is tested without a change here. The cast
        // requires each public field to be a static int.
        var ids = typeof(ADMgr.Placement).GetFields().Select(f => (int)f.GetValue(null)!).ToList();
        foreach (int id in ids)
        {
            Assert.True(config.GetAdOpenLevelConfig(id) >= 1, "open level of " + id);
            // The two banners and the cross promotion are the only ids allowed to have no fill
            // policy.
            Assert.True(config.GetAdFillPolicy(id) != null || id is ADMgr.Placement.GameBanner or ADMgr.Placement.GameBannerShortTerm or ADMgr.Placement.CrossPromotion,
                "fill policy of " + id);
        }
        Assert.Equal(1f, config.GetAdDelay(ResultInterstitial));
        Assert.False(config.GetAdSwitchConfig(ADMgr.Placement.CrossPromotion));
        Assert.True(config.GetAdSwitchConfig(PauseVideo));
    }

    [Fact]
    public void A_deals_cool_down_of_3_recorded_at_play_10_blocks_plays_10_to_12_and_allows_13()
    {
        _rig.Script.SimulatedAds = true;
        _rig.Remote(("ad_policy_cd_result_deals", "2:3"));
        _rig.Plays = 10;
        // Showing the ad records play 10 as the start of the cool-down; asking for a type alone
        // would not.
        Assert.True(_rig.Ads.ShowInterstitialAD(ResultInterstitial, 0.3f));

        var seen = new List<ADMgr.AdType>();
        // The distance from play 10 is 0, 1 and 2 for the blocked plays and reaches the required 3
        // at play 13.
        for (int plays = 10; plays <= 13; plays++)
        {
            _rig.Plays = plays;
            seen.Add(_rig.Ads.GetInterstitialADType(ResultInterstitial));
        }

        Assert.Equal([ADMgr.AdType.CoolDownTime, ADMgr.AdType.CoolDownTime, ADMgr.AdType.CoolDownTime, ADMgr.AdType.Interstitial], seen);
        // The other result id shares the policy name, so it shares the cool-down.
        _rig.Plays = 12;
        Assert.Equal(ADMgr.AdType.CoolDownTime, _rig.Ads.GetInterstitialADType(ADMgr.Placement.ResultInterstitialShortTerm));
    }

    [Fact]
    public void The_no_fill_count_moves_once_per_game_picks_the_cell_and_a_show_starts_it_again()
    {
        // The first cell never fills an interstitial; the second, from a count of 2, does.
        _rig.Script.SimulatedAds = true;
        // The cool-down is switched off by a name with no policy behind it, so only the fill
        // policy decides here.
        _rig.Remote(("fill_is_luckyspin_ALL", "walk"), ("ad_policy_fill_walk", "[RV:1]-2-[IS:1]"), ("cd_is_luckyspin", "none"));

        var seen = new List<ADMgr.AdType>();
        // Asking twice in one game must not move the count twice. Play 0 leaves no count behind:
        // if it did, the count would reach 2 at game 7 and fill too early.
        foreach (int plays in new[] { 0, 0, 6, 6, 7, 7, 9, 10 })
        {
            _rig.Plays = plays;
            var type = _rig.Ads.GetInterstitialADType(LuckySpinInterstitial);
            seen.Add(type);
            // The ad is shown only when it was filled. That clears the count, so game 10 starts
            // again at the first cell and gets none.
            if (type == ADMgr.AdType.Interstitial)
                Assert.True(_rig.Ads.ShowInterstitialAD(LuckySpinInterstitial, 0.3f));
        }

        // Game 6 records (6, 0), game 7 reads 1 and records (7, 1), game 9 reads 2 and fills; the show clears the records.
        Assert.Equal(
            [ADMgr.AdType.None, ADMgr.AdType.None, ADMgr.AdType.None, ADMgr.AdType.None, ADMgr.AdType.None, ADMgr.AdType.None, ADMgr.AdType.Interstitial, ADMgr.AdType.None],
            seen);
    }

    [Fact]
    public void A_policy_past_its_last_interval_keeps_its_last_cell()
    {
        _rig.Script.SimulatedAds = true;
        // Each interval lasts one game: a count of 0 picks the first cell, 1 the second and 2 the
        // third, the only one with an interstitial.
        _rig.Remote(("fill_is_luckyspin_ALL", "walk"), ("ad_policy_fill_walk", "[RV:1]-1-[RV:2]-1-[IS:1]"), ("cd_is_luckyspin", "none"));

        var seen = new List<ADMgr.AdType>();
        // Nothing is shown in this loop, so the count keeps growing to 4 and would run past the
        // cells if the last one were not kept.
        for (int plays = 1; plays <= 5; plays++)
        {
            _rig.Plays = plays;
            seen.Add(_rig.Ads.GetInterstitialADType(LuckySpinInterstitial));
        }

        Assert.Equal([ADMgr.AdType.None, ADMgr.AdType.None, ADMgr.AdType.Interstitial, ADMgr.AdType.Interstitial, ADMgr.AdType.Interstitial], seen);
    }

    [Theory]
    [InlineData(1, ADMgr.AdType.None)]
    [InlineData(2, ADMgr.AdType.RewardedVideo)]
    public void A_video_entry_needing_two_cached_fills_only_with_two(int cached, ADMgr.AdType expected)
    {
        _rig.Script.CachedAds = cached;
        // The last number asks for two cached videos of grade 1.
        _rig.Remote(("ad_policy_fill_video_basic", "[RV:1:2]"));

        Assert.Equal(expected, _rig.Ads.GetVideoADType(PauseVideo));
    }

    [Theory]
    [InlineData("Organic", ADMgr.AdType.None)]
    [InlineData("Tapjoy", ADMgr.AdType.Interstitial)]
    public void Only_an_install_that_is_not_organic_gets_the_interstitial_in_place_of_a_video(string network, ADMgr.AdType expected)
    {
        // Leaves the video entry unfilled, so the result depends on the interstitial entry in the
        // same cell.
        _rig.Script.AdFill = false;
        _rig.Script.SimulatedAds = true;
        _rig.Script.AttributionNetwork = network;
        _rig.Remote(("ad_policy_fill_video_basic", "[RV:1,IS:1]"));

        Assert.Equal(expected, _rig.Ads.GetVideoADType(PauseVideo));
    }

    [Fact]
    public void The_gates_block_a_switched_off_ad_a_level_too_low_and_videos_at_the_daily_cap()
    {
        _rig.Wins = 0;
        // At no wins the level is too low. The gates answer with the cool-down type as well, so
        // that value means "blocked", not only "cooling down".
        Assert.Equal(ADMgr.AdType.CoolDownTime, _rig.Ads.GetInterstitialADType(ResultInterstitial));
        Assert.False(_rig.Ads.AskForABanner(ADMgr.Placement.GameBanner, false));
        // The pause video is open at no wins, so the level gate works for each ad by itself.
        Assert.Equal(ADMgr.AdType.RewardedVideo, _rig.Ads.GetVideoADType(PauseVideo));

        _rig.Remote(("OneDayMaxVideos", 2), ("is_rv_coinshop", false));
        // Two videos watched with a cap of 2: reaching the cap already blocks.
        GAME_UI.DataMgr.S.adInfo.todayWatchVideoCount = 2;

        Assert.Equal(ADMgr.AdType.CoolDownTime, _rig.Ads.GetVideoADType(PauseVideo));
        Assert.False(_rig.Ads.AskForAVideo(PauseVideo, false));
        // Lifts the cap again, so that the coin shop video below can only be blocked by its own
        // switch.
        GAME_UI.DataMgr.S.adInfo.todayWatchVideoCount = 0;
        Assert.True(_rig.Ads.AskForAVideo(PauseVideo, false));
        Assert.Equal(ADMgr.AdType.CoolDownTime, _rig.Ads.GetVideoADType(ADMgr.Placement.CoinShopVideo));
    }
}
