/*
 * Runs ClassifierCommand.Run in process, with an argument array and a StringWriter in place of the
 * console, and checks the exit code: 0 after a survey, 2 for arguments it refuses. The survey
 * tests then split the captured text into lines and match their wording and order, so a change to
 * the report format has to be made here too. The refusal test checks the code alone and discards
 * the printed text.
 */
using System.Text.RegularExpressions;
using Engine;

namespace DealClassifier.Tests;

public sealed class ClassifierCommandTests
{
    [Fact]
    public void Survey_plays_a_few_seeds_of_every_suit_count_of_both_rule_sets_on_a_headless_host_of_its_own()
    {
        var output = new StringWriter();

        Assert.Equal(0, ClassifierCommand.Run(new[] { "--survey", "2", "--first", "5", "--threads", "2" }, output));

        string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        string[] expected =
        {
            "Spider OneSuit", "Spider TwoSuit", "Spider ThreeSuit", "Spider FourSuit",
            "Spiderette OneSuit", "Spiderette TwoSuit", "Spiderette ThreeSuit", "Spiderette FourSuit",
        };
        Assert.Equal(expected, lines.Select(l => string.Join(" ", l.Split(' ').Take(2))));
        Assert.All(lines, l => Assert.Matches(new Regex(@"seeds 5-6: solver [0-2]/2 .* first hint [0-2]/2 "), l));
        // Every one-suit Spider deal of these is won.
        Assert.StartsWith("Spider OneSuit seeds 5-6: solver 2/2", lines[0]);
        Assert.Null(EngineHost.Current);
    }

    [Fact]
    public void Survey_searches_each_deal_within_the_node_cap_given()
    {
        var output = new StringWriter();

        Assert.Equal(0, ClassifierCommand.Run(new[] { "--survey", "1", "--cap", "50", "--threads", "1" }, output));

        string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(8, lines.Length);
        Assert.All(lines, l => Assert.Contains("within 50 nodes (", l));
        // With one seed per line the median is that deal's own node count, so 50 means the search
        // ran right up to the cap.
        Assert.All(lines, l => Assert.Contains("median 50 nodes", l));
    }

    [Theory]
    [InlineData("")]
    [InlineData("--survey")]
    [InlineData("--survey x")]
    [InlineData("--survey 0")]
    [InlineData("--bogus")]
    [InlineData("folder extra")]
    [InlineData("--survey 2 --threads 0")]
    [InlineData("--survey 2 --cap")]
    [InlineData("--survey 2 --cap x")]
    [InlineData("--survey 2 folder")]
    [InlineData("folder --cap 500")]
    [InlineData("folder --first 3")]
    public void Unknown_arguments_print_the_usage_and_fail(string args)
    {
        // Empty entries are dropped, so the "" row calls Run with no arguments at all.
        Assert.Equal(2, ClassifierCommand.Run(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), new StringWriter()));
    }
}
