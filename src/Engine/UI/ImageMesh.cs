/*
 * Appends the vertices of nine-sliced and partly filled images to the caller's list, in groups of
 * four as Graphic.Emit reads them. Image.OnPopulateMesh picks Sliced or Filled; Filled cuts a
 * single quad for straight fills and passes radial ones to Radial. Radial gets its centre and
 * angles from RadialFrame, finds points on the outline with RayToEdge, and builds a fan through
 * Vertex. Positions and texture coordinates are cut in the same proportion, so a fill reveals the
 * picture instead of squeezing it. No state is kept between calls.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>The sliced and filled meshes of an image.</summary>
internal static class ImageMesh
{
    public static void Sliced(List<UIVertex> vertices, RectF rect, Sprite sprite, Color color, bool fillCenter)
    {
        // Sprite border: left, bottom, right, top in pixels; shrunk evenly when the rect is smaller than both borders.
        var border = sprite.Border;
        // Borders of 30 and 30 in a rect 40 wide scale by 2/3 to 20 each, which leaves no middle
        // column. The second test avoids dividing by a zero border sum.
        var scaleX = rect.Width < border.X + border.Z && border.X + border.Z > 0f ? rect.Width / (border.X + border.Z) : 1f;
        var scaleY = rect.Height < border.Y + border.W && border.Y + border.W > 0f ? rect.Height / (border.Y + border.W) : 1f;
        // Four cut lines per axis bound three strips; us and vs hold the matching texture cuts.
        // The border's texture cuts are not scaled, so a shrunken border still shows its whole
        // picture.
        Span<float> xs = [rect.X, rect.X + border.X * scaleX, rect.XMax - border.Z * scaleX, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + border.Y * scaleY, rect.YMax - border.W * scaleY, rect.YMax];
        var uv = sprite.Uv;
        var tex = sprite.Texture;
        // One texel in uv units: a border of 16 on a texture 256 wide spans 0.0625.
        var du = 1f / tex.Width;
        var dv = 1f / tex.Height;
        Span<float> us = [uv.U0, uv.U0 + border.X * du, uv.U1 - border.Z * du, uv.U1];
        // v runs down the texture: the bottom row of the mesh samples the texture's lowest rows.
        Span<float> vs = [uv.V1, uv.V1 - border.Y * dv, uv.V0 + border.W * dv, uv.V0];
        for (var x = 0; x < 3; x++)
        {
            for (var y = 0; y < 3; y++)
            {
                if (!fillCenter && x == 1 && y == 1)
                    continue;
                // Strips without area, from a zero border or a rect with no room for a middle, add
                // no quad.
                if (xs[x + 1] - xs[x] <= 0f || ys[y + 1] - ys[y] <= 0f)
                    continue;
                var min = new Vector2(xs[x], ys[y]);
                var max = new Vector2(xs[x + 1], ys[y + 1]);
                AddQuad(vertices, min, max, new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), color, tex);
            }
        }
    }

    /// <summary>
    /// Expects an amount of at most 1, which Image ensures by clamping; zero or less adds nothing.
    /// </summary>
    public static void Filled(List<UIVertex> vertices, RectF rect, UvRect uv, Color color, Texture? texture,
        FillMethod method, int origin, bool clockwise, float amount)
    {
        if (amount <= 0f)
            return;
        var min = rect.Min();
        var max = rect.Max();
        var uvMin = new Vector2(uv.U0, uv.V1);
        var uvMax = new Vector2(uv.U1, uv.V0);
        switch (method)
        {
            case FillMethod.Horizontal:
                if (origin == 1)
                {
                    // The right edge stays put and the left one moves: a width of 100 at 0.25
                    // leaves the rightmost 25, with the last quarter of the u range.
                    min.X = max.X - rect.Width * amount;
                    uvMin.X = uvMax.X - (uv.U1 - uv.U0) * amount;
                }
                else
                {
                    max.X = min.X + rect.Width * amount;
                    uvMax.X = uvMin.X + (uv.U1 - uv.U0) * amount;
                }
                AddQuad(vertices, min, max, uvMin, uvMax, color, texture);
                return;
            case FillMethod.Vertical:
                if (origin == 1)
                {
                    min.Y = max.Y - rect.Height * amount;
                    // The signs are the reverse of the horizontal case because v grows downwards
                    // while y grows upwards.
                    uvMin.Y = uvMax.Y + (uv.V1 - uv.V0) * amount;
                }
                else
                {
                    max.Y = min.Y + rect.Height * amount;
                    uvMax.Y = uvMin.Y - (uv.V1 - uv.V0) * amount;
                }
                AddQuad(vertices, min, max, uvMin, uvMax, color, texture);
                return;
            default:
                Radial(vertices, rect, uv, color, texture, method, origin, clockwise, amount);
                return;
        }
    }

    /// <summary>A fan of triangles (as quads with a doubled corner) from the fill centre over the swept part of the rect.</summary>
    private static void Radial(List<UIVertex> vertices, RectF rect, UvRect uv, Color color, Texture? texture,
        FillMethod method, int origin, bool clockwise, float amount)
    {
        var (centre, startAngle, range) = RadialFrame(rect, method, origin, clockwise);
        var sweep = range * amount;
        var sign = clockwise ? -1f : 1f;
        // At most six are used: the start, four corners and the end.
        Span<Vector2> points = stackalloc Vector2[7];
        var count = 0;
        points[count++] = RayToEdge(rect, centre, startAngle);
        // Corners strictly inside the sweep, in sweep order.
        Span<Vector2> corners = [rect.Min(), new Vector2(rect.XMax, rect.Y), rect.Max(), new Vector2(rect.X, rect.YMax)];
        Span<float> swept = stackalloc float[4];
        for (var i = 0; i < 4; i++)
        {
            var d = corners[i] - centre;
            // Angles are counted from the start in the sweep's direction, within one turn. A
            // corner that is itself the centre has no direction; NaN fails every comparison below,
            // so it is never picked.
            swept[i] = d.LengthSquared() < 1e-6f ? float.NaN : NormalizeAngle((MathF.Atan2(d.Y, d.X) - startAngle) * sign);
        }
        for (var pass = 0; pass < 4; pass++)
        {
            var best = -1;
            // Picks the nearest remaining corner. The margins leave out corners lying on the first
            // or last ray, since RayToEdge already supplies those points.
            for (var i = 0; i < 4; i++)
                if (swept[i] > 1e-4f && swept[i] < sweep - 1e-4f && (best < 0 || swept[i] < swept[best]))
                    best = i;
            if (best < 0)
                break;
            points[count++] = corners[best];
            swept[best] = float.NaN;
        }
        points[count++] = RayToEdge(rect, centre, startAngle + sign * sweep);
        // Each neighbouring pair forms a triangle with the centre. A square filled half way
        // clockwise from the bottom gives bottom middle, bottom left, top left and top middle,
        // hence three quads.
        for (var i = 0; i + 1 < count; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            vertices.Add(Vertex(centre, rect, uv, color, texture));
            vertices.Add(Vertex(a, rect, uv, color, texture));
            vertices.Add(Vertex(b, rect, uv, color, texture));
            vertices.Add(Vertex(b, rect, uv, color, texture));
        }
    }

    private static (Vector2 Centre, float StartAngle, float Range) RadialFrame(RectF rect, FillMethod method, int origin, bool clockwise)
    {
        const float quarter = MathF.PI / 2f;
        switch (method)
        {
            case FillMethod.Radial90:
            {
                // About a corner: the sweep runs between the two edges leaving it.
                var o = ((origin % 4) + 4) % 4;
                // The wrapped origin is always 0 to 3, even for negative input: -1 becomes 3.
                Vector2 corner = o switch
                {
                    0 => rect.Min(),
                    1 => new Vector2(rect.X, rect.YMax),
                    2 => rect.Max(),
                    _ => new Vector2(rect.XMax, rect.Y),
                };
                // Edge directions counter-clockwise first: bl (right, up), tl (down, right), tr (left, down), br (up, left).
                var firstCcw = o switch { 0 => 0f, 1 => -quarter, 2 => 2f * quarter, _ => quarter };
                // A clockwise sweep starts at the other edge and comes back: from the bottom left
                // it starts upwards and ends to the right.
                return (corner, clockwise ? firstCcw + quarter : firstCcw, quarter);
            }
            case FillMethod.Radial180:
            {
                var o = ((origin % 4) + 4) % 4;
                var c = rect.Center;
                Vector2 edge = o switch
                {
                    0 => new Vector2(c.X, rect.Y),
                    1 => new Vector2(rect.X, c.Y),
                    2 => new Vector2(c.X, rect.YMax),
                    _ => new Vector2(rect.XMax, c.Y),
                };
                // Angles that run along the edge holding the centre, so the half turn covers the
                // inside: from the bottom middle it goes from right over the top to left.
                var firstCcw = o switch { 0 => 0f, 1 => -quarter, 2 => 2f * quarter, _ => quarter };
                return (edge, clockwise ? firstCcw + 2f * quarter : firstCcw, 2f * quarter);
            }
            default:
            {
                var o = ((origin % 4) + 4) % 4;
                // A full turn starts at the same angle either way; only the sign used in Radial
                // sets the direction.
                var start = o switch { 0 => -quarter, 1 => 0f, 2 => quarter, _ => 2f * quarter };
                return (rect.Center, start, 4f * quarter);
            }
        }
    }

    private static Vector2 RayToEdge(RectF rect, Vector2 from, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // The smaller distance wins, being the side met first: from the centre of a 100 by 50 rect
        // at 45 degrees, the top at about 35 beats the right side at about 71.
        var t = float.MaxValue;
        // The threshold matters for rays along an edge. The cosine of a quarter turn comes out as
        // a tiny nonzero number, and from a corner it could give a distance of 0 and pin the point
        // there.
        if (d.X > 1e-6f)
            t = MathF.Min(t, (rect.XMax - from.X) / d.X);
        else if (d.X < -1e-6f)
            t = MathF.Min(t, (rect.X - from.X) / d.X);
        if (d.Y > 1e-6f)
            t = MathF.Min(t, (rect.YMax - from.Y) / d.Y);
        else if (d.Y < -1e-6f)
            t = MathF.Min(t, (rect.Y - from.Y) / d.Y);
        var p = from + d * (t == float.MaxValue ? 0f : t);
        // Clamping removes rounding overshoot, so points stay within the rect.
        return new Vector2(Math.Clamp(p.X, rect.X, rect.XMax), Math.Clamp(p.Y, rect.Y, rect.YMax));
    }

    private static float NormalizeAngle(float a)
    {
        const float full = MathF.PI * 2f;
        a %= full;
        // The remainder keeps the sign of its input, so -45 degrees becomes 315.
        return a < 0f ? a + full : a;
    }

    private static UIVertex Vertex(Vector2 p, RectF rect, UvRect uv, Color color, Texture? texture)
    {
        // A rect without width or height maps to the starting texture edge instead of dividing by
        // zero.
        var tx = rect.Width > 0f ? (p.X - rect.X) / rect.Width : 0f;
        var ty = rect.Height > 0f ? (p.Y - rect.Y) / rect.Height : 0f;
        return new UIVertex(p, color, new Vector2(uv.U0 + (uv.U1 - uv.U0) * tx, uv.V1 + (uv.V0 - uv.V1) * ty), texture);
    }

    /// <summary>One quad, bl, tl, tr, br, the way every graphic's mesh lays them.</summary>
    public static void AddQuad(List<UIVertex> vertices, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color, Texture? texture)
    {
        // uvMin is the texture coordinate of the bottom-left corner, uvMax of the top-right one.
        vertices.Add(new UIVertex(new Vector2(min.X, min.Y), color, new Vector2(uvMin.X, uvMin.Y), texture));
        vertices.Add(new UIVertex(new Vector2(min.X, max.Y), color, new Vector2(uvMin.X, uvMax.Y), texture));
        vertices.Add(new UIVertex(new Vector2(max.X, max.Y), color, new Vector2(uvMax.X, uvMax.Y), texture));
        vertices.Add(new UIVertex(new Vector2(max.X, min.Y), color, new Vector2(uvMax.X, uvMin.Y), texture));
    }
}
