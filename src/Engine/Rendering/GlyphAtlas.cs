using System.Runtime.InteropServices;
using Engine.Diagnostics;
using SkiaSharp;

namespace Engine.Rendering;

/// <summary>
/// Glyphs rasterised by Skia on first use into shared atlas pages, so that a whole text, and any
/// texts of one page, draw from one texture. Each glyph is rasterised at the nearest size step at
/// or above the asked pixel size and scaled down by at most one step, which keeps text crisp while
/// a size tween does not fill the atlas with one copy per frame.
/// <para>
/// The atlas holds at most a fixed number of pages. When they are full, the page drawn longest
/// ago is cleared and filled again, and <see cref="Epoch"/> goes up so that texts holding glyphs
/// of it place them again (its glyphs are rasterised again on demand). A game that shows thousands
/// of CJK glyphs at several sizes so stays within the budget.
/// </para>
/// </summary>
public sealed class GlyphAtlas
{
    public const int DefaultPageSize = 1024;
    public const int DefaultMaxPages = 4;

    private const int Padding = 2;
    private const float SmallestStep = 8f;
    private const float StepRatio = 1.125f;
    private const float LargestStep = 256f;

    private static readonly float[] s_steps = BuildSteps();

    private readonly int _pageSize;
    private readonly int _maxPages;
    private readonly Logger? _log;
    private readonly List<Texture> _textures = new();
    private readonly List<Page> _pages = new();
    private readonly Dictionary<GlyphKey, Entry> _entries = new();
    private Page? _open;
    private int _frame;
    private bool _warnedHotEviction;

    public GlyphAtlas(int pageSize = DefaultPageSize, int maxPages = DefaultMaxPages, Logger? log = null)
    {
        if (pageSize < 64)
            throw new ArgumentOutOfRangeException(nameof(pageSize), "Atlas pages must be at least 64 pixels.");
        if (maxPages < 1)
            throw new ArgumentOutOfRangeException(nameof(maxPages), "The atlas needs at least one page.");
        _pageSize = pageSize;
        _maxPages = maxPages;
        _log = log;
    }

    public IReadOnlyList<Texture> Pages => _textures;

    public int MaxPages => _maxPages;

    /// <summary>Bytes of pixels the pages hold (RGBA, as uploaded).</summary>
    public long MemoryBytes => (long)_textures.Count * _pageSize * _pageSize * 4;

    /// <summary>Goes up each time a page is cleared for new glyphs: glyphs taken before may be gone.</summary>
    public int Epoch { get; private set; }

    /// <summary>Glyphs held, blank ones included.</summary>
    public int GlyphCount => _entries.Count;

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

    /// <summary>The character's glyph from the first face of the font's chain that has it (unshaped).</summary>
    public Glyph GetGlyph(Font font, int codepoint, float pixelSize)
    {
        var index = font.FaceIndexFor(codepoint);
        var face = index >= 0 ? font.Faces[index] : font.Primary;
        return GetGlyph(face, face.GlyphId(codepoint), pixelSize);
    }

    public Glyph GetGlyph(FontFace face, ushort glyphId, float pixelSize)
    {
        var raster = RasterSize(pixelSize);
        var key = new GlyphKey(face.Id, glyphId, raster);
        if (!_entries.TryGetValue(key, out var entry))
        {
            entry = Rasterise(face, glyphId, raster, key);
            _entries.Add(key, entry);
        }
        var scale = pixelSize / raster;
        var quad = new RectF(entry.OffsetX * scale, entry.OffsetY * scale, entry.Rect.Width * scale, entry.Rect.Height * scale);
        var advance = face.UnitAdvance(glyphId) * pixelSize;
        if (entry.Page is null)
            return new Glyph(null, default, quad, advance);
        var page = entry.Page;
        page.LastUsed = _frame;
        var texture = page.Texture;
        var uv = new UvRect(
            (float)entry.Rect.X / texture.Width, (float)entry.Rect.Y / texture.Height,
            (float)(entry.Rect.X + entry.Rect.Width) / texture.Width, (float)(entry.Rect.Y + entry.Rect.Height) / texture.Height);
        return new Glyph(texture, uv, quad, advance);
    }

    /// <summary>
    /// Ends a frame: the pages the frame's draw list uses count as just used, so eviction takes
    /// pages that nothing on screen shows.
    /// </summary>
    public void EndFrame(DrawList drawn)
    {
        var batches = drawn.Batches;
        for (var b = 0; b < batches.Count; b++)
        {
            var texture = batches[b].Texture;
            if (texture is null)
                continue;
            for (var p = 0; p < _pages.Count; p++)
            {
                if (ReferenceEquals(_pages[p].Texture, texture))
                    _pages[p].LastUsed = _frame;
            }
        }
        _frame++;
    }

    private Entry Rasterise(FontFace face, ushort glyphId, float raster, GlyphKey key)
    {
        using var skFont = face.CreateSkFont(raster);
        Span<ushort> glyph = [glyphId];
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
            throw new InvalidOperationException($"Glyph {glyphId} of '{face.Name}' at {raster}px does not fit a {_pageSize}px atlas page.");

        using var bitmap = SkiaPixels.NewCanvasBitmap(w, h);
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { Color = SKColors.White, IsAntialias = true })
        using (var blob = SKTextBlob.CreatePositioned(MemoryMarshal.AsBytes(glyph), SKTextEncoding.GlyphId, skFont, [new SKPoint(-left, -top)]))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawText(blob, 0f, 0f, paint);
        }
        var pixels = new byte[w * h * 4];
        SkiaPixels.ReadStraight(bitmap, pixels);

        var (page, x, y) = Allocate(w, h);
        page.Texture.CopyBlock(x, y, w, h, pixels);
        page.Keys.Add(key);
        return new Entry(page, new RectI(x, y, w, h), left, top);
    }

    // Shelf packing: glyphs fill a row left to right, a new row starts below the tallest of the last.
    private (Page Page, int X, int Y) Allocate(int w, int h)
    {
        var page = _open ?? OpenPage();
        if (page.ShelfX + Padding + w > _pageSize)
        {
            page.ShelfY += page.ShelfHeight + Padding;
            page.ShelfX = 0;
            page.ShelfHeight = 0;
        }
        if (page.ShelfY + Padding + h > _pageSize)
            page = OpenPage();
        var x = page.ShelfX + Padding;
        var y = page.ShelfY + Padding;
        page.ShelfX = x + w;
        page.ShelfHeight = Math.Max(page.ShelfHeight, h);
        page.LastUsed = _frame;
        return (page, x, y);
    }

    private Page OpenPage()
    {
        Page page;
        if (_pages.Count < _maxPages)
        {
            var texture = new Texture(_pageSize, _pageSize, $"glyphs-{_pages.Count}");
            page = new Page(texture);
            _pages.Add(page);
            _textures.Add(texture);
        }
        else
        {
            page = LeastRecentlyUsed();
            Evict(page);
        }
        _open = page;
        return page;
    }

    private Page LeastRecentlyUsed()
    {
        var oldest = _pages[0];
        for (var i = 1; i < _pages.Count; i++)
        {
            if (_pages[i].LastUsed < oldest.LastUsed)
                oldest = _pages[i];
        }
        return oldest;
    }

    private void Evict(Page page)
    {
        if (page.LastUsed >= _frame - 1 && !_warnedHotEviction)
        {
            _warnedHotEviction = true;
            _log?.Warning($"Glyph atlas: the texts on screen need more than {_maxPages} pages of {_pageSize}px; some glyphs are drawn again next frame.");
        }
        foreach (var key in page.Keys)
            _entries.Remove(key);
        page.Keys.Clear();
        page.Texture.Clear();
        page.ShelfX = 0;
        page.ShelfY = 0;
        page.ShelfHeight = 0;
        Epoch++;
    }

    private static float[] BuildSteps()
    {
        var steps = new List<float>();
        for (var step = SmallestStep; step < LargestStep; step = MathF.Ceiling(step * StepRatio))
            steps.Add(step);
        steps.Add(LargestStep);
        return steps.ToArray();
    }

    private sealed class Page(Texture texture)
    {
        public Texture Texture { get; } = texture;
        public List<GlyphKey> Keys { get; } = new();
        public int ShelfX { get; set; }
        public int ShelfY { get; set; }
        public int ShelfHeight { get; set; }
        public int LastUsed { get; set; }
    }

    private readonly record struct GlyphKey(int FaceId, ushort GlyphId, float RasterSize);

    private readonly record struct Entry(Page? Page, RectI Rect, float OffsetX, float OffsetY);
}
