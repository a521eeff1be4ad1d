/*
 * Draws its values from one Random, which a given seed makes repeatable; the float range scales
 * Value.
 */
namespace Engine.Timing;

public sealed class SystemRandomSource : IRandomSource
{
    private readonly Random _random;

    public SystemRandomSource(int? seed = null)
    {
        _random = seed is { } s ? new Random(s) : new Random();
    }

    /// <summary>
    /// Next throws when the maximum lies below the minimum, so a reversed range such as (5, 3)
    /// returns 5 without a draw.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (maxInclusive - minInclusive) * Value;

    // NextDouble never gives 1; dividing by int.MaxValue - 1 makes both ends reachable.
    public float Value => Math.Min(1f, _random.Next() / (float)(int.MaxValue - 1));
}
