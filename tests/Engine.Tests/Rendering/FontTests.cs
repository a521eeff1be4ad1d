/*
 * Exercises font measuring, disposal, load errors and the glyph atlas with real DejaVu faces.
 * Tests that merely read take Regular and Bold from the shared TestFonts fixture, while those that
 * dispose a font or measure it on several threads load a copy of their own, so the shared fonts
 * stay open. The atlas tests start from a new GlyphAtlas, so its pages and cells depend on nothing
 * another test asked for. Widths are compared with sums or other measurements of the same font,
 * not with fixed numbers.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class FontTests : IClassFixture<TestFonts>
{
    private readonly TestFonts _fonts;

    public FontTests(TestFonts fonts)
    {
        _fonts = fonts;
    }

    [Theory]
    [InlineData("Score: 1,250", 12f)]
    [InlineData("Score: 1,250", 48f)]
    [InlineData("\u2660\u2665 Spiderette", 30f)]
    [InlineData("", 30f)]
    public void Width_is_the_sum_of_advances_and_scales_with_the_size(string text, float size)
    {
        var font = _fonts.Bold;
        // For the empty text the loop adds nothing, so MeasureWidth must give 0 too.
        var sum = 0f;
        foreach (var c in text)
            sum += font.Advance(c, size);

        Assert.Equal(sum, font.MeasureWidth(text, size), 0.001f);
        // The width at size 10 is scaled up, by 4.8 for size 48, and its rounding error grows with
        // it.
        Assert.Equal(font.MeasureWidth(text, 10f) * size / 10f, font.MeasureWidth(text, size), 0.01f);
    }

    [Fact]
    public void Line_metrics_are_positive_and_the_line_holds_ascent_and_descent()
    {
        var font = _fonts.Regular;
        Assert.True(font.Ascent(40f) > 0f);
        // Descent is a positive distance below the baseline, so the line height check adds it to
        // the ascent.
        Assert.True(font.Descent(40f) > 0f);
        Assert.True(font.LineHeight(40f) >= font.Ascent(40f) + font.Descent(40f));
        Assert.True(font.HasGlyph('\u2663'));
    }

    [Fact]
    public void One_font_measures_the_same_from_many_threads_at_once()
    {
        using var font = Font.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf"));
        // The second argument is a count, so this covers 8,192 code points, 0x20 to 0x201F.
        var codepoints = Enumerable.Range(0x20, 0x2000).ToArray();

        var widths = new float[8][];
        // Each run writes to its own slot, so the array needs no lock. ToArray makes the lazy
        // query measure here, inside the parallel run.
        Parallel.For(0, widths.Length, i => widths[i] = codepoints.Select(c => font.Advance(c, 10f)).ToArray());

        foreach (var run in widths)
            Assert.Equal(widths[0], run);
    }

    // A text still on screen when its font goes must fail in managed code, not in the freed native face.
    [Fact]
    public void A_disposed_font_refuses_to_measure_shape_or_rasterise()
    {
        var font = Font.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf"));
        font.Dispose();

        Assert.Throws<ObjectDisposedException>(() => font.MeasureWidth("+50", 72f));
        Assert.Throws<ObjectDisposedException>(() => font.Primary.GlyphId('+'));
        // The atlas is new and holds no glyph 3, so it has to go to the closed face for it.
        Assert.Throws<ObjectDisposedException>(() => new GlyphAtlas().GetGlyph(font.Primary, 3, 72f));
        Assert.False(font.Primary.IsOpen);
    }

    [Fact]
    public void Loading_a_missing_or_damaged_font_says_what_went_wrong()
    {
        var missing = Path.Combine(Path.GetTempPath(), $"no-font-{Guid.NewGuid():N}.ttf");
        Assert.Throws<FileNotFoundException>(() => Font.Load(missing));
        // The name passed beside the bytes must turn up in the message, as there is no path to
        // report.
        var error = Assert.Throws<InvalidDataException>(() => Font.FromBytes([1, 2, 3, 4], "broken"));
        Assert.Contains("broken", error.Message);
    }

    [Fact]
    public void Atlas_glyphs_advance_like_the_font_and_a_line_spans_its_measured_width()
    {
        var atlas = new GlyphAtlas();
        using var shaper = new TextShaper();
        var list = new DrawList();
        const string text = "Moves 42";
        const float size = 27f;

        var advance = TextQuads.AddLine(list, atlas, shaper, _fonts.Regular, text, size, new Vector2(0f, 50f), Color.White);

        // MeasureWidth adds plain advances, as the first test shows, so this holds for a text in
        // which shaping moves no letters closer together.
        Assert.Equal(_fonts.Regular.MeasureWidth(text, size), advance, 0.01f);
        // The space draws nothing; every other character is one quad from the one page.
        Assert.Equal(text.Length - 1, list.QuadCount);
        Assert.Single(list.Batches);
        Assert.Same(atlas.Pages[0], list.Batches[0].Texture);
    }

    [Fact]
    public void A_glyph_is_rasterised_once_per_size_step_and_its_cell_holds_ink()
    {
        var atlas = new GlyphAtlas();
        var font = _fonts.Bold;

        var a = atlas.GetGlyph(font, 'K', 30f);
        // Half a pixel under a step still rounds up to that step, so this request must share the
        // cell of the first.
        var sameStep = atlas.GetGlyph(font, 'K', GlyphAtlas.RasterSize(30f) - 0.5f);
        var otherFont = atlas.GetGlyph(_fonts.Regular, 'K', 30f);

        Assert.Equal(a.Uv, sameStep.Uv);
        Assert.NotEqual(a.Uv, otherFont.Uv);
        // The cell is shared, but the quad follows the size asked for and comes out smaller.
        Assert.True(sameStep.Quad.Height < a.Quad.Height);
        var page = a.Page!;
        // Uv holds fractions of the page, so multiplying by the page size gives pixels.
        var centre = new Vector2((a.Uv.U0 + a.Uv.U1) / 2f * page.Width, (a.Uv.V0 + a.Uv.V1) / 2f * page.Height);
        var inked = false;
        // Looks at up to seven pixels in the middle row, since no stroke of the letter need cross
        // its exact centre.
        for (var dx = -3; dx <= 3 && !inked; dx++)
            inked = page.GetPixel((int)centre.X + dx, (int)centre.Y).A > 0.5f;
        Assert.True(inked);
    }

    /// <summary>
    /// Sizes under the smallest step get 8 and sizes over the largest get 256; between them the
    /// size goes up, as 15.5 does to 17.
    /// </summary>
    [Theory]
    [InlineData(1f, 8f)]
    [InlineData(8f, 8f)]
    [InlineData(15.5f, 17f)]
    [InlineData(27f, 30f)]
    [InlineData(1000f, 256f)]
    public void Raster_size_is_the_next_step_up_to_a_largest_step(float asked, float expected)
    {
        Assert.Equal(expected, GlyphAtlas.RasterSize(asked));
    }

    [Fact]
    public void A_full_page_opens_another_and_earlier_glyphs_keep_their_place()
    {
        // A 128 pixel page holds a few letters at size 60, so 26 need several pages, and a limit
        // of 16 leaves room without clearing one.
        var atlas = new GlyphAtlas(pageSize: 128, maxPages: 16);
        var first = atlas.GetGlyph(_fonts.Regular, 'A', 60f);
        for (var c = 'B'; c <= 'Z'; c++)
            atlas.GetGlyph(_fonts.Regular, c, 60f);

        Assert.True(atlas.Pages.Count > 1);
        Assert.Equal(first, atlas.GetGlyph(_fonts.Regular, 'A', 60f));
    }
}
