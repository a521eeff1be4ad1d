namespace Engine.Rendering;

/// <summary>
/// A picture in RGBA8. It keeps its pixels on the CPU side (the generated art and the runtime atlas
/// draw into them); the backend uploads them on first use and again after each change.
/// </summary>
public class Texture
{
    private byte[] _pixels;
    private RectI? _changed;

    public Texture(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width}x{height} must be positive.");
        Width = width;
        Height = height;
        Name = name;
        _pixels = new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Bumped by every change so the backend knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>The backend's own handle for the uploaded copy; only the backend reads or writes it.</summary>
    public object? BackendHandle { get; set; }

    public bool IsReleased { get; private set; }

    /// <summary>Rows top first, 4 bytes per pixel (R, G, B, A).</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != _pixels.Length)
            throw new ArgumentException($"Expected {_pixels.Length} bytes for {Width}x{Height}, got {rgba.Length}.", nameof(rgba));
        rgba.CopyTo(_pixels);
        MarkChanged(new RectI(0, 0, Width, Height));
    }

    /// <summary>Replaces a block of pixels (no blending), as the runtime atlas needs.</summary>
    public void CopyBlock(int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (x < 0 || y < 0 || x + width > Width || y + height > Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Block {x},{y} {width}x{height} is outside {Width}x{Height}.");
        for (var row = 0; row < height; row++)
            rgba.Slice(row * width * 4, width * 4).CopyTo(_pixels.AsSpan(((y + row) * Width + x) * 4, width * 4));
        MarkChanged(new RectI(x, y, width, height));
    }

    /// <summary>Makes every pixel transparent black, as a reused atlas page needs.</summary>
    public void Clear()
    {
        Array.Clear(_pixels);
        MarkChanged(new RectI(0, 0, Width, Height));
    }

    /// <summary>
    /// The smallest block holding every change since the last call, which it forgets; none when
    /// nothing changed. The backend uploads just that block again.
    /// </summary>
    public RectI? TakeChangedArea()
    {
        var area = _changed;
        _changed = null;
        return area;
    }

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Color(_pixels[i] / 255f, _pixels[i + 1] / 255f, _pixels[i + 2] / 255f, _pixels[i + 3] / 255f);
    }

    private void MarkChanged(RectI block)
    {
        if (_changed is { } c)
        {
            int x0 = Math.Min(c.X, block.X), y0 = Math.Min(c.Y, block.Y);
            int x1 = Math.Max(c.X + c.Width, block.X + block.Width), y1 = Math.Max(c.Y + c.Height, block.Y + block.Height);
            block = new RectI(x0, y0, x1 - x0, y1 - y0);
        }

        _changed = block;
        Version++;
    }

    /// <summary>Frees the pixels; the backend drops its copy when it sees this.</summary>
    public void Release()
    {
        IsReleased = true;
        _pixels = [];
        Version++;
    }
}
