/*
 * Checks which face each character is shaped with, where Thai marks are placed, and what is logged
 * for characters that no face has. The fonts come from the ShippedFonts registry, whose fallback
 * order decides the expected faces. The Thai test gets its expected values by running HarfBuzz
 * directly on the same font file.
 */
using Engine.Diagnostics;
using Engine.Rendering;
using HarfBuzzSharp;
using HbBuffer = HarfBuzzSharp.Buffer;
using HbFont = HarfBuzzSharp.Font;

namespace Engine.Tests.Rendering;

public sealed class TextShaperTests : IClassFixture<ShippedFonts>
{
    private readonly ShippedFonts _fonts;

    public TextShaperTests(ShippedFonts fonts)
    {
        _fonts = fonts;
    }

    /// <summary>
    /// Shapes the whole text with a shaper of its own. Font is written in full because
    /// HarfBuzzSharp has a type of that name too.
    /// </summary>
    private static List<ShapedGlyph> Shape(Engine.Rendering.Font font, string text, Logger? log = null)
    {
        using var shaper = new TextShaper(log);
        var glyphs = new List<ShapedGlyph>();
        shaper.Shape(font, text, 0, text.Length, glyphs);
        return glyphs;
    }

    [Fact]
    public void A_character_the_first_face_lacks_comes_from_the_next_face_of_the_chain()
    {
        var font = _fonts.Latin;
        var latin = font.Faces[0];
        // Faces follow the order in which ShippedFonts names them for Latin: DejaVuSans, Chinese,
        // Korean, Thai.
        var chinese = font.Faces[1];
        // Without this gap in the first face the test would not reach the fallback.
        Assert.False(latin.HasGlyph('日'));

        var glyphs = Shape(font, "A日한");

        Assert.Equal(3, glyphs.Count);
        Assert.Same(latin, glyphs[0].Face);
        Assert.Same(chinese, glyphs[1].Face);
        Assert.Equal(chinese.GlyphId('日'), glyphs[1].GlyphId);
        Assert.Same(font.Faces[2], glyphs[2].Face);
        // Clusters are positions in the whole text, so they must not start again at 0 when the
        // face changes.
        Assert.Equal([0, 1, 2], glyphs.Select(g => g.Cluster));
        Assert.True(font.HasGlyph('한'));
    }

    [Theory]
    [InlineData("ผู้เล่น")]
    [InlineData("ที่สุด")]
    public void A_Thai_word_with_tone_marks_shapes_to_the_glyphs_and_positions_HarfBuzz_gives(string word)
    {
        var face = _fonts.Thai.Primary;

        var glyphs = Shape(_fonts.Thai, word);

        var bytes = File.ReadAllBytes(ShippedFonts.PathOf("NotoSerifThai-Regular.ttf"));
        using var stream = new MemoryStream(bytes);
        using var blob = Blob.FromStream(stream);
        using var hbFace = new Face(blob, 0);
        using var hbFont = new HbFont(hbFace);
        // With this scale HarfBuzz answers in font units. The shaper gives fractions of the em,
        // hence the divisions below: 500 units at 1000 per em would be 0.5.
        hbFont.SetScale(hbFace.UnitsPerEm, hbFace.UnitsPerEm);
        using var buffer = new HbBuffer();
        buffer.AddUtf16(word);
        // Sets script, direction and language from the text, so it must follow AddUtf16 and come
        // before Shape.
        buffer.GuessSegmentProperties();
        hbFont.Shape(buffer);
        var infos = buffer.GlyphInfos;
        var positions = buffer.GlyphPositions;
        Assert.Equal(infos.Length, glyphs.Count);
        for (var i = 0; i < infos.Length; i++)
        {
            Assert.Same(face, glyphs[i].Face);
            Assert.Equal(infos[i].Codepoint, glyphs[i].GlyphId);
            Assert.Equal((int)infos[i].Cluster, glyphs[i].Cluster);
            Assert.Equal(positions[i].XAdvance / (float)face.UnitsPerEm, glyphs[i].Advance, 5);
            Assert.Equal(positions[i].XOffset / (float)face.UnitsPerEm, glyphs[i].OffsetX, 5);
            Assert.Equal(positions[i].YOffset / (float)face.UnitsPerEm, glyphs[i].OffsetY, 5);
        }
        // The marks sit on their consonant: they take no room of their own.
        Assert.Contains(glyphs, g => g.Advance == 0f);
    }

    [Fact]
    public void A_character_no_face_has_draws_nothing_and_is_logged_once_per_font_and_block()
    {
        var lines = new List<string>();
        var log = new Logger();
        log.MessageLogged += (message, _, _) => lines.Add(message);
        // One shaper serves the three calls, so a repeated warning would show up as an extra line.
        using var shaper = new TextShaper(log);
        var glyphs = new List<ShapedGlyph>();
        var font = _fonts.Chinese;

        // Armenian and Georgian are in none of the shipped faces.
        shaper.Shape(font, "Աբ", 0, 2, glyphs);
        // The same text again must add no line. Its two letters share a block, so they gave one
        // line, naming the first of them.
        shaper.Shape(font, "Աբ", 0, 2, glyphs);
        // Georgian is another block and gets a line of its own.
        shaper.Shape(font, "ა", 0, 1, glyphs);

        Assert.Empty(glyphs);
        Assert.Equal(2, lines.Count);
        Assert.Contains("U+0531", lines[0]);
        Assert.Contains("U+10D0", lines[1]);
    }
}
