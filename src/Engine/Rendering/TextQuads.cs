using System.Numerics;

namespace Engine.Rendering;

/// <summary>Emits one line of text as glyph quads from the atlas into a draw list.</summary>
public static class TextQuads
{
    /// <param name="baseline">Pen start on the baseline, in draw-list pixels (y down).</param>
    /// <returns>The pen advance: the width of the line.</returns>
    public static float AddLine(DrawList list, GlyphAtlas atlas, Font font, ReadOnlySpan<char> text, float pixelSize,
        Vector2 baseline, Color color)
    {
        // A whole-pixel baseline keeps the glyph rows on the pixel grid.
        var pen = new Vector2(MathF.Round(baseline.X), MathF.Round(baseline.Y));
        var start = pen.X;
        foreach (var rune in text.EnumerateRunes())
        {
            var glyph = atlas.GetGlyph(font, rune.Value, pixelSize);
            if (glyph.HasPixels)
            {
                var q = glyph.Quad;
                list.AddRect(glyph.Page, new RectF(pen.X + q.X, pen.Y + q.Y, q.Width, q.Height), glyph.Uv, color);
            }
            pen.X += glyph.Advance;
        }
        return pen.X - start;
    }
}
