using System.Collections.Concurrent;
using System.Text;
using SkiaSharp;

namespace Engine.Rendering;

/// <summary>
/// A TrueType font. Metrics are unhinted and scale linearly with the size, so a string measures
/// the same whether it is painted into art or laid out from the glyph atlas. One font may be
/// measured from several threads at once (art is painted off the main thread).
/// </summary>
public sealed class Font : IDisposable
{
    // Metrics are read once at this size and scaled; large enough that rounding inside Skia is lost.
    private const float MetricSize = 256f;

    private static int s_nextId;

    private readonly SKTypeface _typeface;
    private readonly SKFont _metricFont;
    private readonly ConcurrentDictionary<int, float> _unitAdvances = new();
    private readonly float _unitAscent;
    private readonly float _unitDescent;
    private readonly float _unitLeading;

    private Font(SKTypeface typeface, string name)
    {
        _typeface = typeface;
        Name = name;
        Id = Interlocked.Increment(ref s_nextId);
        _metricFont = CreateSkFont(MetricSize);
        var metrics = _metricFont.Metrics;
        _unitAscent = -metrics.Ascent / MetricSize;
        _unitDescent = metrics.Descent / MetricSize;
        _unitLeading = metrics.Leading / MetricSize;
    }

    public string Name { get; }

    /// <summary>Tells fonts apart in shared caches such as the glyph atlas.</summary>
    public int Id { get; }

    /// <exception cref="FileNotFoundException">No file at the path.</exception>
    /// <exception cref="InvalidDataException">The file is not a font Skia can read.</exception>
    public static Font Load(string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException($"Font file not found: {path}", path);
        return FromBytes(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));
    }

    public static Font FromBytes(byte[] data, string name)
    {
        using var skData = SKData.CreateCopy(data);
        var typeface = SKTypeface.FromData(skData)
            ?? throw new InvalidDataException($"Font '{name}' could not be read ({data.Length} bytes).");
        return new Font(typeface, name);
    }

    /// <summary>Distance from the baseline up to the top of the tallest glyphs.</summary>
    public float Ascent(float size) => _unitAscent * size;

    /// <summary>Distance from the baseline down to the bottom of the lowest glyphs (positive).</summary>
    public float Descent(float size) => _unitDescent * size;

    /// <summary>Baseline to baseline distance of consecutive lines.</summary>
    public float LineHeight(float size) => (_unitAscent + _unitDescent + _unitLeading) * size;

    public bool HasGlyph(int codepoint)
    {
        lock (_metricFont)
            return _metricFont.GetGlyph(codepoint) != 0;
    }

    /// <summary>How far the pen moves after the character.</summary>
    public float Advance(int codepoint, float size)
    {
        if (!_unitAdvances.TryGetValue(codepoint, out var unit))
            unit = _unitAdvances.GetOrAdd(codepoint, MeasureUnitAdvance);
        return unit * size;
    }

    private float MeasureUnitAdvance(int codepoint)
    {
        lock (_metricFont)
        {
            Span<ushort> glyph = [_metricFont.GetGlyph(codepoint)];
            Span<float> width = stackalloc float[1];
            _metricFont.GetGlyphWidths(glyph, width, Span<SKRect>.Empty, null);
            return width[0] / MetricSize;
        }
    }

    /// <summary>Width of one line of text: the sum of its advances.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
            width += Advance(rune.Value, size);
        return width;
    }

    public void Dispose()
    {
        _metricFont.Dispose();
        _typeface.Dispose();
    }

    internal SKFont CreateSkFont(float size) => new(_typeface, size)
    {
        Hinting = SKFontHinting.None,
        LinearMetrics = true,
        Subpixel = true,
        Edging = SKFontEdging.Antialias,
    };

    internal static string ToText(int codepoint) => new Rune(codepoint).ToString();
}
