using Engine.Timing;

namespace Engine.Animation;

/// <summary>An inclusive range to draw a value from; a single number is a range of one value.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float Sample(IRandomSource random) => Min == Max ? Min : random.Range(Min, Max);
}
