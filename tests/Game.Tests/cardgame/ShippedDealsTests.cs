/*
 * Checks the shipped deal lists through DataMgr.S, which reads them from the bundles of the
 * running host. One test counts the deals of each game mode. The other plays the guide deals from
 * the first hint to the win, so it fails when the deals, the hints and auto-complete no longer fit
 * together.
 */
using CardGame;
using CardGame.Spider;
using Game.Tests.cardgame.spider;
using Game.Tests.framework;

namespace Game.Tests.cardgame;

/// <summary>The deal lists the game ships, read from the bundles the build packed into this test's output.</summary>
public sealed class ShippedDealsTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(GameMode.OneSuit)]
    [InlineData(GameMode.TwoSuit)]
    [InlineData(GameMode.ThreeSuit)]
    [InlineData(GameMode.FourSuit)]
    public void Every_mode_ships_at_least_200_easy_and_200_standard_deals_and_a_first_deal(GameMode mode)
    {
        DataMgr mgr = DataMgr.S;

        Assert.True(mgr.GetBuiltinSpiderRounds(Difficulty.Easy, mode).Count >= 200);
        Assert.True(mgr.GetBuiltinSpiderRounds(Difficulty.Standard, mode).Count >= 200);
        // One-suit is expected to have no first deal in this list, the other modes exactly one.
        Assert.Equal(mode == GameMode.OneSuit ? 0 : 1, mgr.GetSuitFirstRound(mode).Count);
        Assert.True(mgr.GetSpiderNewPlayerRounds().Count >= 200);
        // Version-B numbering starts after the first new-player list.
        Assert.True(mgr.GetSpiderNewPlayerRounds()[0].gameId >= 200);
    }

    [Fact]
    public void The_three_guide_deals_are_won_by_following_the_hints()
    {
        List<SpiderBuiltinRound> guide = DataMgr.S.GetSpiderGuideRounds();
        Assert.Equal(3, guide.Count);

        foreach (SpiderBuiltinRound deal in guide)
        {
            var round = new Round();
            round.InitByDatas(deal.datas, GameMode.OneSuit);
            // The cap ends the loop even if the hints never finish the deal, so the test cannot
            // hang here.
            for (int actions = 0; actions < 300 && round.status == BaseRound.Status.Playing; actions++)
            {
                HintPlay.TakeFirstHint(round);
            }

            Assert.True(round.AutoComplete(), $"guide deal {deal.gameId} did not reach auto-complete");
            // A step may complete a run, so runs are gathered and the status refreshed before the
            // loop condition reads the status again.
            while (round.status == BaseRound.Status.Autocompleting && round.DoAutoCompleteStep())
            {
                round.CheckCollect();
                round.RefreshStatus(false);
            }

            Assert.Equal(BaseRound.Status.Win, round.status);
        }
    }
}
