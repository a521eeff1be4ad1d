using System.Globalization;
using System.Text;
using Engine.Diagnostics;
using HarfBuzzSharp;
using HbBuffer = HarfBuzzSharp.Buffer;

namespace Engine.Rendering;

/// <summary>
/// Shapes text with HarfBuzz through a font's fallback chain: the text is cut into runs of one
/// face and one script (a character goes to the first face that has it; marks, joiners and common
/// punctuation stay with the run they follow), and each run is shaped in the context of the whole
/// text, so Thai marks and stacked Vietnamese accents sit where the font puts them. A character no
/// face has draws nothing, with one log line per font and block of 128 characters. One shaper per
/// thread: it keeps its buffer between calls.
/// </summary>
public sealed class TextShaper : IDisposable
{
    private const int BlockSize = 128;

    private readonly Logger? _log;
    private readonly HbBuffer _buffer = new();
    private readonly HashSet<(int FontId, int Block)> _reported = new();

    public TextShaper(Logger? log = null)
    {
        _log = log;
    }

    /// <summary>
    /// Appends the glyphs of text[start..end) in logical order; clusters are indices into text.
    /// </summary>
    public void Shape(Font font, ReadOnlySpan<char> text, int start, int end, List<ShapedGlyph> output)
    {
        var i = start;
        while (i < end)
        {
            var runStart = i;
            var face = -1;
            var script = Script.Common;
            while (i < end)
            {
                Rune.DecodeFromUtf16(text[i..end], out var rune, out var length);
                var cp = rune.Value;
                var category = CharUnicodeInfo.GetUnicodeCategory(cp);
                var follows = category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark
                    or UnicodeCategory.EnclosingMark;
                // Joiners, zero-width spaces and controls draw nothing; HarfBuzz hides them in any face.
                var invisible = category is UnicodeCategory.Format or UnicodeCategory.Control;
                var runeScript = UnicodeFunctions.Default.GetScript(cp);
                var strong = runeScript != Script.Common && runeScript != Script.Inherited && runeScript != Script.Unknown;
                int runeFace;
                if (invisible)
                {
                    runeFace = face >= 0 ? face : 0;
                }
                else if (face >= 0 && (follows || !strong) && font.Faces[face].HasGlyph(cp))
                {
                    runeFace = face;
                }
                else
                {
                    runeFace = font.FaceIndexFor(cp);
                    if (runeFace < 0)
                    {
                        ReportMissing(font, cp);
                        runeFace = face >= 0 ? face : 0;
                    }
                }
                if (face < 0)
                    face = runeFace;
                else if (runeFace != face || (strong && script != Script.Common && runeScript != script))
                    break;
                if (strong && script == Script.Common)
                    script = runeScript;
                i += length;
            }
            ShapeRun(font.Faces[face], script, text, runStart, i, output);
        }
    }

    private void ShapeRun(FontFace face, Script script, ReadOnlySpan<char> text, int start, int end, List<ShapedGlyph> output)
    {
        var buffer = _buffer;
        buffer.ClearContents();
        buffer.AddUtf16(text, start, end - start);
        buffer.Direction = Direction.LeftToRight;
        buffer.Script = script == Script.Common ? Script.Latin : script;
        face.Shaper.Shape(buffer);
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        var em = 1f / face.UnitsPerEm;
        for (var g = 0; g < infos.Length; g++)
        {
            // Glyph 0 is the empty box of a character no face has: it draws nothing.
            if (infos[g].Codepoint == 0)
                continue;
            var p = positions[g];
            output.Add(new ShapedGlyph(face, (ushort)infos[g].Codepoint, (int)infos[g].Cluster,
                p.XAdvance * em, p.XOffset * em, p.YOffset * em));
        }
    }

    private void ReportMissing(Font font, int codepoint)
    {
        var block = codepoint / BlockSize;
        if (_reported.Add((font.Id, block)))
        {
            _log?.Warning($"Font '{font.Name}' has no glyph for U+{codepoint:X4} (block U+{block * BlockSize:X4}-U+{block * BlockSize + BlockSize - 1:X4}); such characters draw nothing.");
        }
    }

    public void Dispose() => _buffer.Dispose();
}
