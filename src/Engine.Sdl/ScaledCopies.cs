using Engine.Rendering;
using SkiaSharp;

namespace Engine.Sdl;

/// <summary>
/// Copies of texture blocks already scaled to the size and the fraction of a pixel they are drawn
/// at, so that a picture that stays put frame after frame (the backdrop, every card at rest) is
/// filtered once and then only copied, pixel for pixel as filtering it there would draw. A place
/// must come back in a later frame before it gets a copy, so whatever moves, flips or zooms is
/// drawn filtered and never stored; copies unused for a while go.
/// </summary>
internal sealed class ScaledCopies : IDisposable
{
    private const int KeptFrames = 120;
    // The table at rest (its backdrop, the cards, the toolbar) takes some 4 MB; a dialog over it adds its panels.
    public const long MaxBytes = 8L * 1024 * 1024;

    // The table after a few moves holds more than 512 copies, its glyphs among them, and a table
    // short of copies draws some blocks filtered and others copied, by the order they came in; a
    // dialog full of text would make thousands of glyph-sized ones, each a surface and an image.
    public const int MaxCopies = 1024;

    private readonly Dictionary<Key, Entry> _copies = new();
    private readonly Dictionary<Key, int> _seen = new();
    private readonly SKSamplingOptions _linear = new(SKFilterMode.Linear);
    private long _bytes;
    private int _frame;

    /// <summary>The pixel bytes the copies hold now.</summary>
    public long Bytes => _bytes;

    /// <summary>
    /// The copy of the block as drawn into the screen rectangle, to be drawn unfiltered at the
    /// whole pixel <paramref name="origin"/>; null when it has none yet (the caller then draws the
    /// block filtered).
    /// </summary>
    public SKImage? Get(Texture texture, SKImage image, SKRectI block, SKRect screen, out SKPointI origin)
    {
        origin = new SKPointI((int)MathF.Floor(screen.Left), (int)MathF.Floor(screen.Top));
        var placed = SKRect.Create(screen.Left - origin.X, screen.Top - origin.Y, screen.Width, screen.Height);
        var key = new Key(texture, block, placed);
        if (_copies.TryGetValue(key, out var entry))
        {
            if (entry.Version == texture.Version)
            {
                entry.LastUsed = _frame;
                return entry.Copy;
            }
            Remove(key, entry);
        }
        if (!_seen.TryGetValue(key, out var firstSeen) || firstSeen == _frame)
        {
            _seen[key] = _frame;
            return null;
        }
        _seen.Remove(key);
        var bytes = key.Bytes;
        if (_bytes + bytes > MaxBytes || _copies.Count >= MaxCopies)
            return null;
        var copy = Scale(image, block, placed, SkiaTextureCache.IsOpaque(texture));
        if (copy is null)
            return null;
        _copies.Add(key, new Entry(copy, texture.Version) { LastUsed = _frame });
        _bytes += bytes;
        return copy;
    }

    /// <summary>Forgets copies and sightings that the last frames did not use.</summary>
    public void EndFrame()
    {
        foreach (var (key, entry) in _copies)
        {
            if (_frame - entry.LastUsed > KeptFrames || key.Texture.IsReleased)
                Remove(key, entry);
        }
        foreach (var (key, frame) in _seen)
        {
            if (_frame - frame > 1)
                _seen.Remove(key);
        }
        _frame++;
    }

    public void Dispose()
    {
        foreach (var entry in _copies.Values)
            entry.Copy.Dispose();
        _copies.Clear();
        _bytes = 0;
    }

    // An opaque copy on whole pixels is drawn as a plain copy of rows, with no blending.
    private SKImage? Scale(SKImage image, SKRectI block, SKRect placed, bool opaque)
    {
        var whole = placed.Left == 0f && placed.Top == 0f && placed.Right == MathF.Ceiling(placed.Right) && placed.Bottom == MathF.Ceiling(placed.Bottom);
        var alpha = opaque && whole ? SKAlphaType.Opaque : SKAlphaType.Premul;
        using var surface = SKSurface.Create(new SKImageInfo(Width(placed), Height(placed), SkiaTextureCache.ColorType, alpha));
        if (surface is null)
            return null;
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.DrawImage(image, block, placed, _linear);
        return surface.Snapshot();
    }

    private static int Width(SKRect placed) => (int)MathF.Ceiling(placed.Right);

    private static int Height(SKRect placed) => (int)MathF.Ceiling(placed.Bottom);

    private void Remove(Key key, Entry entry)
    {
        _copies.Remove(key);
        _bytes -= key.Bytes;
        entry.Copy.Dispose();
    }

    private readonly record struct Key(Texture Texture, SKRectI Block, SKRect Placed)
    {
        public long Bytes => (long)Width(Placed) * Height(Placed) * 4;
    }

    private sealed class Entry(SKImage copy, int version)
    {
        public SKImage Copy { get; } = copy;
        public int Version { get; } = version;
        public int LastUsed { get; set; }
    }
}
