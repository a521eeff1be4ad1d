using SkiaSharp;

namespace Engine.Rendering;

/// <summary>
/// Glyphs rasterised by Skia on first use into shared atlas pages, so that a whole text, and any
/// texts of one page, draw from one texture. Each glyph is rasterised at the nearest size step at
/// or above the asked pixel size and scaled down by at most one step, which keeps text crisp while
/// a size tween does not fill the atlas with one copy per frame.
/// </summary>
public sealed class GlyphAtlas
{
    private const int Padding = 2;
    private const float SmallestStep = 8f;
    private const float StepRatio = 1.125f;
    private const float LargestStep = 256f;

    private readonly int _pageSize;
    private readonly List<Texture> _pages = new();
    private readonly Dictionary<GlyphKey, Entry> _entries = new();
    private int _shelfX;
    private int _shelfY;
    private int _shelfHeight;

    public GlyphAtlas(int pageSize = 1024)
    {
        if (pageSize < 64)
            throw new ArgumentOutOfRangeException(nameof(pageSize), "Atlas pages must be at least 64 pixels.");
        _pageSize = pageSize;
    }

    public IReadOnlyList<Texture> Pages => _pages;

    private static readonly float[] s_steps = BuildSteps();

    /// <summary>The size a glyph for this pixel size is rasterised at.</summary>
    public static float RasterSize(float pixelSize)
    {
        foreach (var step in s_steps)
        {
            if (step >= pixelSize)
                return step;
        }
        return LargestStep;
    }

    public Glyph GetGlyph(Font font, int codepoint, float pixelSize)
    {
        var raster = RasterSize(pixelSize);
        var key = new GlyphKey(font.Id, codepoint, raster);
        if (!_entries.TryGetValue(key, out var entry))
        {
            entry = Rasterise(font, codepoint, raster);
            _entries.Add(key, entry);
        }
        var scale = pixelSize / raster;
        var quad = new RectF(entry.OffsetX * scale, entry.OffsetY * scale, entry.Rect.Width * scale, entry.Rect.Height * scale);
        var advance = font.Advance(codepoint, pixelSize);
        if (entry.Page is null)
            return new Glyph(null, default, quad, advance);
        var page = entry.Page;
        var uv = new UvRect(
            (float)entry.Rect.X / page.Width, (float)entry.Rect.Y / page.Height,
            (float)(entry.Rect.X + entry.Rect.Width) / page.Width, (float)(entry.Rect.Y + entry.Rect.Height) / page.Height);
        return new Glyph(page, uv, quad, advance);
    }

    private Entry Rasterise(Font font, int codepoint, float raster)
    {
        using var skFont = font.CreateSkFont(raster);
        Span<ushort> glyph = [skFont.GetGlyph(codepoint)];
        Span<float> width = stackalloc float[1];
        Span<SKRect> bounds = stackalloc SKRect[1];
        skFont.GetGlyphWidths(glyph, width, bounds, null);
        var b = bounds[0];
        if (b.Width <= 0f || b.Height <= 0f)
            return new Entry(null, default, 0f, 0f);

        // One pixel of air around the ink so bilinear sampling never reads a neighbour.
        var left = MathF.Floor(b.Left) - 1f;
        var top = MathF.Floor(b.Top) - 1f;
        var w = (int)(MathF.Ceiling(b.Right) + 1f - left);
        var h = (int)(MathF.Ceiling(b.Bottom) + 1f - top);
        if (w + Padding > _pageSize || h + Padding > _pageSize)
            throw new InvalidOperationException($"Glyph U+{codepoint:X4} at {raster}px does not fit a {_pageSize}px atlas page.");

        using var bitmap = SkiaPixels.NewCanvasBitmap(w, h);
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { Color = SKColors.White, IsAntialias = true })
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawText(Font.ToText(codepoint), -left, -top, SKTextAlign.Left, skFont, paint);
        }
        var pixels = new byte[w * h * 4];
        SkiaPixels.ReadStraight(bitmap, pixels);

        var (page, x, y) = Allocate(w, h);
        page.CopyBlock(x, y, w, h, pixels);
        return new Entry(page, new RectI(x, y, w, h), left, top);
    }

    // Shelf packing: glyphs fill a row left to right, a new row starts below the tallest of the last.
    private (Texture Page, int X, int Y) Allocate(int w, int h)
    {
        if (_pages.Count == 0)
            NewPage();
        if (_shelfX + Padding + w > _pageSize)
        {
            _shelfY += _shelfHeight + Padding;
            _shelfX = 0;
            _shelfHeight = 0;
        }
        if (_shelfY + Padding + h > _pageSize)
            NewPage();
        var x = _shelfX + Padding;
        var y = _shelfY + Padding;
        _shelfX = x + w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return (_pages[^1], x, y);
    }

    private static float[] BuildSteps()
    {
        var steps = new List<float>();
        for (var step = SmallestStep; step < LargestStep; step = MathF.Ceiling(step * StepRatio))
            steps.Add(step);
        steps.Add(LargestStep);
        return steps.ToArray();
    }

    private void NewPage()
    {
        _pages.Add(new Texture(_pageSize, _pageSize, $"glyphs-{_pages.Count}"));
        _shelfX = 0;
        _shelfY = 0;
        _shelfHeight = 0;
    }

    private readonly record struct GlyphKey(int FontId, int Codepoint, float RasterSize);

    private readonly record struct Entry(Texture? Page, RectI Rect, float OffsetX, float OffsetY);
}
