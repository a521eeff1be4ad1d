/*
 * Pins the card orders that built-in rounds give for a seed, a ready deal, a calendar date or a
 * designed text. A round is set up through its properties or the text parser, and reading datas
 * then yields the card ids, 0 to 103 for Spider and 0 to 51 for Spiderette. The first ten ids for
 * some seeds are written out, so a change to the shuffle that alters these deals fails here.
 */
using CardGame;
using CardGame.Spider;
using Game.Tests.framework;

namespace Game.Tests.cardgame;

public sealed class BuiltinRoundTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0, new[] { 15, 36, 23, 99, 29, 64, 75, 42, 78, 48 })]
    [InlineData(202437, new[] { 77, 93, 100, 59, 38, 32, 65, 68, 21, 83 })]
    public void Spider_deal_from_a_seed_is_the_golden_order(int seed, int[] firstTen)
    {
        byte[] deal = new SpiderBuiltinRound { randomSeed = seed }.datas;

        Assert.Equal(firstTen, deal.Take(10).Select(b => (int)b));
        // Sorted, the ids must equal 0 to 103, which proves that none is missing or repeated.
        Assert.Equal(Enumerable.Range(0, 104), deal.Select(b => (int)b).Order());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Any_seed_gives_a_stable_permutation(int seed)
    {
        // Two separate rounds are used, so equality shows that the seed alone decides the order,
        // not an array kept by one round.
        byte[] a = new SpiderBuiltinRound { randomSeed = seed }.datas;
        byte[] b = new SpiderBuiltinRound { randomSeed = seed }.datas;

        Assert.Equal(a, b);
        Assert.Equal(Enumerable.Range(0, 104), a.Select(x => (int)x).Order());
    }

    [Fact]
    public void Spiderette_deal_from_a_seed_is_the_golden_order()
    {
        byte[] deal = new SpideretteBuiltinRound { randomSeed = 5 }.datas;

        Assert.Equal(new[] { 30, 46, 12, 13, 21, 17, 41, 29, 33, 9 }, deal.Take(10).Select(b => (int)b));
        Assert.Equal(Enumerable.Range(0, 52), deal.Select(x => (int)x).Order());
    }

    [Fact]
    public void Given_deal_is_returned_unchanged()
    {
        byte[] given = Enumerable.Range(0, 104).Reverse().Select(i => (byte)i).ToArray();
        var round = new SpiderBuiltinRound { randomSeed = 99, datas = given };

        // The very same array must come back: a deal that was set wins over the seed 99 and is not
        // copied.
        Assert.Same(given, round.datas);
    }

    [Fact]
    public void Dates_whose_joined_texts_match_share_the_daily_deal()
    {
        // Year, month and day are joined without padding, so 2024, 1, 12 and 2024, 11, 2 both
        // become 2024112 and thus one seed.
        SpiderBuiltinRound a = DataMgr.S.GetSpiderChallangeRound(2024, 1, 12);
        SpiderBuiltinRound b = DataMgr.S.GetSpiderChallangeRound(2024, 11, 2);

        Assert.Equal(2024112, a.randomSeed);
        Assert.Equal(a.datas, b.datas);
        Assert.Equal(202437, DataMgr.S.GetSpiderChallangeRound(2024, 3, 7).randomSeed);
    }

    /// <summary>
    /// Letter case does not matter and t stands for ten. The third text has the right length of 52
    /// but six kings, and is refused because a value has only four cards; the others fail on an
    /// unknown letter or on length.
    /// </summary>
    [Theory]
    [InlineData("a23456789tjqka23456789tjqka23456789tjqka23456789tjqk", true)]
    [InlineData("A23456789TJQKa23456789tjqkA23456789TJQKa23456789tjqk", true)]
    [InlineData("kkkkkk23456789tjqa23456789tjqa23456789tjqa23456789tj", false)]
    [InlineData("x23456789tjqka23456789tjqka23456789tjqka23456789tjqk", false)]
    [InlineData("a23456789tjqk", false)]
    [InlineData("", false)]
    public void Designed_spiderette_text_gives_ids_by_value_or_is_refused(string text, bool accepted)
    {
        var round = new SpideretteBuiltinRound { randomSeed = 1 };
        byte[] seeded = new SpideretteBuiltinRound { randomSeed = 1 }.datas;
        List<string> log = _host.CaptureLog();

        Assert.Equal(accepted, round.ParseStrDatas_1Suit(text));

        if (accepted)
        {
            // Each repeat of a value takes the next suit's card: the second a, at position 13,
            // gets id 13, so four runs from ace to king give 0 to 51 in order.
            Assert.Equal(Enumerable.Range(0, 52), round.datas.Select(b => (int)b));
        }
        else
        {
            // A refused text must leave the round on its seeded deal, with no half-parsed ids.
            Assert.Equal(seeded, round.datas);
            Assert.Contains(log, l => l.StartsWith("Error: ", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Fifth_king_in_a_designed_text_is_reported_by_name()
    {
        List<string> log = _host.CaptureLog();

        new SpideretteBuiltinRound().ParseStrDatas_1Suit("kkkkkk23456789tjqa23456789tjqa23456789tjqa23456789tj");

        Assert.Contains("Error: indexCard == null cardValue = VK", log);
    }
}
