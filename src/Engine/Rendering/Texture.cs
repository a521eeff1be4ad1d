namespace Engine.Rendering;

/// <summary>
/// A picture in RGBA8. It keeps its pixels on the CPU side (the generated art and the runtime atlas
/// draw into them); the backend uploads them on first use and again after each change.
/// The pixels live outside the managed heap: a dialog's pictures run to megabytes, which as arrays
/// would sit in the large-object heap until a rare full collection, long after the dialog let them
/// go. Released, they are freed at once; a texture nobody released is freed with its object.
/// </summary>
public sealed unsafe class Texture
{
    private static long s_heldBytes;

    private readonly int _length;
    private byte* _pixels;
    private RectI? _changed;

    public Texture(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width}x{height} must be positive.");
        Width = width;
        Height = height;
        Name = name;
        _length = checked(width * height * 4);
        _pixels = PixelMemory.Alloc(_length);
        Interlocked.Add(ref s_heldBytes, _length);
        // The collector counts what it cannot see, so unreleased pictures still bring on a collection.
        GC.AddMemoryPressure(_length);
    }

    ~Texture()
    {
        Free();
    }

    /// <summary>The pixel bytes every texture not freed yet holds, all textures together.</summary>
    public static long HeldBytes => Interlocked.Read(ref s_heldBytes);

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Bumped by every change so the backend knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>The backend's own handle for the uploaded copy; only the backend reads or writes it.</summary>
    public object? BackendHandle { get; set; }

    public bool IsReleased { get; private set; }

    /// <summary>Rows top first, 4 bytes per pixel (R, G, B, A); empty once released.</summary>
    public ReadOnlySpan<byte> Pixels => new(_pixels, _pixels == null ? 0 : _length);

    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != _length)
            throw new ArgumentException($"Expected {_length} bytes for {Width}x{Height}, got {rgba.Length}.", nameof(rgba));
        rgba.CopyTo(Writable());
        MarkChanged(new RectI(0, 0, Width, Height));
    }

    /// <summary>
    /// Every pixel to write in place, all marked changed: a painter reads its picture straight in,
    /// with no copy of it on the way.
    /// </summary>
    internal Span<byte> OverwriteAll()
    {
        var pixels = Writable();
        MarkChanged(new RectI(0, 0, Width, Height));
        return pixels;
    }

    /// <summary>Replaces a block of pixels (no blending), as the runtime atlas needs.</summary>
    public void CopyBlock(int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (x < 0 || y < 0 || x + width > Width || y + height > Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Block {x},{y} {width}x{height} is outside {Width}x{Height}.");
        var pixels = Writable();
        for (var row = 0; row < height; row++)
            rgba.Slice(row * width * 4, width * 4).CopyTo(pixels.Slice(((y + row) * Width + x) * 4, width * 4));
        MarkChanged(new RectI(x, y, width, height));
    }

    /// <summary>Makes every pixel transparent black, as a reused atlas page needs.</summary>
    public void Clear()
    {
        Writable().Clear();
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
        var pixels = Pixels;
        var i = (y * Width + x) * 4;
        return new Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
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
        Free();
        GC.SuppressFinalize(this);
        Version++;
    }

    private Span<byte> Writable() => _pixels == null
        ? throw new InvalidOperationException($"Texture '{Name}' was released and has no pixels.")
        : new Span<byte>(_pixels, _length);

    private void Free()
    {
        if (_pixels == null)
            return;
        PixelMemory.Free(_pixels, _length);
        _pixels = null;
        Interlocked.Add(ref s_heldBytes, -_length);
        GC.RemoveMemoryPressure(_length);
    }
}
