using System.Numerics;

namespace Engine.Rendering;

/// <summary>Emits one line of text, shaped, as glyph quads from the atlas into a draw list.</summary>
public static class TextQuads
{
    [ThreadStatic]
    private static List<ShapedGlyph>? t_glyphs;

    /// <param name="baseline">Pen start on the baseline, in draw-list pixels (y down).</param>
    /// <returns>The pen advance: the width of the line.</returns>
    public static float AddLine(DrawList list, GlyphAtlas atlas, TextShaper shaper, Font font, ReadOnlySpan<char> text,
        float pixelSize, Vector2 baseline, Color color)
    {
        var glyphs = t_glyphs ??= new List<ShapedGlyph>(64);
        glyphs.Clear();
        shaper.Shape(font, text, 0, text.Length, glyphs);
        // A whole-pixel baseline keeps the glyph rows on the pixel grid.
        var pen = new Vector2(MathF.Round(baseline.X), MathF.Round(baseline.Y));
        var start = pen.X;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var shaped = glyphs[i];
            var glyph = atlas.GetGlyph(shaped.Face, shaped.GlyphId, pixelSize);
            if (glyph.HasPixels)
            {
                var q = glyph.Quad;
                var x = pen.X + shaped.OffsetX * pixelSize + q.X;
                var y = pen.Y - shaped.OffsetY * pixelSize + q.Y;
                list.AddRect(glyph.Page, new RectF(x, y, q.Width, q.Height), glyph.Uv, color);
            }
            pen.X += shaped.Advance * pixelSize;
        }
        return pen.X - start;
    }
}
