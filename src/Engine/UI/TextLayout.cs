using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Breaks styled characters into lines and places their glyphs in a rect (local space, y up).
/// Buffers are kept between layouts, so re-laying a text allocates nothing once warmed up.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<StyledChar> _chars = new(32);
    private readonly List<Color> _colorStack = new(2);
    private readonly List<float> _sizeStack = new(2);
    private readonly List<Line> _lines = new(4);

    public List<PlacedGlyph> Glyphs { get; } = new(32);

    public int VisibleLineCount { get; private set; }

    public void Parse(string text, bool rich, float baseSize) => RichText.Parse(text, rich, baseSize, _chars, _colorStack, _sizeStack);

    /// <summary>Breaks the parsed text at sizes times the ratio; returns the widest line.</summary>
    public float BreakLines(Font font, float ratio, bool wrap, float width, float baseSize)
    {
        _lines.Clear();
        var lineStart = 0;
        var lineWidth = 0f;
        var lastBreak = -1;
        var widest = 0f;
        for (var i = 0; i < _chars.Count; i++)
        {
            var c = _chars[i];
            if (c.Codepoint == '\n')
            {
                AddLine(font, ratio, lineStart, i, baseSize * ratio, ref widest);
                lineStart = i + 1;
                lineWidth = 0f;
                lastBreak = -1;
                continue;
            }
            var size = c.Size * ratio;
            var advance = font.Advance(c.Codepoint, size);
            var isSpace = c.Codepoint == ' ';
            if (wrap && !isSpace && i > lineStart && lineWidth + advance > width + 0.01f)
            {
                if (lastBreak >= lineStart)
                {
                    // Break after the last space; the spaces at the line's end take no width.
                    AddLine(font, ratio, lineStart, lastBreak, baseSize * ratio, ref widest);
                    lineStart = lastBreak + 1;
                    while (lineStart < i && _chars[lineStart].Codepoint == ' ')
                        lineStart++;
                    lineWidth = Measure(font, ratio, lineStart, i, out _);
                }
                else
                {
                    AddLine(font, ratio, lineStart, i, baseSize * ratio, ref widest);
                    lineStart = i;
                    lineWidth = 0f;
                }
                lastBreak = -1;
            }
            if (isSpace)
                lastBreak = i;
            lineWidth += advance;
        }
        AddLine(font, ratio, lineStart, _chars.Count, baseSize * ratio, ref widest);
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
    public void Place(Font font, GlyphAtlas atlas, float ratio, RectF rect, TextAnchor alignment, float lineSpacing,
        bool truncate, float pixelScale)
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
        for (var l = 0; l < visible; l++)
        {
            var line = _lines[l];
            var baseline = top - font.Ascent(line.MaxSize);
            var pen = rect.X + (rect.Width - line.Width) * alignX;
            for (var i = line.Start; i < line.End; i++)
            {
                var c = _chars[i];
                var size = c.Size * ratio;
                var glyph = atlas.GetGlyph(font, c.Codepoint, size * scale);
                if (glyph.HasPixels)
                {
                    var q = glyph.Quad;
                    var min = new Vector2(pen + q.X / scale, baseline - q.YMax / scale);
                    var max = new Vector2(pen + q.XMax / scale, baseline - q.Y / scale);
                    Glyphs.Add(new PlacedGlyph(min, max, glyph.Uv, glyph.Page!, c.HasColor, c.Color));
                }
                pen += font.Advance(c.Codepoint, size);
            }
            top -= font.LineHeight(line.MaxSize) * lineSpacing;
        }
    }

    private float Measure(Font font, float ratio, int start, int end, out float maxSize)
    {
        var width = 0f;
        maxSize = 0f;
        for (var i = start; i < end; i++)
        {
            var size = _chars[i].Size * ratio;
            width += font.Advance(_chars[i].Codepoint, size);
            maxSize = MathF.Max(maxSize, size);
        }
        return width;
    }

    private void AddLine(Font font, float ratio, int start, int end, float emptySize, ref float widest)
    {
        // Trailing spaces do not count towards the width a line needs.
        while (end > start && _chars[end - 1].Codepoint == ' ')
            end--;
        var width = Measure(font, ratio, start, end, out var maxSize);
        if (maxSize <= 0f)
            maxSize = emptySize;
        _lines.Add(new Line(start, end, width, maxSize));
        widest = MathF.Max(widest, width);
    }

    private readonly record struct Line(int Start, int End, float Width, float MaxSize);
}

/// <summary>A glyph quad in the text's local space with its atlas page and markup colour.</summary>
internal readonly record struct PlacedGlyph(Vector2 Min, Vector2 Max, UvRect Uv, Texture Page, bool HasColor, Color Color);
