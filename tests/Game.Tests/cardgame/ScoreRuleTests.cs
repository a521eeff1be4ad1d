/*
 * Checks the scoring rules against fixed numbers: points for a set of operation bits, the time
 * bonus, and the rule a game mode gets. The single-suit and complex-suit rules must agree on the
 * first two, so each row is asserted on both.
 */
using CardGame;
using CardGame.Spider;

namespace Game.Tests.cardgame;

public class ScoreRuleTests
{
    /// <summary>
    /// 19 is 16 + 2 + 1 and scores 10 + 120 + 10 = 140; 31 adds bits 4 and 8, which bring no
    /// points.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 10)]
    [InlineData(2, 120)]
    [InlineData(3, 130)]
    [InlineData(19, 140)]
    [InlineData(31, 140)]
    public void Each_score_bit_counts_once(int bits, int points)
    {
        Assert.Equal(points, ScoreRule.StandardSingleSuit.GetMultipleOperationsScore(bits));
        Assert.Equal(points, ScoreRule.StandardComplexSuit.GetMultipleOperationsScore(bits));
    }

    /// <summary>
    /// The division drops the remainder: 2000000 / 26 gives 76923, and 2000001 seconds give 0.
    /// </summary>
    [Theory]
    [InlineData(0, 80000)]
    [InlineData(25, 80000)]
    [InlineData(26, 76923)]
    [InlineData(60, 33333)]
    [InlineData(100, 20000)]
    [InlineData(1000, 2000)]
    [InlineData(3600, 555)]
    [InlineData(2000001, 0)]
    public void Time_bonus_divides_two_million_by_the_seconds_from_25_on(int seconds, int bonus)
    {
        Assert.Equal(bonus, ScoreRule.StandardSingleSuit.GetTimeBonus(seconds));
        Assert.Equal(bonus, ScoreRule.StandardComplexSuit.GetTimeBonus(seconds));
    }

    [Theory]
    [InlineData(GameMode.OneSuit, true)]
    [InlineData(GameMode.TwoSuit, false)]
    [InlineData(GameMode.FourSuit, false)]
    public void One_suit_deals_use_the_single_suit_rule(GameMode mode, bool single)
    {
        Assert.Same(single ? ScoreRule.StandardSingleSuit : ScoreRule.StandardComplexSuit, ScoreRule.ForMode(mode));
    }
}
