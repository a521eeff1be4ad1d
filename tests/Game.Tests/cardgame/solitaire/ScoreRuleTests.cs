/*
 * Pins the points that the two standard scoring rules give for the operations of a step, and the
 * bonus for finishing quickly. Operation types are bit flags, so one step can carry several and is
 * priced by their sum.
 */
using CardGame.Solitaire;
using static CardGame.Solitaire.ScoreRule.OperationType;

namespace Game.Tests.cardgame.solitaire;

public sealed class ScoreRuleTests
{
    [Theory]
    [InlineData(WasteToFoundation, 10)]
    [InlineData(WasteToTableau, 5)]
    [InlineData(WasteToHand, 0)]
    [InlineData(TableauToFoundation, 10)]
    [InlineData(TableauUncover, 5)]
    [InlineData(FoundationToTableau, -10)]
    [InlineData(UseMagic, 0)]
    [InlineData(UseShuffle, 0)]
    [InlineData(TableauToFoundation | TableauUncover, 15)]
    [InlineData(FoundationToTableau | WasteToTableau, -5)]
    public void Both_standard_rules_price_each_bit_and_add_the_bits_of_a_step(ScoreRule.OperationType bits, int points)
    {
        Assert.Equal(points, ScoreRule.Standard1Card.GetMultipleOperationsScore((int)bits));
        Assert.Equal(points, ScoreRule.Standard3Cards.GetMultipleOperationsScore((int)bits));
    }

    /// <summary>
    /// The divisor never drops below 25, so 0 seconds is valid input and gives the same 28000 as 25
    /// seconds. The result is truncated: 700000 / 26 is 26923.07 and yields 26923.
    /// </summary>
    [Theory]
    [InlineData(0, 28000)]
    [InlineData(10, 28000)]
    [InlineData(25, 28000)]
    [InlineData(26, 26923)]
    [InlineData(100, 7000)]
    [InlineData(1000, 700)]
    public void The_time_bonus_is_700000_over_the_seconds_but_at_least_25(int seconds, int bonus)
    {
        Assert.Equal(bonus, ScoreRule.Standard1Card.GetTimeBonus(seconds));
    }
}
