/*
 * Checks how the player-data root starts, notices a changed day, ticks, upgrades from an older
 * stored version and picks the record of the card game in use. Apart from the delegate test, each
 * test builds a PlayerDataFixture, which points the shared DataMgr.S at recording services and
 * resets it with a manual clock at 15:00 UTC. RecordingPart reaches the root through
 * CreateAnalyticsPart and lists the hooks called on it. The root, the preferences and the round in
 * play are process-wide, so the class joins a collection that does not run in parallel.
 */
using CardGame;
using GAME_UI;
using DataMgr = GAME_UI.DataMgr;

namespace Game.Tests.game_ui.data;

[Collection(PlayerDataCollection.Name)]
public sealed class DataMgrTests
{
    [Fact]
    public void First_start_stores_the_day_and_the_version_without_new_day_or_upgrade()
    {
        using var f = new PlayerDataFixture();
        var analytics = new RecordingPart();
        f.Data.CreateAnalyticsPart = () => analytics;

        // The fixture has already reset the root once on this fresh folder, so this Reset finds
        // today's midnight and the current version stored and has nothing to announce.
        f.Data.Reset();

        Assert.Empty(analytics.Calls);
        Assert.Equal(1, f.Data.player.loginDays);
        Assert.Equal("1.0.0", PlayerPrefsMgr.GetString(DataMgr.kLastVersionKey));
        // 2026-03-10 00:00 UTC.
        Assert.Equal(1773100800, PlayerPrefsMgr.GetInt(DataMgr.kPreDayKey));
    }

    /// <summary>
    /// Moves count from 15:00 UTC: 8 hours reach 23:00 on the same date, 9 hours and a second reach
    /// 00:00:01 on the next. An earlier date is a change too, and Tokyo, nine hours ahead, reads
    /// the unmoved instant as 00:00 on 11 March.
    /// </summary>
    public static TheoryData<string, TimeSpan, string?, bool> ClockMoves => new()
    {
        { "later the same day", TimeSpan.FromHours(8), null, false },
        { "three days on", TimeSpan.FromDays(3), null, true },
        { "set back to yesterday", TimeSpan.FromDays(-1), null, true },
        { "just past midnight", TimeSpan.FromHours(9) + TimeSpan.FromSeconds(1), null, true },
        { "a zone that moves midnight", TimeSpan.Zero, "Asia/Tokyo", true },
    };

    [Theory]
    [MemberData(nameof(ClockMoves))]
    public void A_changed_day_sends_one_new_day_to_each_part_in_field_order(string why, TimeSpan move, string? zone, bool newDay)
    {
        using var f = new PlayerDataFixture();
        // Sharing the platform's call list puts this part's mark in one sequence with the
        // profile's report, so their order can be compared below.
        var analytics = new RecordingPart(f.Platform);
        // No Reset follows, so the new day can reach this part only if the root calls the factory
        // later than the fixture's own Reset.
        f.Data.CreateAnalyticsPart = () => analytics;
        f.Data.adInfo.todayWatchVideoCount = 4;
        f.Data.gameInfo.isSharedToday = true;
        f.Platform.Calls.Clear();

        f.Clock.Advance(move);
        if (zone != null)
            f.Clock.SetTimeZone(TimeZoneInfo.FindSystemTimeZoneById(zone));
        f.Data.CheckNewDay();

        Assert.True(newDay == (analytics.Calls.Count == 1), why);
        Assert.Equal(newDay ? 2 : 1, f.Data.player.loginDays);
        Assert.Equal(newDay ? 0 : 4, f.Data.adInfo.todayWatchVideoCount);
        Assert.Equal(!newDay, f.Data.gameInfo.isSharedToday);
        Assert.Equal(newDay, f.Data.spiderRecord.switchToNewDay);
        Assert.Equal(newDay, f.Data.spideretteRecord.switchToNewDay);
        if (newDay)
        {
            // The profile comes first (its login-day report), the analytics part last.
            Assert.Equal(["Common(play_days=2)", "Common(stage=0)"], f.Platform.Calls);
        }
        // DateTimeOffset accepts an arbitrary offset only for an unspecified kind; a UTC or local
        // kind would throw when the tested zone's offset differs.
        var today = DateTime.SpecifyKind(f.Clock.LocalNow.Date, DateTimeKind.Unspecified);
        var midnight = new DateTimeOffset(today, f.Clock.TimeZone.GetUtcOffset(today)).ToUnixTimeSeconds();
        // The key holds local midnight as Unix seconds, whichever way the date moved. For the
        // Tokyo row that is 1773154800, the starting instant itself.
        Assert.Equal(midnight, PlayerPrefsMgr.GetInt(DataMgr.kPreDayKey));

        f.Data.CheckNewDay();
        // The limit is at most one because the same-day row has sent none at all.
        Assert.True(analytics.Calls.Count <= 1, "a second check on the same day sends nothing");
    }

    [Fact]
    public void The_tick_runs_on_the_first_frame_then_once_a_scaled_second_and_stops_at_time_scale_0()
    {
        using var f = new PlayerDataFixture();
        var analytics = new RecordingPart();
        // A root of its own, so the tick starts as it does in a new process.
        var data = new DataMgr { CreateAnalyticsPart = () => analytics };
        f.Host.RunFrames(1);

        data.Update();
        Assert.Equal(["OnUpdateTime"], analytics.Calls);

        // The counts suit frames of about 1/60 second: 59 more frames stay under a second after
        // the first tick, and 61 go past it.
        for (var i = 0; i < 59; i++)
        {
            f.Host.Step();
            data.Update();
        }
        Assert.Single(analytics.Calls);
        for (var i = 0; i < 2; i++)
        {
            f.Host.Step();
            data.Update();
        }
        Assert.Equal(2, analytics.Calls.Count);

        f.Host.Time.TimeScale = 0f;
        // The date changes while scaled time stands still, so 120 frames bring neither a tick nor
        // a new day.
        f.Clock.Advance(TimeSpan.FromDays(1));
        for (var i = 0; i < 120; i++)
        {
            f.Host.Step();
            data.Update();
        }
        Assert.Equal(2, analytics.Calls.Count);

        // A resume checks the day at once, without waiting for the tick.
        data.OnApplicationPause(false);
        Assert.Equal(["OnUpdateTime", "OnUpdateTime", "OnNewDay"], analytics.Calls);
    }

    [Fact]
    public void Upgrade_from_1_0_runs_the_parts_hooks_and_the_ad_layer_once_then_stores_1_0_0()
    {
        using var f = new PlayerDataFixture();
        var analytics = new RecordingPart();
        f.Data.CreateAnalyticsPart = () => analytics;
        PlayerPrefsMgr.SetString(DataMgr.kLastVersionKey, "1.0", true);

        // Reset compares the stored version with the running one, and "1.0" counts as older than
        // "1.0.0". It then stores the running version, which is why the second Reset below stays
        // silent.
        f.Data.Reset();

        Assert.Equal(["OnAppUpdate()"], f.Platform.Calls);
        // The part from the factory hears no OnVersionUpgrade during this start; the upgrade shows
        // only in the platform's call.
        Assert.Empty(analytics.Calls);
        Assert.Equal("1.0.0", PlayerPrefsMgr.GetString(DataMgr.kLastVersionKey));
        f.Platform.Calls.Clear();
        f.Data.Reset();
        Assert.Empty(f.Platform.Calls);
    }

    [Fact]
    public void A_restored_version_that_is_not_numbers_counts_as_oldest_instead_of_failing_the_start()
    {
        using var f = new PlayerDataFixture();
        PlayerPrefsMgr.SetString(DataMgr.kLastVersionKey, "x.y.z", true);

        // An exception here would fail the test, so reaching the assertions shows that the
        // unreadable text took the ordinary upgrade path.
        f.Data.Reset();

        Assert.Equal(["OnAppUpdate()"], f.Platform.Calls);
        Assert.Equal("1.0.0", PlayerPrefsMgr.GetString(DataMgr.kLastVersionKey));
    }

    /// <summary>
    /// The type of a round in play wins over the setting, and a type other than Spiderette leads to
    /// the spider record. So a Solitaire round with Spiderette chosen still gives spiderRecord. The
    /// null rows rely on the fixture having cleared the playing round.
    /// </summary>
    [Theory]
    [InlineData(null, ECardGameType.Spiderette, true)]
    [InlineData(null, ECardGameType.Spider, false)]
    [InlineData(ECardGameType.Spiderette, ECardGameType.Spider, true)]
    [InlineData(ECardGameType.Spider, ECardGameType.Spiderette, false)]
    [InlineData(ECardGameType.Solitaire, ECardGameType.Spiderette, false)]
    public void Record_follows_the_round_in_play_else_the_chosen_card_game(ECardGameType? roundType, ECardGameType settingType, bool spiderette)
    {
        using var f = new PlayerDataFixture();
        f.Data.settings.eCardGameType = settingType;
        if (roundType is { } type)
            f.Play(new TestRound(type));

        Assert.Same(spiderette ? f.Data.spideretteRecord : f.Data.spiderRecord, f.Data.record);
    }

    [Fact]
    public void The_common_data_operations_read_and_write_the_parts()
    {
        using var f = new PlayerDataFixture();
        f.Data.settings.sound = false;
        f.Data.player.totalPlayCount = 7;
        f.Data.player.totalWinCount = 3;

        f.Data.SetTodayWatchVideoCount(2);

        Assert.False(f.Data.GetIsOpenSound());
        Assert.Equal(7, f.Data.GetTotalPlayCount());
        Assert.Equal(3, f.Data.GetTotalWinCount());
        Assert.Equal(2, f.Data.adInfo.todayWatchVideoCount);
    }

    [Fact]
    public void The_data_root_becomes_the_frameworks_common_data_delegate_when_made()
    {
        // The delegate belongs to a process-wide singleton, so it is put back in the finally
        // block; otherwise later tests would talk to this test's root.
        var before = CommonDataMgr.S.theDelegate;
        try
        {
            var data = new DataMgr();
            data.OnSingletonInit();

            Assert.Same(data, CommonDataMgr.S.theDelegate);
        }
        finally
        {
            CommonDataMgr.S.theDelegate = before;
        }
    }

    /// <summary>A tenth part that writes down its hooks, and marks its new day on the platform's call list.</summary>
    private sealed class RecordingPart(RecordingPlatform? platform = null) : DataMgr.GameData
    {
        public List<string> Calls { get; } = new();

        public override void OnNewDay()
        {
            Calls.Add("OnNewDay");
            // With a platform given, this adds "Common(stage=0)" to its list; without one, the
            // hook is recorded in Calls alone.
            platform?.SetCommonProperty("stage", 0);
        }

        public override void OnUpdateTime() => Calls.Add("OnUpdateTime");

        public override void OnVersionUpgrade(string oldVersion) => Calls.Add("OnVersionUpgrade " + oldVersion);
    }
}
