/*
 * Checks how the AI rates a table and which hints it derives from that rating. The scoring tests
 * switch off the listed weights except the one studied, so the total can be worked out by hand.
 * The hint test plays a fixed deal and compares the offered solutions with the current table's
 * score at positions along the way.
 */
using CardGame;
using CardGame.Spider;
using Game.Tests.framework;

namespace Game.Tests.cardgame.spider;

public sealed class SpiderAISolutionsTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Zeroes these weights first and runs the caller's action last, so the caller's values stand
    /// and the total comes from them alone.
    /// </summary>
    private static AIPlayerDefine Only(Action<AIPlayerDefine> set)
    {
        var d = new AIPlayerDefine
        {
            handPileScore = 0, collectPileScore = 0, canCollectPileScore = 0, unlockedCardScore = 0, activeCardScore = 0,
            emptyPileScore1 = 0, emptyPileScore2 = 0, emptyPileScore3 = 0, orderCardScore_diffSuit = 0, disorderScore = 0,
            disorderQuardScore = 0, optionScore = 0, tcvWeight_linear = 0, tcvWeight_quadratic = 0, tcvWeight_cubic = 0, tsvWeight = 0,
        };
        set(d);
        return d;
    }

    /// <summary>
    /// The bonuses add up: one empty pile gives 50000, two give 50000 + 25000 = 75000, three add
    /// 12500 for 87500, and six give no more than three.
    /// </summary>
    [Theory]
    [InlineData(1, 50000)]
    [InlineData(2, 75000)]
    [InlineData(3, 87500)]
    [InlineData(6, 87500)]
    public void Empty_pile_bonus_stops_growing_from_the_third_pile(int empty, int expected)
    {
        // The filled piles come first and alternate between KS and 9S; the last ones, as many as
        // the row asks for, are empty.
        string[] piles = Enumerable.Range(0, 10).Select(i => i < 10 - empty ? (i % 2 == 0 ? "KS" : "9S") : string.Empty).ToArray();
        Table t = Layout.Table(GameMode.OneSuit, piles);
        AIPlayerDefine d = Only(x => (x.emptyPileScore1, x.emptyPileScore2, x.emptyPileScore3) = (50000, 25000, 12500));

        Assert.Equal(expected, new SpiderAISolutions().CalcTableScore(d, t, false, null));
    }

    /// <summary>
    /// Three complete runs are ready, yet the score holds 1000000 and not 3000000: the weight
    /// rewards having something to collect, not how much.
    /// </summary>
    [Fact]
    public void Collectable_suits_earn_their_bonus_once()
    {
        const string run = "KS QS JS TS 9S 8S 7S 6S 5S 4S 3S 2S AS";
        Table t = Layout.Table(GameMode.OneSuit, new[] { run, run, run });
        AIPlayerDefine d = Only(x => x.canCollectPileScore = 1000000);

        Assert.Equal(3, t.CanCollectCount());
        Assert.Equal(1000000, new SpiderAISolutions().CalcTableScore(d, t, false, null));
    }

    [Fact]
    public void Hints_only_offer_distinct_better_positions_best_first_and_leave_the_table_as_it_was()
    {
        var round = new Round();
        round.InitByDatas(new SpiderBuiltinRound { randomSeed = 302000653 }.datas, GameMode.OneSuit);
        var ai = new SpiderAISolutions();
        int checkedTables = 0;
        for (int i = 0; i < 120 && round.status == BaseRound.Status.Playing; i++)
        {
            Table t = round.table;
            // Only tables with a run that can be collected are examined; the others are just
            // played on.
            if (t.CanCollectCount() > 0)
            {
                string before = t.Serialize();
                AIPlayerDefine d = SolutionDefine.registry!.hintPlayer;
                // Scored with the same hintPlayer weights as a baseline, which each offered hint
                // must beat strictly.
                int current = ai.CalcTableScore(d, t, false, null);

                List<SolutionData> hints = ai.GetHintSolutions(t, true);

                // The hint search must leave the live table exactly as it found it.
                Assert.Equal(before, t.Serialize());
                Assert.All(hints, h => Assert.True(h.score > current && h.bSmartMove));
                Assert.Equal(hints.Select(h => h.score).OrderDescending(), hints.Select(h => h.score));
                // Two hints with the same sid would offer the player the same position twice.
                Assert.Equal(hints.Count, hints.Select(h => h.sid).Distinct().Count());
                checkedTables++;
            }

            UserStep next = round.HintMoves()[0];
            // A hint without operations stands for a draw, which has to go through OnPileClick; a
            // real move is completed with OnDragEnd.
            if (next.operations.Count > 0)
            {
                round.OnDragEnd(next);
            }
            else
            {
                round.OnPileClick();
            }

            round.CheckCollect();
        }

        // Guards against an empty pass: if the deal never reached a table worth checking, the
        // assertions above would not have run.
        Assert.True(checkedTables > 0);
    }
}
