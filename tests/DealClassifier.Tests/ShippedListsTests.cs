/*
 * Reads comma-separated seed lists from the repository's assets and plays a few seeds of each
 * through RuleSet.Spider. The suit lists go to Solve under the mode's EasyCap, the new-player
 * lists to PlayByHints on a headless host. Seeds finds the files by walking up from the test's
 * output, so the tests need the source tree around them.
 */
using CardGame.Spider;

namespace DealClassifier.Tests;

/// <summary>The shipped Spider lists agree with the classifier's verdicts, spot-checked on their first seeds.</summary>
public sealed class ShippedListsTests
{
    [Theory]
    [InlineData("1suit", GameMode.OneSuit)]
    [InlineData("2suits", GameMode.TwoSuit)]
    [InlineData("3suits", GameMode.ThreeSuit)]
    [InlineData("4suits", GameMode.FourSuit)]
    public void Easy_deals_are_solver_wins_within_the_easy_cap_and_standard_ones_are_not(string folder, GameMode mode)
    {
        int cap = ClassifierCommand.EasyCap(mode);

        // One suit has no first deal of its own: new players start on the guide deals.
        IEnumerable<int> first = mode == GameMode.OneSuit ? Enumerable.Empty<int>() : Seeds(folder, "Round1");
        foreach (int seed in Seeds(folder, "Easy").Take(3).Concat(first))
        {
            Assert.True(RuleSet.Spider.Solve(RuleSet.Spider.Deal(seed), mode, cap).Won, $"easy seed {seed}");
        }

        int standard = Seeds(folder, "Standard").First();
        // Not won here means not won within this cap; it does not prove that the deal is
        // unwinnable.
        Assert.False(RuleSet.Spider.Solve(RuleSet.Spider.Deal(standard), mode, cap).Won, $"standard seed {standard}");
    }

    [Theory]
    [InlineData("Easy")]
    [InlineData("EasyVersionB")]
    public void New_player_deals_are_won_by_the_first_hint(string asset)
    {
        using var host = new Engine.Platform.HeadlessHost();
        foreach (int seed in Seeds("newplayer", asset).Take(3))
        {
            Assert.True(RuleSet.Spider.PlayByHints(RuleSet.Spider.Deal(seed), GameMode.OneSuit, 1000).Won, $"new-player seed {seed}");
        }
    }

    private static IEnumerable<int> Seeds(string folder, string asset)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir.FullName, "SpiderSolitaire.sln")))
        {
            dir = dir.Parent ?? throw new DirectoryNotFoundException("the repository root is not above the test's output");
        }

        string text = File.ReadAllText(Path.Combine(dir.FullName, "assets", "bundles", "datas", "spider", folder, asset + ".txt"));
        // int.Parse accepts white space around a number, such as a line break at the file's end,
        // and throws on other text once the sequence is enumerated.
        return text.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse);
    }
}
