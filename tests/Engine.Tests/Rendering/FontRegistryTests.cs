/*
 * Checks how a FontRegistry resolves names to fonts, when it reads font files and what happens
 * when a file or a name is no good. Faces are added first, then fonts that list faces by name, and
 * Get returns the font whose faces the shaper or a measurement uses. Problems never surface as
 * exceptions in these cases: the default face or font takes over and the log gets a single line.
 * NewRegistry supplies the registry along with the list that collects those lines.
 */
using Engine.Diagnostics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class FontRegistryTests
{
    /// <summary>
    /// The list fills as messages are logged, so a test can check it at several points. The caller
    /// must dispose the registry.
    /// </summary>
    private static (FontRegistry Registry, List<string> Lines) NewRegistry()
    {
        var lines = new List<string>();
        var log = new Logger();
        log.MessageLogged += (message, _, _) => lines.Add(message);
        return (new FontRegistry(log, FontFace.Load(ShippedFonts.PathOf("DejaVuSans.ttf"))), lines);
    }

    public enum BrokenFile
    {
        /// <summary>
        /// Has no case in the switch below, so the path is simply never written.
        /// </summary>
        Missing,
        NotAFont,
        Truncated,
        NoSuchFace,
    }

    [Theory]
    [InlineData(BrokenFile.Missing)]
    [InlineData(BrokenFile.NotAFont)]
    [InlineData(BrokenFile.Truncated)]
    [InlineData(BrokenFile.NoSuchFace)]
    public void A_missing_or_unreadable_font_file_falls_back_to_the_default_face_with_one_log_line(BrokenFile broken)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "Broken.ttf");
        var faceIndex = 0;
        switch (broken)
        {
            case BrokenFile.NotAFont:
                // Seven bytes are too few even for the twelve-byte header that precedes the table
                // directory of a font file.
                File.WriteAllBytes(path, [0, 1, 0, 0, 7, 7, 7]);
                break;
            case BrokenFile.Truncated:
                // The table directory is whole; the tables it points at are cut off.
                File.WriteAllBytes(path, File.ReadAllBytes(ShippedFonts.PathOf("DejaVuSans.ttf"))[..4096]);
                break;
            case BrokenFile.NoSuchFace:
                File.Copy(ShippedFonts.PathOf("NotoSansCJK-Regular.ttc"), path);
                // The copied collection is itself readable; the failure comes from asking for a
                // face index it does not hold.
                faceIndex = 2;
                break;
        }
        var (registry, lines) = NewRegistry();
        using var _ = registry;

        registry.AddFace("Broken", path, faceIndex);
        registry.AddFont("Helvetica", "Broken");
        var font = registry.Get("Helvetica");
        using var shaper = new TextShaper();
        var glyphs = new List<ShapedGlyph>();
        // Shaping forces the face into use, so a fault found only at that point is counted too.
        // Across adding, lookup and shaping, just one line may be logged.
        shaper.Shape(font, "Score", 0, 5, glyphs);

        var line = Assert.Single(lines);
        Assert.Contains("Broken", line);
        Assert.Same(registry.DefaultFace, font.Primary);
        Assert.Equal(5, glyphs.Count);
    }

    [Fact]
    public void A_fallback_face_is_read_on_first_need_and_then_shapes_as_a_face_read_at_once()
    {
        var (registry, lines) = NewRegistry();
        using var _ = registry;
        registry.AddFace("Chinese", ShippedFonts.PathOf("NotoSansCJK-Regular.ttc"), faceIndex: 1);
        registry.AddFont("Helvetica", registry.DefaultFace.Name, "Chinese");
        var font = registry.Get("Helvetica");
        // Faces keep the order given to AddFont, so index 1 is the fallback behind the default
        // face.
        var chinese = font.Faces[1];
        using var shaper = new TextShaper();
        var glyphs = new List<ShapedGlyph>();

        shaper.Shape(font, "Score 12", 0, 8, glyphs);
        // The default face has all the glyphs of "Score 12", so the large collection stays unread.
        // The Chinese text below is what opens it.
        Assert.False(chinese.IsOpen);

        glyphs.Clear();
        shaper.Shape(font, "简体中文", 0, 4, glyphs);
        Assert.True(chinese.IsOpen);
        using var direct = FontFace.Load(ShippedFonts.PathOf("NotoSansCJK-Regular.ttc"), faceIndex: 1);
        var expected = new List<ShapedGlyph>();
        shaper.Shape(new Font("Direct", [direct]), "简体中文", 0, 4, expected);
        // The late-read face must give the same glyphs and advances as one loaded directly from
        // the same file and index.
        Assert.Equal(expected.Select(g => (g.GlyphId, g.Advance)), glyphs.Select(g => (g.GlyphId, g.Advance)));
        Assert.All(glyphs, g => Assert.Same(chinese, g.Face));
        Assert.Equal((direct.UnitAscent, direct.UnitDescent, direct.UnitsPerEm), (chinese.UnitAscent, chinese.UnitDescent, chinese.UnitsPerEm));
        Assert.Empty(lines);
    }

    [Fact]
    public void A_face_whose_tables_do_not_read_on_first_use_draws_as_the_default_face_with_one_log_line()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "Hollow.ttf");
        // Headers and table directory intact, every table zeroed: it only fails once Skia reads it.
        var bytes = File.ReadAllBytes(ShippedFonts.PathOf("DejaVuSans.ttf"));
        // The table count is a big-endian 16-bit number at offset 4. The header takes 12 bytes and
        // each table entry 16, so with 20 tables the first 332 bytes would be kept and the rest
        // cleared.
        int tables = (bytes[4] << 8) | bytes[5];
        Array.Clear(bytes, 12 + 16 * tables, bytes.Length - 12 - 16 * tables);
        File.WriteAllBytes(path, bytes);
        var (registry, lines) = NewRegistry();
        using var _ = registry;
        registry.AddFace("Hollow", path);
        registry.AddFont("Helvetica", "Hollow");
        var font = registry.Get("Helvetica");
        // Adding the face and getting the font raise no complaint, because the directory still
        // looks right. The measurement that follows is the first real use and triggers the
        // fallback.
        Assert.Empty(lines);

        var width = font.MeasureWidth("Score", 20f);

        Assert.Equal(new Font("Default", [registry.DefaultFace]).MeasureWidth("Score", 20f), width);
        // A further query after the fallback is answered by the default face and must not log a
        // second time.
        Assert.True(font.HasGlyph('S'));
        var line = Assert.Single(lines);
        Assert.Contains("Hollow", line);
    }

    [Fact]
    public void An_unregistered_name_gives_the_default_font_with_one_log_line()
    {
        var (registry, lines) = NewRegistry();
        using var _ = registry;

        var first = registry.Get("Arial");
        // The repeated lookup returns the same default font and stays silent, so text that asks
        // for a missing font frame after frame does not flood the log.
        var second = registry.Get("Arial");

        Assert.Same(registry.Default, first);
        Assert.Same(first, second);
        Assert.Single(lines);
    }

    [Fact]
    public void Faces_of_a_collection_are_read_by_their_index()
    {
        var (registry, lines) = NewRegistry();
        using var _ = registry;

        registry.AddFace("Korean", ShippedFonts.PathOf("NotoSansCJK-Regular.ttc"), faceIndex: 0);
        registry.AddFace("Chinese", ShippedFonts.PathOf("NotoSansCJK-Regular.ttc"), faceIndex: 1);
        registry.AddFont("SourceHanSansKR-Regular", "Korean", "Chinese");
        var font = registry.Get("SourceHanSansKR-Regular");

        Assert.Empty(lines);
        // The two faces differ in coverage: index 0 has the Korean sign but not the simplified
        // Chinese one, which index 1 has. Reading the same face twice would fail here.
        Assert.True(font.Faces[0].HasGlyph('한'));
        Assert.False(font.Faces[0].HasGlyph('简'));
        Assert.True(font.Faces[1].HasGlyph('简'));
        Assert.Equal([0, 1], font.Faces.Select(f => f.FaceIndex));
    }
}
