using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using SkiaSharp;
using HbBlob = HarfBuzzSharp.Blob;
using HbFace = HarfBuzzSharp.Face;
using HbFont = HarfBuzzSharp.Font;

namespace Engine.Rendering;

/// <summary>
/// One face of a font file (a .ttf or .otf, or one face of a .ttc collection): its outlines for
/// Skia and its tables for HarfBuzz, read from the same bytes. Glyphs are addressed by glyph id.
/// Metrics are unhinted and scale linearly with the size. Safe to measure from several threads.
/// </summary>
public sealed class FontFace : IDisposable
{
    // Metrics are read once at this size and scaled; large enough that rounding inside Skia is lost.
    private const float MetricSize = 256f;

    private static int s_nextId;

    private readonly SKTypeface _typeface;
    private readonly SKFont _metricFont;
    private readonly HbBlob _blob;
    private readonly HbFace _hbFace;
    private readonly ConcurrentDictionary<ushort, float> _unitAdvances = new();
    private readonly IntPtr _data;

    private FontFace(SKTypeface typeface, IntPtr data, int length, int faceIndex, string name)
    {
        _typeface = typeface;
        _data = data;
        Name = name;
        FaceIndex = faceIndex;
        Id = Interlocked.Increment(ref s_nextId);
        _metricFont = CreateSkFont(MetricSize);
        var metrics = _metricFont.Metrics;
        UnitAscent = -metrics.Ascent / MetricSize;
        UnitDescent = metrics.Descent / MetricSize;
        UnitLeading = metrics.Leading / MetricSize;
        _blob = new HbBlob(data, length, HarfBuzzSharp.MemoryMode.ReadOnly);
        _hbFace = new HbFace(_blob, faceIndex);
        UnitsPerEm = _hbFace.UnitsPerEm;
        // Shaping at one unit per font unit gives exact advances; callers scale them by size / em.
        Shaper = new HbFont(_hbFace);
        Shaper.SetScale(UnitsPerEm, UnitsPerEm);
        Shaper.SetFunctionsOpenType();
    }

    public string Name { get; }

    /// <summary>Which face of its file this is (0 for a single-face file).</summary>
    public int FaceIndex { get; }

    /// <summary>Tells faces apart in shared caches such as the glyph atlas.</summary>
    public int Id { get; }

    public int UnitsPerEm { get; }

    /// <summary>Ascent, descent (positive) and leading for a size of 1.</summary>
    public float UnitAscent { get; }
    public float UnitDescent { get; }
    public float UnitLeading { get; }

    internal HbFont Shaper { get; }

    /// <exception cref="FileNotFoundException">No file at the path.</exception>
    /// <exception cref="InvalidDataException">The file is not a font, or has no face of that index.</exception>
    public static FontFace Load(string path, int faceIndex = 0)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException($"Font file not found: {path}", path);
        return FromBytes(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path), faceIndex);
    }

    /// <exception cref="InvalidDataException">The bytes are not a font, or have no face of that index.</exception>
    public static FontFace FromBytes(byte[] data, string name, int faceIndex = 0)
    {
        SKTypeface? typeface;
        using (var skData = SKData.CreateCopy(data))
            typeface = SKTypeface.FromData(skData, faceIndex);
        if (typeface is null)
            throw new InvalidDataException($"Font '{name}' face {faceIndex} could not be read ({data.Length} bytes).");
        // HarfBuzz reads the tables in place for the face's whole life, so they live in native memory.
        var native = Marshal.AllocHGlobal(data.Length);
        Marshal.Copy(data, 0, native, data.Length);
        return new FontFace(typeface, native, data.Length, faceIndex, name);
    }

    /// <summary>The face's glyph for the character, 0 when it has none.</summary>
    public ushort GlyphId(int codepoint) =>
        Shaper.TryGetNominalGlyph(codepoint, out var glyph) ? (ushort)glyph : (ushort)0;

    public bool HasGlyph(int codepoint) => GlyphId(codepoint) != 0;

    /// <summary>How far the pen moves after the glyph, for a size of 1.</summary>
    public float UnitAdvance(ushort glyph)
    {
        if (!_unitAdvances.TryGetValue(glyph, out var unit))
            unit = _unitAdvances.GetOrAdd(glyph, MeasureUnitAdvance);
        return unit;
    }

    private float MeasureUnitAdvance(ushort glyph)
    {
        lock (_metricFont)
        {
            Span<ushort> glyphs = [glyph];
            Span<float> width = stackalloc float[1];
            _metricFont.GetGlyphWidths(glyphs, width, Span<SKRect>.Empty, null);
            return width[0] / MetricSize;
        }
    }

    internal SKFont CreateSkFont(float size) => new(_typeface, size)
    {
        Hinting = SKFontHinting.None,
        LinearMetrics = true,
        Subpixel = true,
        Edging = SKFontEdging.Antialias,
    };

    public void Dispose()
    {
        Shaper.Dispose();
        _hbFace.Dispose();
        _blob.Dispose();
        _metricFont.Dispose();
        _typeface.Dispose();
        Marshal.FreeHGlobal(_data);
    }
}
