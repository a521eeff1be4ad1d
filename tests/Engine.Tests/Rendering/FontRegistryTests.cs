using Engine.Diagnostics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class FontRegistryTests
{
    private static (FontRegistry Registry, List<string> Lines) NewRegistry()
    {
        var lines = new List<string>();
        var log = new Logger();
        log.MessageLogged += (message, _, _) => lines.Add(message);
        return (new FontRegistry(log, FontFace.Load(ShippedFonts.PathOf("DejaVuSans.ttf"))), lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_or_unreadable_font_file_falls_back_to_the_default_face_with_one_log_line(bool fileExists)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "Broken.ttf");
        if (fileExists)
            File.WriteAllBytes(path, [0, 1, 0, 0, 7, 7, 7]);
        var (registry, lines) = NewRegistry();
        using var _ = registry;

        registry.AddFace("Broken", path);
        registry.AddFont("Helvetica", "Broken");
        var font = registry.Get("Helvetica");
        using var shaper = new TextShaper();
        var glyphs = new List<ShapedGlyph>();
        shaper.Shape(font, "Score", 0, 5, glyphs);

        var line = Assert.Single(lines);
        Assert.Contains("Broken", line);
        Assert.Same(registry.DefaultFace, font.Primary);
        Assert.Equal(5, glyphs.Count);
    }

    [Fact]
    public void An_unregistered_name_gives_the_default_font_with_one_log_line()
    {
        var (registry, lines) = NewRegistry();
        using var _ = registry;

        var first = registry.Get("Arial");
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
        Assert.True(font.Faces[0].HasGlyph('한'));
        Assert.False(font.Faces[0].HasGlyph('简'));
        Assert.True(font.Faces[1].HasGlyph('简'));
        Assert.Equal([0, 1], font.Faces.Select(f => f.FaceIndex));
    }
}
