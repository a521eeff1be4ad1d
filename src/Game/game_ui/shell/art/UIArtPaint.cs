using System.Numerics;
using Engine.Rendering;

namespace GAME_UI;

/// <summary>The painting steps that the kit's panels, controls and icons share.</summary>
internal static class UIArtPaint
{
    public static UIArtPicture Finish(Painter painter, string name, Vector4 border = default) =>
        new(name, painter.ToTexture(name), border);

    /// <summary>A sprite border from its sides as they read on the picture; sprites store it left, bottom, right, top.</summary>
    public static Vector4 Border(float left, float top, float right, float bottom) => new(left, bottom, right, top);

    public static Brush Vertical(RectF r, Color top, Color bottom) =>
        Brush.Linear(new Vector2(0f, r.Y), new Vector2(0f, r.YMax), top, bottom);

    public static Brush Vertical(RectF r, Color[] colors, float[] stops) =>
        Brush.Linear(new Vector2(0f, r.Y), new Vector2(0f, r.YMax), colors, stops);

    public static RectF Inset(RectF r, float by) => new(r.X + by, r.Y + by, r.Width - 2f * by, r.Height - 2f * by);

    public static RectF Inset(RectF r, float left, float top, float right, float bottom) =>
        new(r.X + left, r.Y + top, r.Width - left - right, r.Height - top - bottom);

    public static Color Darker(Color c, float by) => Color.Lerp(c, Color.Black.WithAlpha(c.A), by);

    public static Color Lighter(Color c, float by) => Color.Lerp(c, Color.White.WithAlpha(c.A), by);

    /// <summary>
    /// A raised glossy shape, the look of every pressable control: a soft shadow, a darker lip
    /// under a face that runs from light to mid, a gloss band on the upper face and a crisp
    /// outline. Pressed, it sinks into its lip, darkens and its shadow tightens, inside the same
    /// rectangle, so both states share one size and border.
    /// </summary>
    public static void Raised(Painter p, UIArtStyle s, RectF body, float radius, Color light, Color mid, Color dark, float lip, bool pressed)
    {
        float sink = pressed ? lip * s.PressedSink : 0f;
        if (pressed)
        {
            light = Darker(light, s.PressedDarken);
            mid = Darker(mid, s.PressedDarken);
            dark = Darker(dark, s.PressedDarken);
        }

        var shape = Inset(body, 0f, sink, 0f, 0f);
        var offset = pressed ? s.ButtonShadowOffset * 0.4f : s.ButtonShadowOffset;
        p.DrawShadow(shape, radius, offset, pressed ? s.ButtonShadowBlur * 0.6f : s.ButtonShadowBlur, s.Shadow);
        p.FillRoundRect(shape, radius, dark);
        var face = Inset(shape, 0f, 0f, 0f, lip - sink);
        p.FillRoundRect(face, radius, Vertical(face, [light, mid, Darker(mid, 0.06f)], [0f, 0.55f, 1f]));

        var gloss = new RectF(face.X + radius * 0.3f, face.Y + 4f, face.Width - radius * 0.6f, face.Height * 0.38f);
        p.FillRoundRect(gloss, MathF.Min(radius, gloss.Height / 2f), Vertical(gloss, Color.White.WithAlpha(pressed ? 0.3f : 0.5f), Color.White.WithAlpha(0.04f)));
        p.StrokeRoundRect(Inset(face, 1.5f), radius - 1.5f, Vertical(face, [Color.White.WithAlpha(0.75f), Color.White.WithAlpha(0f)], [0f, 0.3f]), 2.5f);
        p.StrokeRoundRect(Inset(shape, 0.75f), radius - 0.75f, Darker(dark, 0.3f).WithAlpha(0.85f), 1.5f);
    }

    /// <summary>A bar with round ends from one point to another, drawn as a rotated rounded rectangle.</summary>
    public static void Bar(Painter p, Vector2 from, Vector2 to, float thickness, Brush brush)
    {
        var d = to - from;
        float length = d.Length();
        var centre = (from + to) / 2f;
        p.Save();
        p.Rotate(MathF.Atan2(d.Y, d.X) * 180f / MathF.PI, centre);
        p.FillRoundRect(new RectF(centre.X - (length + thickness) / 2f, centre.Y - thickness / 2f, length + thickness, thickness), thickness / 2f, brush);
        p.Restore();
    }

    /// <summary>A tick filling the box: a short stroke down to the bottom third, a long one up to the top right.</summary>
    public static void Tick(Painter p, RectF box, float thickness, Brush brush)
    {
        var start = new Vector2(box.X, box.Y + box.Height * 0.55f);
        var bottom = new Vector2(box.X + box.Width * 0.36f, box.YMax);
        var end = new Vector2(box.XMax, box.Y);
        Bar(p, start, bottom, thickness, brush);
        Bar(p, bottom, end, thickness, brush);
    }

    /// <summary>A cross of two round-ended bars corner to corner of the box.</summary>
    public static void Cross(Painter p, RectF box, float thickness, Brush brush)
    {
        Bar(p, new Vector2(box.X, box.Y), new Vector2(box.XMax, box.YMax), thickness, brush);
        Bar(p, new Vector2(box.XMax, box.Y), new Vector2(box.X, box.YMax), thickness, brush);
    }

    /// <summary>
    /// A closed polygon with its corners rounded off by quadratic curves, each cut back by up to
    /// <paramref name="round"/> pixels along both edges (never past a third of an edge).
    /// </summary>
    public static PaintPath Rounded(PaintPath path, ReadOnlySpan<Vector2> points, float round)
    {
        int n = points.Length;
        for (int i = 0; i < n; i++)
        {
            var prev = points[(i + n - 1) % n];
            var at = points[i];
            var next = points[(i + 1) % n];
            var a = at + Toward(at, prev, round);
            var b = at + Toward(at, next, round);
            if (i == 0)
                path.MoveTo(a);
            else
                path.LineTo(a);
            path.QuadTo(at, b);
        }

        return path.Close();
    }

    /// <summary>The points of a star: tips and inner corners in turn, the first tip straight up.</summary>
    public static Vector2[] StarPoints(Vector2 centre, float outer, float inner, int tips = 5)
    {
        var points = new Vector2[tips * 2];
        for (int i = 0; i < points.Length; i++)
        {
            float angle = -MathF.PI / 2f + i * MathF.PI / tips;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }

        return points;
    }

    private static Vector2 Toward(Vector2 from, Vector2 to, float round)
    {
        var d = to - from;
        float length = d.Length();
        return length <= 0f ? Vector2.Zero : d / length * MathF.Min(round, length / 3f);
    }
}
