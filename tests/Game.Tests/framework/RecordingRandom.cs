/*
 * Gives game code a seeded random source whose integer requests a test can read back; the float
 * answers are fixed and leave no record.
 */
using Engine.Timing;

namespace Game.Tests.framework;

/// <summary>Random numbers that remember every integer range asked for.</summary>
internal sealed class RecordingRandom : IRandomSource
{
    private readonly Random _random = new(9);

    public List<(int, int)> Calls { get; } = new();

    public float Value => 0.5f;

    public int Range(int minInclusive, int maxExclusive)
    {
        // Recorded before the draw, so a range that makes Next throw is still listed.
        Calls.Add((minInclusive, maxExclusive));
        return _random.Next(minInclusive, maxExclusive);
    }

    public float Range(float minInclusive, float maxInclusive) => minInclusive;
}
