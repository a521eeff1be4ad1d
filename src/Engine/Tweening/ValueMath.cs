/*
 * Gives tween code one interface for interpolating, adding and scaling float, int, vector and
 * colour values, with a stateless shared instance per type. A ValueTween holds one of these: at
 * startup it calls Add to turn a relative end value into an absolute one, and between the two ends
 * it calls Lerp with the eased progress. It sets the ends themselves without Lerp.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>The arithmetic a tween needs on its value type.</summary>
internal interface IValueMath<T>
{
    /// <summary>
    /// An overshooting ease can take t outside 0..1, so implementations extrapolate rather than
    /// clamp.
    /// </summary>
    T Lerp(T from, T to, float t);

    T Add(T a, T b);

    T Scale(T value, float factor);
}

internal sealed class FloatMath : IValueMath<float>
{
    public static readonly FloatMath Instance = new();

    public float Lerp(float from, float to, float t) => from + (to - from) * t;

    public float Add(float a, float b) => a + b;

    public float Scale(float value, float factor) => value * factor;
}

/// <summary>Whole numbers step to the nearest value on the way.</summary>
internal sealed class IntMath : IValueMath<int>
{
    public static readonly IntMath Instance = new();

    /// <summary>
    /// MathF.Round takes halves to the even number: from 0 to 5 at t 0.5 gives 2.5, which becomes
    /// 2.
    /// </summary>
    public int Lerp(int from, int to, float t) => (int)MathF.Round(from + (to - from) * t);

    public int Add(int a, int b) => a + b;

    public int Scale(int value, float factor) => (int)MathF.Round(value * factor);
}

internal sealed class Vector2Math : IValueMath<Vector2>
{
    public static readonly Vector2Math Instance = new();

    public Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;

    public Vector2 Add(Vector2 a, Vector2 b) => a + b;

    public Vector2 Scale(Vector2 value, float factor) => value * factor;
}

internal sealed class Vector3Math : IValueMath<Vector3>
{
    public static readonly Vector3Math Instance = new();

    public Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;

    public Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public Vector3 Scale(Vector3 value, float factor) => value * factor;
}

internal sealed class ColorMath : IValueMath<Color>
{
    public static readonly ColorMath Instance = new();

    // Unclamped so that overshooting eases overshoot colours too; the renderer clamps.
    public Color Lerp(Color from, Color to, float t) => Color.Lerp(from, to, t);

    /// <summary>
    /// Alpha is added too, so a relative colour tween keeps its opacity only when the offset's
    /// alpha is 0.
    /// </summary>
    public Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public Color Scale(Color value, float factor) => new(value.R * factor, value.G * factor, value.B * factor, value.A * factor);
}
