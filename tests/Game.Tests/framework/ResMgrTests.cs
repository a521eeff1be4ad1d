/*
 * Checks that assets come out of the built bundles and that the game's terms resolve to English
 * text. The bundle tests share one ResMgr per test and load through it by bundle name and asset
 * name. The term tests go through the process-wide localisation singleton instead, with a host
 * alive around each test.
 */
using Engine.Rendering;

namespace Game.Tests.framework;

/// <summary>Reads the bundles the build packed into this test output's streaming-assets folder.</summary>
public sealed class ResMgrTests : IDisposable
{
    private readonly TestHost _test = new();
    private readonly ResMgr _res = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Encrypted_data_bundle_opens_through_the_cipher_and_is_opened_once()
    {
        var text = _res.LoadAsset<string>("datas/game", "DailyGoals");

        Assert.Contains("\"ConditionType\"", text);
        Assert.Same(_res.LoadBundle("datas/game"), _res.LoadBundle("datas/game"));
    }

    [Fact]
    public void Plain_bundle_opens_directly()
    {
        Assert.Contains("English", _res.LoadAsset<string>("localization", "languages"));
    }

    [Fact]
    public void Missing_bundle_or_asset_gives_null_and_the_bundle_is_tried_again()
    {
        var log = _test.CaptureLog();

        Assert.Null(_res.LoadAsset<string>("datas/missing", "LevelExp"));
        Assert.Null(_res.LoadAsset<string>("datas/missing", "LevelExp"));
        Assert.Null(_res.LoadAsset<string>("datas/game", "nothing"));
        Assert.Null(_res.LoadAsset<Texture>("datas/game", "LevelExp"));

        // Four loads gave null but only two errors carry this prefix: one for each try at the
        // missing bundle, which shows that a failed open is not remembered. The two loads from
        // datas/game add none.
        Assert.Equal(2, log.Count(line => line.StartsWith("Error: www.error:", StringComparison.Ordinal)));
    }
}

public sealed class LocTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    [Theory]
    [InlineData("Jack")]
    [InlineData("Queen")]
    [InlineData("King")]
    [InlineData("Congratulations")]
    [InlineData("Warning")]
    [InlineData("video is not available")]
    [InlineData("Last")]
    [InlineData("Best")]
    [InlineData("Score")]
    [InlineData("Moves")]
    [InlineData("Time")]
    [InlineData("Win Rate")]
    [InlineData("Games Won")]
    [InlineData("Games Completed")]
    [InlineData("Total Time")]
    [InlineData("Best Score")]
    [InlineData("Fewest Moves")]
    [InlineData("Shortest Time")]
    [InlineData("ResetInfo")]
    public void Every_term_the_game_looks_up_has_an_english_text(string term)
    {
        // The table is asked first because Loc.Get returns the term itself when it has no text, so
        // the second check alone would pass for a missing term.
        Assert.True(LocalizationMgr.S.service.Current.Terms.ContainsKey(term), $"no English text for \"{term}\"");
        Assert.False(string.IsNullOrWhiteSpace(Loc.Get(term)));
    }

    [Fact]
    public void Term_without_a_text_shows_as_itself()
    {
        Assert.Equal("No Such Term", Loc.Get("No Such Term"));
        // ResetInfo has a text unlike its key, which shows that the fallback is not used for a
        // term that has one.
        Assert.StartsWith("Reset all statistics?", Loc.Get("ResetInfo"));
    }
}
