/*
 * Checks the player profile: levels worked out from experience, trophy pictures, daily counters,
 * the day count, backup previews, and the account id and channel taken from attribution. Tests
 * that depend on levels go through PlayerWithTable, which supplies a LevelExp table and resets the
 * root before handing out the player. Outgoing reports are read from the fixture's recording
 * platform as text, in call order, and attribution is fed in through RaiseAttribution. Day and id
 * results rest on the fixture's manual clock, which starts at 15:00 UTC on 10 March 2026.
 */
using Engine.Json;
using GAME_UI;

namespace Game.Tests.game_ui.data;

[Collection(PlayerDataCollection.Name)]
public sealed class PlayerTests
{
    /// <summary>
    /// The table must be set before Reset, and the player is fetched after it, so that the level
    /// methods work from this table.
    /// </summary>
    private static Player PlayerWithTable(PlayerDataFixture f, string levelExp)
    {
        f.Assets.Texts["LevelExp"] = levelExp;
        f.Data.Reset();
        return f.Data.player;
    }

    /// <summary>
    /// Each row of the table is the total that opens the next level: 10 opens level 2, 30 level 3,
    /// 60 level 4. Past the end the last step, 60 - 30 = 30, repeats, so 90 opens level 5 and 120
    /// opens level 6, where 125 falls.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(10, 2)]
    [InlineData(29, 2)]
    [InlineData(30, 3)]
    [InlineData(60, 4)]
    [InlineData(89, 4)]
    [InlineData(90, 5)]
    [InlineData(125, 6)]
    public void Level_of_experience_follows_the_table_and_its_last_step_beyond_it(int exp, int level)
    {
        using var f = new PlayerDataFixture();
        var player = PlayerWithTable(f, """[{"Exp":10},{"Exp":30},{"Exp":60}]""");

        Assert.Equal(level, player.GetLevelOfExp(exp));
        // The way back must agree: the smallest total of a level has to give that same level, so
        // level 6 gives 120 and 120 gives 6.
        Assert.Equal(level, player.GetLevelOfExp(player.GetLevelNeededTotalExp(level)));
    }

    [Fact]
    public void Level_spans_answer_for_the_total_they_are_given()
    {
        using var f = new PlayerDataFixture();
        var player = PlayerWithTable(f, """[{"Exp":10},{"Exp":30},{"Exp":60}]""");
        // The player's own total lies in level 1, whose span is 10. The answer of 30 below can
        // therefore come only from the argument.
        player.totalExp = 5;

        Assert.Equal(120, player.GetLevelNeededTotalExp(6));
        // A total of 95 is in level 5, which runs from 90 to 120: the span is 30 and 5 of it is
        // done.
        Assert.Equal(30, player.GetNextLevelNeededExp(95));
        Assert.Equal(5, player.GetCurrentLevelExp(95));
        Assert.Equal(0, player.GetLevelNeededTotalExp(1));
    }

    /// <summary>
    /// Levels beyond the table repeat the step between its last two rows, so it needs at least two
    /// rows and a step above zero. One row has no step, two equal rows have a step of 0, and the
    /// other texts are not arrays of rows.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("""{"Exp":10}""")]
    [InlineData("""[{"Exp":10}]""")]
    [InlineData("""[{"Exp":10},{"Exp":10}]""")]
    [InlineData("not json")]
    public void A_table_that_cannot_step_beyond_its_end_gives_way_to_the_built_in_curve(string levelExp)
    {
        using var f = new PlayerDataFixture();
        var player = PlayerWithTable(f, levelExp);

        Assert.Equal(1, player.GetLevelOfExp(0));
        Assert.Equal(2, player.GetLevelOfExp(10));
        // The built-in curve also goes on past its end, by 100 a level: 250100 opens level 2520
        // and 250200 opens 2521.
        Assert.Equal(2520, player.GetLevelOfExp(250100));
        Assert.Equal(2521, player.GetLevelOfExp(250200));
        Assert.Contains(f.Log, l => l.StartsWith("Warning: Player: the level table has", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_level_table_is_the_built_in_curve_up_to_level_2520()
    {
        using var f = new PlayerDataFixture();
        var player = PlayerWithTable(f, TableAssets.Shipped("LevelExp"));
        var rows = JsonValue.Parse(TableAssets.Shipped("LevelExp")).Items;

        // Level 1 needs no row, so 2519 rows open levels 2 to 2520.
        Assert.Equal(2519, rows.Count);
        Assert.Equal(Player.BuildDefaultLevelTable(), rows.Select(r => r["Exp"].AsInt));
        // One win (10 experience) per level at first, ten wins per level from level 37.
        Assert.Equal(10, player.GetNextLevelNeededExp(0));
        Assert.Equal(100, player.GetNextLevelNeededExp(player.GetLevelNeededTotalExp(37)));
        // Level 2520 is opened by the last row, so its span of 100 comes from repeating the last
        // step.
        Assert.Equal(100, player.GetNextLevelNeededExp(player.GetLevelNeededTotalExp(2520)));
    }

    /// <summary>
    /// The base is (level - 1) / 5 modulo 40, plus 1, and the medal (level - 1) / 200 modulo 8,
    /// plus 1. Level 201 gives 200 / 5 = 40, back to base 1, and 200 / 200 = 1, medal 2. Both start
    /// over at 1601, and level 0 shows the same pictures as level 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(5, 1, 1)]
    [InlineData(6, 1, 2)]
    [InlineData(200, 1, 40)]
    [InlineData(201, 2, 1)]
    [InlineData(1600, 8, 40)]
    [InlineData(1601, 1, 1)]
    [InlineData(3200, 8, 40)]
    [InlineData(0, 1, 1)]
    public void Trophy_pictures_cycle_bases_every_5_levels_and_medals_every_200(int level, int medal, int trophyBase)
    {
        Assert.Equal("Medal_star_" + medal, Player.GetTrophyIconName(level));
        Assert.Equal("Medal_Base_" + trophyBase, Player.GetTrophyBaseName(level));
    }

    [Fact]
    public void Setting_experience_reports_the_level_and_a_level_change_once()
    {
        using var f = new PlayerDataFixture();
        var player = PlayerWithTable(f, """[{"Exp":10},{"Exp":30},{"Exp":60}]""");

        // Going from 0 to 5 stays in level 1: the level is reported and uploaded, but OnUserLevel
        // is not called. Going to 12 passes the 10 that opens level 2, so that call follows the
        // upload.
        player.totalExp = 5;
        player.totalExp = 12;

        Assert.Equal(12, f.Data.player.totalExp);
        Assert.Equal(
            ["Common(user_level=1)", "User(level=1)", "Upload()", "Common(user_level=2)", "User(level=2)", "Upload()", "OnUserLevel(2)"],
            f.Platform.Calls);
    }

    [Fact]
    public void Profile_defaults_and_the_new_day_counters()
    {
        using var f = new PlayerDataFixture();
        var player = f.Data.player;
        Assert.Equal((0, 0, 1, "Player", false), (player.coins, player.totalExp, player.loginDays, player.name, player.failedTimes));
        player.dailyWinCount = 3;
        player.dailyPlayCount = 5;

        // Called on the player directly, without moving the clock: the hook clears both daily
        // counters and adds one login day, whatever the date is.
        player.OnNewDay();

        Assert.Equal((0, 0, 2), (player.dailyWinCount, player.dailyPlayCount, player.loginDays));
    }

    [Fact]
    public void Setting_the_name_announces_it_on_the_bus()
    {
        using var f = new PlayerDataFixture();
        var heard = 0;
        // Held in a variable so that UnRegister receives the same delegate that was registered.
        // The event system is shared, and a listener left behind would go on counting in other
        // tests.
        Movran.OnEvent listener = (_, _) => heard++;
        Movran.EventSystem.S.Register(DatasChangedMessage.RefreshName, listener);
        try
        {
            f.Data.player.name = "Ada";
        }
        finally
        {
            Movran.EventSystem.S.UnRegister(DatasChangedMessage.RefreshName, listener);
        }

        Assert.Equal(1, heard);
        Assert.Equal("Ada", f.Data.player.name);
    }

    [Fact]
    public void Days_count_whole_local_days_from_the_first_read()
    {
        using var f = new PlayerDataFixture(TimeZoneInfo.FindSystemTimeZoneById("America/New_York"));
        Assert.Equal(0, f.Data.player.days);

        // 11:00 in New York: 23:00 is still the first day, 01:00 the next.
        f.Clock.Advance(TimeSpan.FromHours(12));
        Assert.Equal(0, f.Data.player.days);
        f.Clock.Advance(TimeSpan.FromHours(2));
        // Only 14 hours have passed since the start, yet the count is 1, because it compares local
        // dates and not spans of 24 hours.
        Assert.Equal(1, f.Data.player.days);
        f.Clock.Advance(TimeSpan.FromDays(2));
        Assert.Equal(3, f.Data.player.days);
    }

    /// <summary>
    /// The level is worked out from the experience, 35 being level 3 in this table. On false the
    /// outputs are not a usable preview: missing coins give -1, missing experience leaves the coins
    /// read but the level 0, and a JSON array gives 0 for both.
    /// </summary>
    [Theory]
    [InlineData("""{"Player_coins":500,"Player_totalExp":35}""", true, 500, 3)]
    [InlineData("""{"Player_coins":500}""", false, 500, 0)]
    [InlineData("""{"Player_totalExp":35}""", false, -1, 0)]
    [InlineData("""[1,2]""", false, 0, 0)]
    public void A_backup_previews_its_coins_and_level_only_when_both_are_there(string json, bool ok, int coins, int level)
    {
        using var f = new PlayerDataFixture();
        var player = PlayerWithTable(f, """[{"Exp":10},{"Exp":30},{"Exp":60}]""");

        Assert.Equal(ok, player.ParseBackedupData(JsonValue.Parse(json), out var nCoins, out var nLevel));
        Assert.Equal((coins, level), (nCoins, nLevel));
    }

    [Theory]
    [InlineData("TapJoy_campaign", 0, 1, "EnableAnalytics(True)")]
    [InlineData("organic", 0, 0, null)]
    [InlineData("adjoe", 2, 2, null)]
    public void The_short_channel_is_decided_once_and_only_for_new_players(string channel, int played, int decided, string? call)
    {
        using var f = new PlayerDataFixture();
        var player = f.Data.player;
        player.networkChannel = channel;
        player.totalPlayCount = played;
        // Clears whatever setting the channel and the play count may have sent, so that only the
        // calls of CheckShortChannel are compared.
        f.Platform.Calls.Clear();

        player.CheckShortChannel();

        Assert.Equal(decided, player.iShortChannel);
        Assert.Equal(call == null ? [] : [call], f.Platform.Calls);
    }

    [Fact]
    public void A_stored_account_id_logs_in_at_once_and_the_channel_follows_the_next_attribution_once()
    {
        using var f = new PlayerDataFixture();
        var player = f.Data.player;
        player.account_id = "abc1700000000";

        // With an id already stored, the login does not wait for attribution. Of the two reports
        // that follow, the first sets the channel and the second changes nothing.
        player.LoadAccountId();
        f.Platform.RaiseAttribution("abc", "Organic");
        f.Platform.RaiseAttribution("abc", "Other");

        Assert.Equal("Organic", player.networkChannel);
        Assert.Equal("Firebase(abc1700000000)", f.Platform.Calls[0]);
        Assert.Equal("Login(abc1700000000)", f.Platform.Calls[1]);
        // Only the start is compared, since the test does not fix the device id.
        Assert.StartsWith("User(device_id=", f.Platform.Calls[2]);
    }

    /// <summary>
    /// In the first row the device id is known when the account loads, and the later report carries
    /// none; in the second row it arrives only with the report.
    /// </summary>
    [Theory]
    [InlineData("adid-1", null)]
    [InlineData(null, "adid-2")]
    public void Without_an_account_id_one_is_made_from_the_attribution_device_id_and_the_time(string? known, string? reported)
    {
        using var f = new PlayerDataFixture();
        f.Platform.Adid = known;
        var player = f.Data.player;

        player.LoadAccountId();
        // The id is the device id followed by the clock's Unix seconds, 1773154800 at the
        // fixture's start. With no device id yet it stays null.
        Assert.Equal(known == null ? null : "adid-1" + 1773154800, player.account_id);
        f.Platform.RaiseAttribution(reported, "TapJoy");
        // A second report must change neither the account id nor the channel. The first report
        // still sets the channel when its device id is null.
        f.Platform.RaiseAttribution("late", "Other");

        Assert.Equal((known ?? reported) + "1773154800", player.account_id);
        Assert.Equal("TapJoy", player.networkChannel);
        Assert.Contains($"Login({player.account_id})", f.Platform.Calls);
    }
}
