using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Breaks a shaped text into lines and places its glyphs and pictures in a rect (local space,
/// y up). Buffers are kept between layouts, so re-laying a text allocates nothing once warmed up.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<Line> _lines = new(4);

    public List<PlacedGlyph> Glyphs { get; } = new(32);

    public int VisibleLineCount { get; private set; }

    /// <summary>Breaks the text at sizes times the ratio; returns the widest line.</summary>
    public float BreakLines(ShapedText text, Font font, float ratio, bool wrap, float width, float baseSize)
    {
        _lines.Clear();
        var plain = text.Plain;
        var lineStart = 0;
        var lineWidth = 0f;
        var lastBreak = -1;
        var widest = 0f;
        for (var i = 0; i < plain.Length; i++)
        {
            if (plain[i] == '\n')
            {
                AddLine(text, ratio, lineStart, i, baseSize * ratio, ref widest);
                lineStart = i + 1;
                lineWidth = 0f;
                lastBreak = -1;
                continue;
            }
            if (i > lineStart && text.IsClusterStart(i))
            {
                if (text.IsBreakBefore(i))
                    lastBreak = i;
                if (wrap && !LineBreaks.IsSpace(plain[i]) && lineWidth + ClusterWidth(text, ratio, i) > width + 0.01f)
                {
                    // Break at the last opportunity; with none on the line, between clusters.
                    var end = lastBreak > lineStart ? lastBreak : i;
                    AddLine(text, ratio, lineStart, end, baseSize * ratio, ref widest);
                    lineStart = end;
                    lineWidth = Measure(text, ratio, lineStart, i, out _);
                    lastBreak = -1;
                }
            }
            lineWidth += text.Advance(i, ratio);
        }
        AddLine(text, ratio, lineStart, plain.Length, baseSize * ratio, ref widest);
        return widest;
    }

    /// <summary>Height of all lines at the line spacing.</summary>
    public float TotalHeight(Font font, float lineSpacing)
    {
        var height = 0f;
        for (var i = 0; i < _lines.Count; i++)
            height += font.LineHeight(_lines[i].MaxSize) * lineSpacing;
        return height;
    }

    public bool Fits(Font font, float lineSpacing, RectF rect, float widest) =>
        TotalHeight(font, lineSpacing) <= rect.Height + 0.01f && widest <= rect.Width + 0.01f;

    /// <summary>Places the glyphs of the broken lines; pixelScale is screen pixels per canvas unit.</summary>
    public void Place(ShapedText text, Font font, GlyphAtlas atlas, float ratio, RectF rect, TextAnchor alignment,
        float lineSpacing, bool truncate, float pixelScale)
    {
        Glyphs.Clear();
        var visible = _lines.Count;
        var total = 0f;
        for (var i = 0; i < _lines.Count; i++)
        {
            var h = font.LineHeight(_lines[i].MaxSize) * lineSpacing;
            if (truncate && total + h > rect.Height + 0.01f)
            {
                visible = i;
                break;
            }
            total += h;
        }
        VisibleLineCount = visible;
        var alignX = (int)alignment % 3 * 0.5f;
        var alignY = (int)alignment / 3 * 0.5f;
        var top = rect.YMax - (rect.Height - total) * alignY;
        var scale = pixelScale > 0f ? pixelScale : 1f;
        var shaped = text.Glyphs;
        var chars = text.Chars;
        var g = 0;
        for (var l = 0; l < visible; l++)
        {
            var line = _lines[l];
            var baseline = top - font.Ascent(line.MaxSize);
            var pen = rect.X + (rect.Width - line.Width) * alignX;
            while (g < shaped.Count && shaped[g].Cluster < line.Start)
                g++;
            for (var i = line.Start; i < line.End; i++)
            {
                var c = chars[i];
                var size = c.Size * ratio;
                if (c.Picture >= 0)
                {
                    var sprite = text.Pictures[c.Picture];
                    var advance = text.Advance(i, ratio);
                    var min = new Vector2(pen, baseline - font.Descent(size));
                    var max = new Vector2(pen + advance, baseline + font.Ascent(size));
                    Glyphs.Add(new PlacedGlyph(min, max, sprite.Uv, sprite.Texture, c.HasColor, c.Color, IsPicture: true));
                    pen += advance;
                    continue;
                }
                for (; g < shaped.Count && shaped[g].Cluster == i; g++)
                {
                    var s = shaped[g];
                    var glyph = atlas.GetGlyph(s.Face, s.GlyphId, size * scale);
                    if (glyph.HasPixels)
                    {
                        var q = glyph.Quad;
                        var x = pen + s.OffsetX * size;
                        var y = baseline + s.OffsetY * size;
                        var min = new Vector2(x + q.X / scale, y - q.YMax / scale);
                        var max = new Vector2(x + q.XMax / scale, y - q.Y / scale);
                        Glyphs.Add(new PlacedGlyph(min, max, glyph.Uv, glyph.Page!, c.HasColor, c.Color, IsPicture: false));
                    }
                    pen += s.Advance * size;
                }
            }
            top -= font.LineHeight(line.MaxSize) * lineSpacing;
        }
    }

    // The whole cluster that starts at the index, so a break never splits it.
    private static float ClusterWidth(ShapedText text, float ratio, int start)
    {
        var width = text.Advance(start, ratio);
        for (var i = start + 1; i < text.Length && !text.IsClusterStart(i); i++)
            width += text.Advance(i, ratio);
        return width;
    }

    private static float Measure(ShapedText text, float ratio, int start, int end, out float maxSize)
    {
        var width = 0f;
        maxSize = 0f;
        var chars = text.Chars;
        for (var i = start; i < end; i++)
        {
            width += text.Advance(i, ratio);
            maxSize = MathF.Max(maxSize, chars[i].Size * ratio);
        }
        return width;
    }

    private void AddLine(ShapedText text, float ratio, int start, int end, float emptySize, ref float widest)
    {
        // Trailing spaces do not count towards the width a line needs.
        var plain = text.Plain;
        while (end > start && LineBreaks.IsSpace(plain[end - 1]))
            end--;
        var width = Measure(text, ratio, start, end, out var maxSize);
        if (maxSize <= 0f)
            maxSize = emptySize;
        _lines.Add(new Line(start, end, width, maxSize));
        widest = MathF.Max(widest, width);
    }

    private readonly record struct Line(int Start, int End, float Width, float MaxSize);
}

/// <summary>
/// A glyph or inline picture quad in the text's local space with its texture and markup colour.
/// Markup colours tint glyphs only; a picture keeps its own colours.
/// </summary>
internal readonly record struct PlacedGlyph(Vector2 Min, Vector2 Max, UvRect Uv, Texture Page, bool HasColor, Color Color, bool IsPicture);
