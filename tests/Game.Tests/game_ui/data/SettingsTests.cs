/*
 * Checks the settings, app info and ad counters of the player data: their defaults, their stored
 * form, and the rules applied when they are read or written. A case sets up the fixture first,
 * with remote settings, a canvas or raw stored values, then goes through the properties on f.Data
 * and compares the result with PlayerPrefsMgr or with the calls the fixture's platform recorded.
 * Reading can give a different answer from the stored value, so several cases check both sides.
 */
using GAME_UI;
using Movran;

namespace Game.Tests.game_ui.data;

[Collection(PlayerDataCollection.Name)]
public sealed class SettingsTests
{
    [Fact]
    public void A_fresh_player_has_the_default_settings_and_app_info()
    {
        using var f = new PlayerDataFixture();
        var s = f.Data.settings;
        var info = f.Data.gameInfo;

        Assert.Equal(
            (true, true, true, 0, 1, true, false, 0, false, true),
            (s.handMode, s.autoHint, s.fontSize, s.suit, s.animationSpeed, s.sound, s.hapticFeedback, (int)s.eCardGameType, s.twoRowMode, s.settingNewTag));
        Assert.Equal((false, 0, true, true), (info.isSharedToday, info.showRatePanelCount, info.bSettingRoll, info.firstAppLaunch));
        Assert.Equal("test_ab", info.abVersion);
    }

    [Fact]
    public void Settings_are_stored_under_their_keys_with_booleans_as_1_or_0()
    {
        using var f = new PlayerDataFixture();
        f.Data.settings.sound = false;
        f.Data.settings.suit = 3;
        // The value is stored directly because the bool setter would write 1 or 0. Since 2 is not
        // 1, autoHint reads false although its default is true.
        PlayerPrefsMgr.SetInt("Setting_autoHint", 2, true);

        Assert.Equal(0, PlayerPrefsMgr.GetInt("Setting_sound", -1));
        Assert.Equal(3, PlayerPrefsMgr.GetInt("Setting_suit", -1));
        Assert.False(f.Data.settings.autoHint);
    }

    /// <summary>
    /// Height over width decides the fit: 1400/1000 is 1.4 and fails, 1620/1080 is exactly 1.5 and
    /// passes, 1920/1080 is about 1.78 and passes. The last two rows switch off the remote setting
    /// and the stored choice in turn, and either one is enough to give one row.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, true, 1, true)]
    [InlineData(1000, 1400, true, 1, false)]
    [InlineData(1080, 1620, true, 1, true)]
    [InlineData(1080, 1920, false, 1, false)]
    [InlineData(1080, 1920, true, 0, false)]
    public void Two_rows_need_the_choice_the_remote_switch_and_a_tall_enough_canvas(float width, float height, bool remote, int stored, bool twoRows)
    {
        using var f = new PlayerDataFixture();
        f.WriteRemoteSettings($$"""{"LayOutMode": {{(remote ? "true" : "false")}}}""");
        f.AddCanvas(width, height);
        PlayerPrefsMgr.SetInt("Setting_twoRowMode", stored, true);

        Assert.Equal(twoRows, f.Data.settings.twoRowMode);
        // Reading works out the effective mode and leaves the player's choice in the store, so two
        // rows can come back once the canvas or the remote switch allows them.
        Assert.Equal(stored, PlayerPrefsMgr.GetInt("Setting_twoRowMode", -1));
    }

    [Fact]
    public void Without_a_canvas_two_rows_are_not_fitted()
    {
        using var f = new PlayerDataFixture();
        // The choice is set to true, but with no canvas to measure the fit is false, and that
        // makes twoRowMode read false as well.
        f.Data.settings.twoRowMode = true;

        Assert.False(f.Data.settings.fitTowRow);
        Assert.False(f.Data.settings.twoRowMode);
    }

    [Fact]
    public void After_an_update_a_two_row_choice_the_screen_no_longer_fits_becomes_one_row_with_a_new_deal()
    {
        using var f = new PlayerDataFixture();
        f.AddCanvas(1000, 1400);
        PlayerPrefsMgr.SetInt("Setting_twoRowMode", 1, true);
        var newDeals = new List<object[]>();
        OnEvent listener = (_, param) => newDeals.Add(param);
        EventSystem.S.Register(GameMessage.StartNewGame, listener);
        // A saved game must exist beforehand, or its absence after the upgrade would prove
        // nothing.
        PlayerPrefsMgr.SetString(GameMgr.kSaveKey, "{}", true);
        // The event system is shared, so the listener is removed even when the upgrade throws;
        // otherwise it would go on hearing messages from later cases.
        try
        {
            f.Data.settings.OnAppUpgrade();
        }
        finally
        {
            EventSystem.S.UnRegister(GameMessage.StartNewGame, listener);
        }

        // The stored choice itself becomes 0 here, unlike a plain read. The saved game is dropped
        // and one StartNewGame message goes out with -1 as its single parameter.
        Assert.Equal(0, PlayerPrefsMgr.GetInt("Setting_twoRowMode", -1));
        Assert.False(PlayerPrefsMgr.HasKey(GameMgr.kSaveKey));
        Assert.Equal([-1], Assert.Single(newDeals));
        // The forced change reaches no platform call, so it is not reported as a layout change
        // made by the player.
        Assert.Empty(f.Platform.Calls);
    }

    /// <summary>
    /// Row by row: a real change from entrance 3 is reported with change_row 2; the same mode again
    /// is not; entrance 0 stores the change but stays silent; going back to one row from entrance 5
    /// is reported with change_row 1.
    /// </summary>
    [Theory]
    [InlineData(true, 3, false, 1, "Track(layout_change:{\"change_row\":2,\"change_show\":3})")]
    [InlineData(true, 3, true, 1, null)]
    [InlineData(true, 0, false, 1, null)]
    [InlineData(false, 5, true, 0, "Track(layout_change:{\"change_row\":1,\"change_show\":5})")]
    public void A_layout_change_made_by_the_player_is_reported_only_when_it_changes_something(bool twoRows, int entrance, bool before, int stored, string? report)
    {
        using var f = new PlayerDataFixture();
        f.AddCanvas(1080, 1920);
        f.Data.settings.twoRowMode = before;

        f.Data.settings.SetRowLayoutMode(twoRows, entrance);

        Assert.Equal(report == null ? [] : [report], f.Platform.Tracked);
        Assert.Equal(stored, PlayerPrefsMgr.GetInt("Setting_twoRowMode", -1));
    }

    [Fact]
    public void Average_frame_rate_keeps_the_lowest_and_reports_new_lows_under_30_at_most_three_times()
    {
        using var f = new PlayerDataFixture();
        // 50 and 45 lower the minimum but are not under 30. 29 is reported, 31 is no new low, then
        // 20 and 10 use up the three reports. 5 and 4 still lower the stored minimum, while the
        // last posted value stays at 10.
        foreach (var fps in new[] { 50f, 45f, 29f, 31f, 20f, 10f, 5f, 4f })
            f.Data.gameInfo.averageFps = fps;

        Assert.Equal(4f, PlayerPrefsMgr.GetFloat("GameInfo_averageFps"));
        Assert.Equal(10f, PlayerPrefsMgr.GetFloat("GameInfo_postedLowerAverageFps"));
        Assert.Equal(["OnUserData({\"fps\":29})", "OnUserData({\"fps\":20})", "OnUserData({\"fps\":10})"], f.Platform.Calls);
    }

    [Fact]
    public void Ad_counters_start_fresh_and_a_new_day_clears_only_the_daily_ones()
    {
        using var f = new PlayerDataFixture();
        var ad = f.Data.adInfo;
        Assert.Equal((0, 0, 0, false, true, true), (ad.todayWatchVideoCount, ad.todayLuckySpinCount, ad.todayFlipCardCount,
            ad.todayOpenedMoreGame, ad.firstOfMagicNormal, ad.firstOfMagicDead));
        ad.todayWatchVideoCount = 2;
        ad.todayLuckySpinCount = 3;
        ad.todayFlipCardCount = 1;
        ad.todayOpenedMoreGame = true;
        ad.firstOfMagicNormal = false;
        ad.lastShowPauseFullSecs = 99;

        // The four counters and flags named today go back to their defaults. The magic flag set to
        // false and the pause time of 99 must outlive the day.
        ad.OnNewDay();

        Assert.Equal((0, 0, 0, false, false, 99.0), (ad.todayWatchVideoCount, ad.todayLuckySpinCount, ad.todayFlipCardCount,
            ad.todayOpenedMoreGame, ad.firstOfMagicNormal, ad.lastShowPauseFullSecs));
    }

    // Only the int 1 reads true, so a flag stored by hand or by an older build as 2 is off.
    [Theory]
    [InlineData("todayOpenedMoreGame")]
    [InlineData("firstOfMagicNormal")]
    [InlineData("firstOfMagicDead")]
    public void An_ad_flag_stored_as_anything_but_1_reads_false(string name)
    {
        using var f = new PlayerDataFixture();
        PlayerPrefsMgr.SetInt(AdInfo.Key(name), 2, false);

        var ad = f.Data.adInfo;
        // All three flags are read by name, and the one whose stored value was set to 2 is
        // checked. The two firstOfMagic flags default to true, so for them false proves that the
        // stored 2 was read.
        var flags = new Dictionary<string, bool>
        {
            ["todayOpenedMoreGame"] = ad.todayOpenedMoreGame,
            ["firstOfMagicNormal"] = ad.firstOfMagicNormal,
            ["firstOfMagicDead"] = ad.firstOfMagicDead,
        };
        Assert.False(flags[name]);
    }

    [Fact]
    public void Appear_counters_take_the_remote_interval_on_first_read_only()
    {
        using var f = new PlayerDataFixture();
        f.WriteRemoteSettings("""{"gameSpinButtonAppearInterval": 4}""");

        Assert.Equal(4, f.Data.adInfo.countTimesOfGameSpinButton);
        // The remote text names just the game spin interval, so the other two counters start from
        // their built-in 1 and 3.
        Assert.Equal(1, f.Data.adInfo.countTimesOfHomeSpinButton);
        Assert.Equal(3, f.Data.adInfo.countTimesOfResultBox);
        // Zero is a valid stored count. If it were taken as missing, the next read would bring
        // back the remote 4.
        f.Data.adInfo.countTimesOfGameSpinButton = 0;
        Assert.Equal(0, f.Data.adInfo.countTimesOfGameSpinButton);
    }
}
