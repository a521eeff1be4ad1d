using System.Collections.Concurrent;
using Engine.Diagnostics;
using SkiaSharp;
using HbBlob = HarfBuzzSharp.Blob;
using HbFace = HarfBuzzSharp.Face;
using HbFont = HarfBuzzSharp.Font;

namespace Engine.Rendering;

/// <summary>
/// One face of a font file (a .ttf or .otf, or one face of a .ttc collection): its outlines for
/// Skia and its tables for HarfBuzz, read in place from the same bytes. Glyphs are addressed by
/// glyph id. Metrics are unhinted and scale linearly with the size. Safe to measure from several
/// threads. A fallback face of a registry opens its tables on first use: most texts never reach
/// the CJK faces, and an unopened face costs neither Skia's nor HarfBuzz's memory.
/// </summary>
public sealed class FontFace : IDisposable
{
    // Metrics are read once at this size and scaled; large enough that rounding inside Skia is lost.
    private const float MetricSize = 256f;

    private static int s_nextId;

    private readonly FontData _data;
    private readonly FontFace? _standIn;
    private readonly Logger? _log;
    private readonly object _openLock = new();
    private readonly ConcurrentDictionary<ushort, float> _unitAdvances = new();
    private Tables? _tables;
    private bool _disposed;

    private FontFace(FontData data, int faceIndex, string name, FontFace? standIn, Logger? log)
    {
        _data = data;
        data.AddReference();
        _standIn = standIn;
        _log = log;
        Name = name;
        FaceIndex = faceIndex;
        Id = Interlocked.Increment(ref s_nextId);
    }

    public string Name { get; }

    /// <summary>Which face of its file this is (0 for a single-face file).</summary>
    public int FaceIndex { get; }

    /// <summary>Tells faces apart in shared caches such as the glyph atlas.</summary>
    public int Id { get; }

    /// <summary>Whether the face's tables have been read yet (a fallback face reads them on first use).</summary>
    public bool IsOpen => Volatile.Read(ref _tables) is not null;

    public int UnitsPerEm => Opened.UnitsPerEm;

    /// <summary>Ascent, descent (positive) and leading for a size of 1.</summary>
    public float UnitAscent => Opened.UnitAscent;
    public float UnitDescent => Opened.UnitDescent;
    public float UnitLeading => Opened.UnitLeading;

    internal HbFont Shaper => Opened.Shaper;

    private Tables Opened => Volatile.Read(ref _tables) ?? Open();

    /// <exception cref="FileNotFoundException">No file at the path.</exception>
    /// <exception cref="InvalidDataException">The file is not a font, or has no face of that index.</exception>
    public static FontFace Load(string path, int faceIndex = 0)
    {
        var data = FontData.Map(path);
        try
        {
            return OpenNow(data, Path.GetFileNameWithoutExtension(path), faceIndex);
        }
        finally
        {
            data.Release();
        }
    }

    /// <exception cref="InvalidDataException">The bytes are not a font, or have no face of that index.</exception>
    public static FontFace FromBytes(byte[] data, string name, int faceIndex = 0)
    {
        var native = FontData.Copy(data);
        try
        {
            return OpenNow(native, name, faceIndex);
        }
        finally
        {
            native.Release();
        }
    }

    /// <summary>
    /// A face whose tables are read on first use, over bytes that other faces of the collection
    /// may share. Should they not read then, the face logs why and draws as the stand-in.
    /// </summary>
    internal static FontFace Deferred(FontData data, string name, int faceIndex, FontFace standIn, Logger log) =>
        new(data, faceIndex, name, standIn, log);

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
        var metricFont = Opened.MetricFont;
        lock (metricFont)
        {
            Span<ushort> glyphs = [glyph];
            Span<float> width = stackalloc float[1];
            metricFont.GetGlyphWidths(glyphs, width, Span<SKRect>.Empty, null);
            return width[0] / MetricSize;
        }
    }

    internal SKFont CreateSkFont(float size) => Tables.CreateSkFont(Opened.Typeface, size);

    public void Dispose()
    {
        lock (_openLock)
        {
            if (_disposed)
                return;
            _disposed = true;
            // Dropped, not only freed: a later use reopens, which throws, instead of reaching freed native memory.
            var tables = Volatile.Read(ref _tables);
            Volatile.Write(ref _tables, null);
            if (tables is { Owned: true })
                tables.Dispose();
            _data.Release();
        }
    }

    private static FontFace OpenNow(FontData data, string name, int faceIndex)
    {
        var face = new FontFace(data, faceIndex, name, standIn: null, log: null);
        try
        {
            face.Open();
            return face;
        }
        catch
        {
            face.Dispose();
            throw;
        }
    }

    private Tables Open()
    {
        lock (_openLock)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_tables is { } opened)
                return opened;
            Tables tables;
            try
            {
                tables = Tables.Read(_data, FaceIndex, Name);
            }
            catch (InvalidDataException e) when (_standIn is not null)
            {
                _log?.Warning($"Font face '{Name}' face {FaceIndex} could not be read on first use, drawing it as '{_standIn.Name}': {e.Message}");
                tables = _standIn.Opened with { Owned = false };
            }
            Volatile.Write(ref _tables, tables);
            return tables;
        }
    }

    /// <summary>What Skia and HarfBuzz hold of an opened face.</summary>
    private sealed record Tables(SKTypeface Typeface, SKFont MetricFont, HbBlob Blob, HbFace HbFace, HbFont Shaper, int UnitsPerEm,
        float UnitAscent, float UnitDescent, float UnitLeading, bool Owned) : IDisposable
    {
        /// <exception cref="InvalidDataException">The bytes are not a font, or have no face of that index.</exception>
        public static Tables Read(FontData data, int faceIndex, string name)
        {
            SKTypeface? typeface;
            // Skia reads the bytes in place for as long as it keeps the typeface, which may outlive the face.
            data.AddReference();
            using (var skData = SKData.Create(data.Pointer, data.Length, (_, _) => data.Release()))
                typeface = SKTypeface.FromData(skData, faceIndex);
            if (typeface is null)
                throw new InvalidDataException($"Font '{name}' face {faceIndex} could not be read ({data.Length} bytes).");
            var metricFont = CreateSkFont(typeface, MetricSize);
            var metrics = metricFont.Metrics;
            data.AddReference();
            var blob = new HbBlob(data.Pointer, data.Length, HarfBuzzSharp.MemoryMode.ReadOnly, data.Release);
            var hbFace = new HbFace(blob, faceIndex);
            var unitsPerEm = hbFace.UnitsPerEm;
            // Shaping at one unit per font unit gives exact advances; callers scale them by size / em.
            var shaper = new HbFont(hbFace);
            shaper.SetScale(unitsPerEm, unitsPerEm);
            shaper.SetFunctionsOpenType();
            return new Tables(typeface, metricFont, blob, hbFace, shaper, unitsPerEm,
                -metrics.Ascent / MetricSize, metrics.Descent / MetricSize, metrics.Leading / MetricSize, Owned: true);
        }

        public static SKFont CreateSkFont(SKTypeface typeface, float size) => new(typeface, size)
        {
            Hinting = SKFontHinting.None,
            LinearMetrics = true,
            Subpixel = true,
            Edging = SKFontEdging.Antialias,
        };

        public void Dispose()
        {
            Shaper.Dispose();
            HbFace.Dispose();
            Blob.Dispose();
            MetricFont.Dispose();
            Typeface.Dispose();
        }
    }
}
