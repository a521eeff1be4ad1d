/*
 * Pins SubtractiveRandom to fixed samples and to the output of the platform's Random created with
 * the same seed, so that a seed keeps giving the same sequence.
 */
using CardGame;

namespace Game.Tests.cardgame;

public class SubtractiveRandomTests
{
    /// <summary>
    /// int.MinValue has no positive counterpart in an int; its row differs from seed 0 only in the
    /// third sample, by 6.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1559595546, 1755192844, 1649316166, 1198642031 })]
    [InlineData(1, new[] { 534011718, 237820880, 1002897798, 1657007234 })]
    [InlineData(-7, new[] { 822959691, 1871007331, 1419354884, 112231158 })]
    [InlineData(int.MinValue, new[] { 1559595546, 1755192844, 1649316172, 1198642031 })]
    public void First_samples_match_the_golden_sequence(int seed, int[] expected)
    {
        var random = new SubtractiveRandom(seed);

        Assert.Equal(expected, expected.Select(_ => random.Sample()).ToArray());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(42)]
    [InlineData(-123456)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Keys_follow_the_platform_seeded_generator(int seed)
    {
        var ours = new SubtractiveRandom(seed);
        var platform = new Random(seed);

        for (int i = 0; i < 2000; i++)
        {
            // Compared exactly, without a tolerance, as both generators advance in step.
            Assert.Equal(platform.NextDouble(), ours.NextKey());
        }
    }
}
