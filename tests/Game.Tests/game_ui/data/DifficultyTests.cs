/*
 * Checks how an explicit difficulty moves its level, fills its progress bar and reads its data
 * tables. Most tests call Easy, which puts a JSON table into the fixture's assets, resets the root
 * and returns the first entry; they then call Win or Lose and read the entry or its stored keys.
 * The table tests read the lists directly, from broken text or from the shipped files. Levels
 * count from 0, so the five ids in FiveLevels give a top level of 4.
 */
using GAME_UI;

namespace Game.Tests.game_ui.data;

[Collection(PlayerDataCollection.Name)]
public sealed class DifficultyTests
{
    /// <summary>
    /// The gains are hundredths of the bar: winExp 30 adds 0.3 for a plain win and combExp 50 adds
    /// 0.5 for a win that follows a win.
    /// </summary>
    private const string FiveLevels = """
        [{"index":0,"name":"Easy","winExp":30,"combExp":50,"defaultExp":0,"start":2,
          "implicitDifficultyIds":"1,2,3,4,5","randomConfig":"6:10;7:30"}]
        """;

    /// <summary>
    /// The table has to be in place before Reset, so that the entry returned is built from it.
    /// </summary>
    private static Difficulty.ExplicitDifficulty Easy(PlayerDataFixture f, string table = FiveLevels)
    {
        f.Assets.Texts["ExplicitDifficulty"] = table;
        f.Data.Reset();
        return f.Data.difficulty.explicitDifficulties[0];
    }

    [Theory]
    [InlineData(4, 4, true)]
    [InlineData(3, 4, false)]
    [InlineData(0, 1, false)]
    public void A_win_raises_the_level_up_to_the_top_and_a_win_at_the_top_asks_for_a_random_deal(int from, int to, bool random)
    {
        using var f = new PlayerDataFixture();
        var easy = Easy(f);
        easy.level = from;

        easy.Win(false);

        Assert.Equal(to, easy.level);
        // The key ends in the entry's index. The default of -1 tells a missing key from a stored
        // 0, so a win below the top must write the 0 itself.
        Assert.Equal(random ? 1 : 0, PlayerPrefsMgr.GetInt("Difficulty_EDNextDealRandom_0", -1));
    }

    /// <summary>
    /// The setter takes one off a value of 5 or more and raises a negative one to 0; the getter
    /// then caps at 4. So 8 is stored as 7 and read as 4, while 5 is stored as 4.
    /// </summary>
    [Theory]
    [InlineData(8, 7, 4)]
    [InlineData(5, 4, 4)]
    [InlineData(4, 4, 4)]
    [InlineData(-2, 0, 0)]
    public void A_level_of_the_level_count_or_more_is_stored_one_lower_and_reads_at_most_the_top(int set, int stored, int read)
    {
        using var f = new PlayerDataFixture();
        var easy = Easy(f);

        easy.level = set;

        Assert.Equal(stored, PlayerPrefsMgr.GetInt("Difficulty_EDLevel_0", -1));
        Assert.Equal(read, easy.level);
    }

    [Fact]
    public void A_give_up_lowers_the_level_not_below_0_and_breaks_the_streak()
    {
        using var f = new PlayerDataFixture();
        var easy = Easy(f);
        Assert.Equal((2, 0f, true), (easy.level, easy.progress, easy.lastDealIsWin));

        // The level goes 2, 1, 0 and stays at 0 on the third loss.
        easy.Lose();
        easy.Lose();
        easy.Lose();

        Assert.Equal((0, false), (easy.level, easy.lastDealIsWin));
    }

    [Fact]
    public void Progress_fills_by_the_streak_gain_and_stops_at_1()
    {
        using var f = new PlayerDataFixture();
        var easy = Easy(f);
        // A fresh entry counts its last deal as won, so without this line the first win would
        // already earn the streak gain of 0.5.
        easy.lastDealIsWin = false;

        easy.Win(false);
        Assert.Equal(0.3f, easy.progress, 5);
        easy.Win(false);
        Assert.Equal(0.8f, easy.progress, 5);
        easy.Win(false);
        // The third win had 0.5 to add but only 0.2 of room, and increasedProgress reports what
        // was really added. It is rounded because the float difference is not exactly 0.2.
        Assert.Equal((1f, 0.2f), (easy.progress, MathF.Round(easy.increasedProgress, 5)));

        easy.lastDealIsWin = false;
        // On a full bar a win leaves lastDealIsWin as it was. The level reached 4 with the second
        // win and cannot go higher.
        easy.Win(false);
        Assert.False(easy.lastDealIsWin);
        Assert.Equal(4, easy.level);
    }

    [Fact]
    public void A_too_difficult_win_lowers_the_level_and_still_adds_the_plain_gain()
    {
        using var f = new PlayerDataFixture();
        var easy = Easy(f);

        // The fresh entry counts as being on a streak, yet this win earns 0.3 and not 0.5, drops
        // the level from 2 to 1 and ends the streak.
        easy.Win(true);

        Assert.Equal((1, false), (easy.level, easy.lastDealIsWin));
        Assert.Equal(0.3f, easy.progress, 5);
        Assert.Equal(0.3f, easy.increasedProgress, 5);
    }

    [Fact]
    public void Table_entries_read_ids_as_a_list_or_one_number_and_the_weighted_choice()
    {
        using var f = new PlayerDataFixture();
        // In randomConfig, "bad" has no weight and "8:x" has one that is not a number. Both are
        // dropped from ids and weights alike, so the two arrays stay in step. The absent start
        // reads as 0.
        var single = Easy(f, """[{"index":3,"name":"Solo","implicitDifficultyIds":7,"randomConfig":"7:1;bad;8:x"}]""");

        Assert.Equal((3, "Solo", 0), (single.index, single.name, single.startLevel));
        Assert.Equal([7], single.allImplicitDifficultyIds);
        Assert.Equal([7], single.randomImplicitDifficultyIds);
        Assert.Equal([1], single.randomImplicitDifficultyWeights);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{}")]
    [InlineData("[oops")]
    public void A_missing_or_non_array_table_is_empty(string? table)
    {
        // Only the implicit table receives the row's text; the explicit one has no asset in any
        // row and so covers the missing case each time.
        using var f = new PlayerDataFixture();
        if (table != null)
            f.Assets.Texts["ImplicitDifficulty"] = table;

        Assert.Empty(f.Data.difficulty.implicitDifficulties);
        Assert.Empty(f.Data.difficulty.explicitDifficulties);
    }

    [Fact]
    public void The_shipped_tables_grade_every_suit_count_over_five_levels_of_known_deals()
    {
        using var f = new PlayerDataFixture();
        f.Assets.Texts["ExplicitDifficulty"] = TableAssets.Shipped("ExplicitDifficulty");
        f.Assets.Texts["ImplicitDifficulty"] = TableAssets.Shipped("ImplicitDifficulty");

        // The tables were added after the fixture's Reset, so they are found only because the
        // lists load on first use.
        var explicitOnes = f.Data.difficulty.explicitDifficulties;
        var implicitIds = f.Data.difficulty.implicitDifficulties.Select(d => d.id).ToHashSet();

        Assert.Equal(["OneSuit", "TwoSuit", "ThreeSuit", "FourSuit"], explicitOnes.Select(d => d.name));
        // Ids and weights are paired by position, so their lengths must match, and an id without
        // an implicit entry would name a deal that cannot be looked up. Assert.Subset takes the
        // larger set first.
        Assert.All(explicitOnes, d =>
        {
            Assert.Equal(5, d.allImplicitDifficultyIds.Length);
            Assert.InRange(d.startLevel, 0, 4);
            Assert.Subset(implicitIds, d.allImplicitDifficultyIds.ToHashSet());
            Assert.Subset(implicitIds, d.randomImplicitDifficultyIds.ToHashSet());
            Assert.Equal(d.randomImplicitDifficultyIds.Length, d.randomImplicitDifficultyWeights.Length);
        });
    }
}
