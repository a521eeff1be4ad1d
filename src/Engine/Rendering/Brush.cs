/*
 * Builds immutable fill descriptions through static factories that set Kind and the values that
 * kind uses. The two-colour gradient overloads forward to the array overloads, which run
 * CheckColors before the struct is made. A linear brush runs from Start to End, while a radial one
 * puts its centre in both and adds Radius. The colour and stop arrays are kept, not copied, so a
 * caller that changes them later changes the brush.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// How a painted shape is filled: one colour, or a gradient between points (linear) or out
/// from a centre (radial). Positions are in the painter's pixels; stops default to even spacing.
/// </summary>
public readonly struct Brush
{
    private Brush(BrushKind kind, Color color, Vector2 start, Vector2 end, float radius, Color[]? colors, float[]? stops)
    {
        Kind = kind;
        Color = color;
        Start = start;
        End = end;
        Radius = radius;
        Colors = colors;
        Stops = stops;
    }

    public BrushKind Kind { get; }
    public Color Color { get; }
    public Vector2 Start { get; }
    public Vector2 End { get; }
    public float Radius { get; }
    public Color[]? Colors { get; }
    public float[]? Stops { get; }

    public static Brush Solid(Color color) => new(BrushKind.Solid, color, default, default, 0f, null, null);

    public static Brush Linear(Vector2 from, Vector2 to, Color start, Color end) =>
        Linear(from, to, [start, end]);

    /// <summary>
    /// Color takes the first gradient colour, so it is set for gradients too.
    /// </summary>
    public static Brush Linear(Vector2 from, Vector2 to, Color[] colors, float[]? stops = null) =>
        new(BrushKind.LinearGradient, colors[0], from, to, 0f, CheckColors(colors, stops), stops);

    public static Brush Radial(Vector2 center, float radius, Color inner, Color outer) =>
        Radial(center, radius, [inner, outer]);

    public static Brush Radial(Vector2 center, float radius, Color[] colors, float[]? stops = null) =>
        new(BrushKind.RadialGradient, colors[0], center, center, radius, CheckColors(colors, stops), stops);

    public static implicit operator Brush(Color color) => Solid(color);

    private static Color[] CheckColors(Color[] colors, float[]? stops)
    {
        if (colors.Length < 2)
            throw new ArgumentException("A gradient needs at least two colours.", nameof(colors));
        // Stops pair with colours by index: three colours with two stops throw, while null stops
        // pass.
        if (stops is not null && stops.Length != colors.Length)
            throw new ArgumentException($"Gradient has {colors.Length} colours but {stops.Length} stops.", nameof(stops));
        return colors;
    }
}
