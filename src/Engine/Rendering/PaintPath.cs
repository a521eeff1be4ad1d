/*
 * Collects outline segments in a Skia path builder; the drawing calls return the same object, so
 * they chain. Order matters: lines, curves and arcs continue from the point the last call left,
 * while circles, rounded rectangles and polygons start contours of their own. Snapshot hands the
 * outline over as a Skia path, and Dispose frees the builder.
 */
using System.Numerics;
using SkiaSharp;

namespace Engine.Rendering;

/// <summary>An outline for the painter to fill or stroke, in the painter's pixels (y down).</summary>
public sealed class PaintPath : IDisposable
{
    private readonly SKPathBuilder _builder = new();

    internal SKPath Snapshot() => _builder.Snapshot();

    public PaintPath MoveTo(Vector2 p)
    {
        _builder.MoveTo(p.X, p.Y);
        return this;
    }

    public PaintPath LineTo(Vector2 p)
    {
        _builder.LineTo(p.X, p.Y);
        return this;
    }

    public PaintPath QuadTo(Vector2 control, Vector2 end)
    {
        _builder.QuadTo(control.X, control.Y, end.X, end.Y);
        return this;
    }

    public PaintPath CubicTo(Vector2 control1, Vector2 control2, Vector2 end)
    {
        _builder.CubicTo(control1.X, control1.Y, control2.X, control2.Y, end.X, end.Y);
        return this;
    }

    /// <summary>An arc of the ellipse inside the rectangle, angles in degrees clockwise from +x.</summary>
    public PaintPath ArcTo(RectF oval, float startDegrees, float sweepDegrees)
    {
        // False continues the current contour, with a straight line from its last point to the
        // arc's start. Start 0, sweep 90 runs from the rightmost point to the bottom one.
        _builder.ArcTo(Painter.ToSk(oval), startDegrees, sweepDegrees, false);
        return this;
    }

    public PaintPath AddCircle(Vector2 center, float radius)
    {
        _builder.AddCircle(center.X, center.Y, radius, SKPathDirection.Clockwise);
        return this;
    }

    public PaintPath AddRoundRect(RectF rect, float radius)
    {
        _builder.AddRoundRect(Painter.ToSk(rect), radius, radius, SKPathDirection.Clockwise);
        return this;
    }

    public PaintPath AddPolygon(ReadOnlySpan<Vector2> points, bool close = true)
    {
        // Without this, an empty span would throw at points[0].
        if (points.Length == 0)
            return this;
        _builder.MoveTo(points[0].X, points[0].Y);
        for (var i = 1; i < points.Length; i++)
            _builder.LineTo(points[i].X, points[i].Y);
        // Three points left open give two edges; closing adds the third, back to the first.
        if (close)
            _builder.Close();
        return this;
    }

    public PaintPath Close()
    {
        _builder.Close();
        return this;
    }

    public void Dispose() => _builder.Dispose();
}
