using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A text parsed and shaped once for a font: its styled characters, its glyphs in logical order,
/// each character's advance for a size of 1 (a cluster's whole advance sits on its first
/// character), and where lines may break. Lines are broken and placed from this as often as the
/// rect or size changes without shaping again. Buffers are kept, so re-shaping allocates little.
/// </summary>
internal sealed class ShapedText
{
    private const byte HasGlyph = 4;

    private readonly RichTextBuffers _parsed = new();
    private char[] _plain = new char[32];
    private float[] _unitAdvance = new float[32];
    private byte[] _flags = new byte[32];

    public List<ShapedGlyph> Glyphs { get; } = new(32);

    public List<StyledChar> Chars => _parsed.Chars;

    public List<Sprite> Pictures => _parsed.Pictures;

    public int Length => _parsed.Chars.Count;

    public ReadOnlySpan<char> Plain => _plain.AsSpan(0, Length);

    public void Update(string text, bool rich, float baseSize, Dictionary<string, Sprite>? pictures, Font font, TextShaper shaper)
    {
        RichText.Parse(text, rich, baseSize, pictures, _parsed);
        var chars = _parsed.Chars;
        var n = chars.Count;
        if (_plain.Length < n)
        {
            var capacity = Math.Max(n, _plain.Length * 2);
            _plain = new char[capacity];
            _unitAdvance = new float[capacity];
            _flags = new byte[capacity];
        }
        for (var i = 0; i < n; i++)
            _plain[i] = chars[i].Char;
        var plain = _plain.AsSpan(0, n);
        LineBreaks.Find(plain, _flags);
        Array.Clear(_unitAdvance, 0, n);
        Glyphs.Clear();

        // Shaped in segments of one size, cut at line feeds and pictures.
        var start = 0;
        while (start < n)
        {
            if (plain[start] == '\n' || chars[start].Picture >= 0)
            {
                start++;
                continue;
            }
            var end = start + 1;
            while (end < n && plain[end] != '\n' && chars[end].Picture < 0 && chars[end].Size == chars[start].Size)
                end++;
            var first = Glyphs.Count;
            shaper.Shape(font, plain, start, end, Glyphs);
            for (var g = first; g < Glyphs.Count; g++)
            {
                _unitAdvance[Glyphs[g].Cluster] += Glyphs[g].Advance;
                _flags[Glyphs[g].Cluster] |= HasGlyph;
            }
            // A character inside a shaped cluster (a ligature's second letter) is no place to break.
            for (var i = start + 1; i < end; i++)
            {
                if ((_flags[i] & HasGlyph) == 0)
                    _flags[i] &= unchecked((byte)~(LineBreaks.ClusterStart | LineBreaks.BreakBefore));
            }
            start = end;
        }

        // A picture is as tall as the line's ascent and descent and keeps its own aspect.
        var lineUnits = font.Ascent(1f) + font.Descent(1f);
        for (var i = 0; i < n; i++)
        {
            var picture = chars[i].Picture;
            if (picture >= 0)
            {
                var size = _parsed.Pictures[picture].Size;
                _unitAdvance[i] = size.Y > 0f ? lineUnits * size.X / size.Y : 0f;
            }
        }
    }

    /// <summary>The character's advance at its own size times the ratio.</summary>
    public float Advance(int index, float ratio) => _unitAdvance[index] * _parsed.Chars[index].Size * ratio;

    public bool IsClusterStart(int index) => (_flags[index] & LineBreaks.ClusterStart) != 0;

    public bool IsBreakBefore(int index) => (_flags[index] & LineBreaks.BreakBefore) != 0;
}
