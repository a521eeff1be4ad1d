/*
 * Pins down how Z9Config answers when remote settings are absent, good, malformed or unreadable.
 * Each test builds a PlayerDataFixture, may write a settings file through it, then asks a getter
 * and checks the value and the fixture's log. A bad value costs only its own setting, while a bad
 * file sends the settings read here back to their defaults. The country-dependent getters also
 * read the static KnJni.Sdk, which WithCountry swaps for the length of one question. Settings are
 * looked up at the time of the call, so a file written after the fixture exists still counts.
 */
using DesktopSdk;
using GAME_UI;

namespace Game.Tests.game_ui.data;

/// <summary>
/// xUnit runs tests of one collection one after another, which these need because they go through
/// static state such as KnJni.Sdk and VoAppConfig.
/// </summary>
[Collection(PlayerDataCollection.Name)]
public sealed class Z9ConfigTests
{
    /// <summary>
    /// Values are boxed for the comparison, so a literal must have the getter's own return type:
    /// 60f would not equal a boxed int 60. The nameof entries make a renamed getter a compile error
    /// here instead of a failed lookup at run time.
    /// </summary>
    public static TheoryData<string, object> Defaults => new()
    {
        { nameof(Z9Config.GetUpdateBonusThisVersion), 150 },
        { nameof(Z9Config.GetPauseFullScreenTime), 60f },
        { nameof(Z9Config.GetOneDayMaxLuckySpinCount), 3 },
        { nameof(Z9Config.GetResultBoxAppearInterval), 3 },
        { nameof(Z9Config.GetHomeSpinButtonAppearInterval), 1 },
        { nameof(Z9Config.GetGameSpinButtonAppearInterval), 1 },
        { nameof(Z9Config.GetSpinButtonRecurrenceInterval), 300 },
        { nameof(Z9Config.GetMoreGameEntranceLevelLimit), 1 },
        { nameof(Z9Config.GetMoreGameStartCacheLevelLimit), 5 },
        { nameof(Z9Config.GetBannerStartCacheLevelLimit), 5 },
        { nameof(Z9Config.GetShowMoreGameDayLimit), -1 },
        { nameof(Z9Config.GetOneDayMaxFlipCardCount), 3 },
        { nameof(Z9Config.GetRate5StarInStoreProb), 100 },
        { nameof(Z9Config.GetRateInStoreProb), 100 },
        { nameof(Z9Config.GetAutoShowRate), false },
        { nameof(Z9Config.GetTwoRowModeEnable), true },
        { nameof(Z9Config.GetSpideretteEnable), true },
        { nameof(Z9Config.GetShareIsOpen), true },
        { nameof(Z9Config.GetShareHasReward), true },
        { nameof(Z9Config.GetShortChannelEnable), false },
        { nameof(Z9Config.GetNotificationSettingIsOpen), false },
    };

    /// <summary>
    /// GetMethod with only a name finds public methods, and the null argument list means the getter
    /// must take no parameters. A getter made private or given a parameter fails here rather than
    /// at compile time.
    /// </summary>
    private static object? Ask(PlayerDataFixture f, string getter) =>
        typeof(Z9Config).GetMethod(getter)!.Invoke(f.Data.z9Config, null);

    [Theory]
    [MemberData(nameof(Defaults))]
    public void Every_getter_answers_its_default_without_remote_settings(string getter, object expected)
    {
        using var f = new PlayerDataFixture();

        Assert.Equal(expected, Ask(f, getter));
    }

    /// <summary>
    /// The rows tell truncation from the other roundings: 2.9 gives 2 where rounding gives 3, and
    /// -0.5 gives 0 where a floor gives -1.
    /// </summary>
    [Theory]
    [InlineData("2.9", 2)]
    [InlineData("-0.5", 0)]
    [InlineData("7", 7)]
    public void Int_settings_truncate_the_remote_number_toward_zero(string number, int expected)
    {
        using var f = new PlayerDataFixture();
        // With two dollar signs only the doubled braces are filled in, so the single ones stay as
        // JSON. The number goes in without quotes and is read as a JSON number, not as text.
        f.WriteRemoteSettings($$"""{"st_onedaymaxluckyspin": {{number}}}""");

        Assert.Equal(expected, f.Data.z9Config.GetOneDayMaxLuckySpinCount());
    }

    /// <summary>
    /// 3e9 lies above the largest int, 2147483647, and -2147483649 is one below the smallest. 1e39
    /// is also beyond the range of a float, whose limit is about 3.4e38, so a check made after a
    /// conversion to float has to cope with it too.
    /// </summary>
    [Theory]
    [InlineData("3e9")]
    [InlineData("-2147483649")]
    [InlineData("1e39")]
    public void An_int_setting_beyond_an_int_falls_back_to_its_default_with_one_log_line(string number)
    {
        using var f = new PlayerDataFixture();
        f.WriteRemoteSettings($$"""{"st_onedaymaxluckyspin": {{number}}}""");

        Assert.Equal(3, f.Data.z9Config.GetOneDayMaxLuckySpinCount());
        // The second read must give the default again without a second warning; Assert.Single
        // below depends on that.
        Assert.Equal(3, f.Data.z9Config.GetOneDayMaxLuckySpinCount());

        var line = Assert.Single(f.Log);
        Assert.Contains("\"st_onedaymaxluckyspin\"", line);
        Assert.EndsWith("not a number within the range of an int; the default 3 is used.", line);
    }

    [Fact]
    public void A_malformed_remote_value_falls_back_to_its_default_with_one_log_line()
    {
        using var f = new PlayerDataFixture();
        // Two values of the wrong type stand beside a good one. ShareIsOpen defaults to true, so
        // reading false proves that its neighbours' errors did not discard it.
        f.WriteRemoteSettings("""{"LayOutMode": "no", "st_onedaymaxluckyspin": "five", "ShareIsOpen": false}""");

        Assert.True(f.Data.z9Config.GetTwoRowModeEnable());
        Assert.True(f.Data.z9Config.GetTwoRowModeEnable());
        Assert.Equal(3, f.Data.z9Config.GetOneDayMaxLuckySpinCount());
        Assert.False(f.Data.z9Config.GetShareIsOpen());

        // The warnings come in the order in which the settings were first asked for, and the
        // repeated read of LayOutMode adds none. Changing the order of the reads above changes
        // this list.
        Assert.Equal(
            ["Warning: Remote setting \"LayOutMode\" holds \"no\", not true or false; the default True is used.",
             "Warning: Remote setting \"st_onedaymaxluckyspin\" holds \"five\", not a number; the default 3 is used."],
            f.Log);
    }

    /// <summary>
    /// The first text is not JSON at all; the second is valid JSON but an array, which has no named
    /// settings to look up.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void An_unreadable_remote_settings_file_leaves_every_default_with_a_log_line(string file)
    {
        using var f = new PlayerDataFixture();
        f.WriteRemoteSettings(file);

        Assert.True(f.Data.z9Config.GetSpideretteEnable());
        Assert.Equal(150, f.Data.z9Config.GetUpdateBonusThisVersion());
        // Two different settings were read, so a single line means the failure is reported for the
        // file and not for each setting.
        var line = Assert.Single(f.Log);
        Assert.StartsWith("Warning: Remote settings file ", line);
        Assert.EndsWith("every setting uses its default.", line);
    }

    /// <summary>
    /// Matching is exact: "de" is not hidden by DE, and " US" with its space does not hide US. ALL
    /// hides the dialog in FR without naming it. An empty country is not taken as a match for the
    /// empty list. With no list at all an organic player is still refused, while a non-organic one
    /// sees the dialog.
    /// </summary>
    [Theory]
    [InlineData(true, "[US,DE]", "DE", false)]
    [InlineData(false, "[US,DE]", "DE", false)]
    [InlineData(false, "[US,DE]", "de", true)]
    [InlineData(false, "[ALL]", "FR", false)]
    [InlineData(false, "[]", "FR", true)]
    [InlineData(false, "[]", "", true)]
    [InlineData(false, null, "", true)]
    [InlineData(false, "[ US]", "US", true)]
    [InlineData(true, null, "FR", false)]
    public void The_rate_dialog_may_show_on_its_own_unless_hidden_for_all_or_the_exact_country(bool organic, string? list, string country, bool shows)
    {
        using var f = new PlayerDataFixture();
        f.Platform.Organic = organic;
        // A null list leaves the settings file unwritten, which differs from an empty list. Both
        // keys get the same text, so a row with a list holds whichever of the two is consulted.
        if (list != null)
            f.WriteRemoteSettings($$"""{"69_RateHiddenCountries": "{{list}}", "69_RateHiddenCountries_Organic": "{{list}}"}""");

        Assert.Equal(shows, WithCountry(country, () => f.Data.z9Config.GetAutoShowRate()));
    }

    /// <summary>
    /// An organic player gets 100 even in DE, whose entry says 0. For the others, DE:0 is a real
    /// answer and must not be mistaken for a missing one; IT is listed without a percent and FR is
    /// not listed, so both take the general 40.
    /// </summary>
    [Theory]
    [InlineData(true, "DE", 100)]
    [InlineData(false, "DE", 0)]
    [InlineData(false, "US", 30)]
    [InlineData(false, "FR", 40)]
    [InlineData(false, "IT", 40)]
    public void The_store_chance_is_the_country_percent_else_the_general_number(bool organic, string country, int percent)
    {
        using var f = new PlayerDataFixture();
        f.Platform.Organic = organic;
        f.WriteRemoteSettings("""{"69_RateInStoreCountry": "[US:30,DE:0,IT]", "69_RateInStoreProb": 40}""");

        Assert.Equal(percent, WithCountry(country, () => f.Data.z9Config.GetRateInStoreProb()));
    }

    /// <summary>
    /// The outer characters go by position. "[]" leaves an empty text, and splitting that gives one
    /// empty entry, not none. "[" is too short to lose two characters and stays whole.
    /// </summary>
    [Theory]
    [InlineData("[a,b]", new[] { "a", "b" })]
    [InlineData("[]", new[] { "" })]
    [InlineData("[", new[] { "[" })]
    [InlineData("[x]", new[] { "x" })]
    public void A_list_text_drops_its_outer_characters_and_splits_at_commas(string text, string[] entries)
    {
        Assert.Equal(entries, Z9Config.ParseList(text));
    }

    /// <summary>
    /// With a null default, an empty text and a missing key look alike to the caller. With a
    /// default of "d" the empty text is returned as it stands, so the default does not replace it.
    /// </summary>
    [Fact]
    public void A_text_setting_with_no_default_answers_null_for_an_empty_text()
    {
        using var f = new PlayerDataFixture();
        f.WriteRemoteSettings("""{"empty": "", "full": "x"}""");

        Assert.Null(VoAppConfig.GetGameFunctionSettingString("empty", null));
        Assert.Null(VoAppConfig.GetGameFunctionSettingString("missing", null));
        Assert.Equal("x", VoAppConfig.GetGameFunctionSettingString("full", null));
        Assert.Equal("", VoAppConfig.GetGameFunctionSettingString("empty", "d"));
    }

    [Fact]
    public void A_setting_changed_between_two_reads_is_seen_by_the_second()
    {
        using var f = new PlayerDataFixture();
        // This read finds no settings file, so the next one also proves that an earlier absence is
        // not remembered.
        Assert.Equal(3, f.Data.z9Config.GetOneDayMaxLuckySpinCount());

        f.WriteRemoteSettings("""{"st_onedaymaxluckyspin": 5}""");
        Assert.Equal(5, f.Data.z9Config.GetOneDayMaxLuckySpinCount());

        f.WriteRemoteSettings("""{"st_onedaymaxluckyspin": 7}""");
        // Two writes within one tick of the file clock must still read as a change.
        File.SetLastWriteTimeUtc(Path.Combine(f.DataDirectory, DesktopRemoteSettings.FileName), DateTime.UtcNow.AddMinutes(1));
        Assert.Equal(7, f.Data.z9Config.GetOneDayMaxLuckySpinCount());
    }

    /// <summary>
    /// The country is read from the SDK while ask runs, so the getter call has to be inside the
    /// delegate. The finally block puts the former SDK back even when ask throws; otherwise the
    /// test country would leak into later tests.
    /// </summary>
    private static T WithCountry<T>(string country, Func<T> ask)
    {
        var before = KnJni.Sdk;
        KnJni.Sdk = new DesktopNativeSdk(TestSwitches.None, "test-device", country);
        try
        {
            return ask();
        }
        finally
        {
            KnJni.Sdk = before;
        }
    }
}
