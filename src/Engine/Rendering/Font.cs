using System.Collections.Concurrent;
using SkiaSharp;

namespace Engine.Rendering;

/// <summary>
/// A font as texts name it: an ordered chain of faces, where a character the first face lacks is
/// taken from the next face that has it, so a text in two scripts draws without empty boxes.
/// Line metrics are the first face's. Metrics are unhinted and scale linearly with the size, so a
/// string measures the same whether it is painted into art or laid out from the glyph atlas.
/// One font may be measured from several threads at once (art is painted off the main thread).
/// </summary>
public sealed class Font : IDisposable
{
    private static int s_nextId;

    private readonly FontFace[] _faces;
    private readonly bool _ownsFaces;
    private readonly ConcurrentDictionary<int, float> _unitAdvances = new();

    /// <param name="faces">The chain, first face first; a face listed twice is kept once.</param>
    /// <param name="ownsFaces">Whether disposing the font disposes its faces (a registry keeps its own).</param>
    public Font(string name, IReadOnlyList<FontFace> faces, bool ownsFaces = false)
    {
        if (faces.Count == 0)
            throw new ArgumentException($"Font '{name}' needs at least one face.", nameof(faces));
        var chain = new List<FontFace>(faces.Count);
        foreach (var face in faces)
        {
            if (!chain.Contains(face))
                chain.Add(face);
        }
        _faces = chain.ToArray();
        _ownsFaces = ownsFaces;
        Name = name;
        Id = Interlocked.Increment(ref s_nextId);
    }

    public string Name { get; }

    /// <summary>Tells fonts apart in caches and log lines.</summary>
    public int Id { get; }

    /// <summary>The fallback chain, first face first.</summary>
    public IReadOnlyList<FontFace> Faces => _faces;

    public FontFace Primary => _faces[0];

    /// <summary>A font of one face read from a file; the font owns the face.</summary>
    /// <exception cref="FileNotFoundException">No file at the path.</exception>
    /// <exception cref="InvalidDataException">The file is not a font Skia can read.</exception>
    public static Font Load(string path, int faceIndex = 0)
    {
        var face = FontFace.Load(path, faceIndex);
        return new Font(face.Name, [face], ownsFaces: true);
    }

    /// <exception cref="InvalidDataException">The bytes are not a font Skia can read.</exception>
    public static Font FromBytes(byte[] data, string name, int faceIndex = 0) =>
        new(name, [FontFace.FromBytes(data, name, faceIndex)], ownsFaces: true);

    /// <summary>Distance from the baseline up to the top of the tallest glyphs.</summary>
    public float Ascent(float size) => Primary.UnitAscent * size;

    /// <summary>Distance from the baseline down to the bottom of the lowest glyphs (positive).</summary>
    public float Descent(float size) => Primary.UnitDescent * size;

    /// <summary>Baseline to baseline distance of consecutive lines.</summary>
    public float LineHeight(float size) => (Primary.UnitAscent + Primary.UnitDescent + Primary.UnitLeading) * size;

    /// <summary>Whether some face of the chain draws the character.</summary>
    public bool HasGlyph(int codepoint) => FaceIndexFor(codepoint) >= 0;

    /// <summary>The first face of the chain that has the character, -1 when none has.</summary>
    public int FaceIndexFor(int codepoint)
    {
        for (var i = 0; i < _faces.Length; i++)
        {
            if (_faces[i].HasGlyph(codepoint))
                return i;
        }
        return -1;
    }

    /// <summary>How far the pen moves after the character, unshaped (as the painter draws it).</summary>
    public float Advance(int codepoint, float size)
    {
        if (!_unitAdvances.TryGetValue(codepoint, out var unit))
            unit = _unitAdvances.GetOrAdd(codepoint, MeasureUnitAdvance);
        return unit * size;
    }

    private float MeasureUnitAdvance(int codepoint)
    {
        var index = FaceIndexFor(codepoint);
        var face = index >= 0 ? _faces[index] : Primary;
        return face.UnitAdvance(face.GlyphId(codepoint));
    }

    /// <summary>Width of one line of text, unshaped: the sum of its advances.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
            width += Advance(rune.Value, size);
        return width;
    }

    public void Dispose()
    {
        if (!_ownsFaces)
            return;
        foreach (var face in _faces)
            face.Dispose();
    }

    /// <summary>A Skia font of the first face, for the painter.</summary>
    internal SKFont CreateSkFont(float size) => Primary.CreateSkFont(size);
}
