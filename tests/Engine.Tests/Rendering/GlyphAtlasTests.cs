/*
 * Drives the glyph atlas to its page limit, where it has to clear an old page and rasterise lost
 * glyphs again on request. Glyphs are asked for by their number in the face, so counting upwards
 * fills pages without any text. EndFrame receives a draw list, and the pages that list uses count
 * as drawn, which decides the page to be cleared next.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class GlyphAtlasTests : IClassFixture<ShippedFonts>
{
    private readonly ShippedFonts _fonts;

    public GlyphAtlasTests(ShippedFonts fonts)
    {
        _fonts = fonts;
    }

    [Fact]
    public void Thousands_of_CJK_glyphs_at_four_sizes_stay_within_the_page_budget_and_a_cleared_glyph_comes_back()
    {
        const int pageSize = 512;
        const int maxPages = 4;
        var atlas = new GlyphAtlas(pageSize, maxPages);
        var face = _fonts.Chinese.Primary;
        var first = atlas.GetGlyph(face, 1000, 20f);
        // This list stays empty, so ending a frame with it marks no page as drawn.
        var frame = new DrawList();

        foreach (var size in new[] { 14f, 20f, 28f, 40f })
        {
            for (var glyph = 1; glyph <= 5000; glyph++)
            {
                atlas.GetGlyph(face, (ushort)glyph, size);
                if (glyph % 200 == 0)
                    atlas.EndFrame(frame);
            }
        }

        Assert.True(atlas.Pages.Count <= maxPages);
        // At 4 bytes a pixel the limit is 4 × 512 × 512 × 4 = 4,194,304 bytes.
        Assert.True(atlas.MemoryBytes <= (long)maxPages * pageSize * pageSize * 4);
        Assert.True(atlas.Epoch > 0);
        // A count below the 20,000 requests shows that glyphs of cleared pages are dropped.
        Assert.True(atlas.GlyphCount < 4 * 5000);

        // A page cleared and filled again says so to the backend, which uploads it whole.
        foreach (var page in atlas.Pages)
            page.TakeChangedArea();
        // ToArray fixes the numbers now; a lazy query would read the later versions.
        var versions = atlas.Pages.Select(p => p.Version).ToArray();
        for (var glyph = 5001; glyph <= 7000; glyph++)
            atlas.GetGlyph(face, (ushort)glyph, 40f);
        var again = atlas.GetGlyph(face, 1000, 20f);

        // Taking the area also resets it, so a page can be asked just once here.
        Assert.Contains(atlas.Pages, p => p.TakeChangedArea() == new RectI(0, 0, pageSize, pageSize));
        Assert.Contains(atlas.Pages.Select(p => p.Version).Zip(versions), v => v.First > v.Second);
        // The glyph may come back in another cell, so the quad is compared and the Uv is not.
        Assert.Equal(first.Quad, again.Quad);
        Assert.True(HasInk(again));
    }

    [Fact]
    public void A_page_the_last_frames_drew_is_kept_and_the_page_drawn_longest_ago_is_cleared()
    {
        var atlas = new GlyphAtlas(pageSize: 128, maxPages: 3);
        var face = _fonts.Latin.Primary;
        var shown = atlas.GetGlyph(face, face.GlyphId('A'), 40f);
        var glyph = 1;
        // Page 0 holds the shown glyph, page 1 glyphs nothing draws any more, page 2 is filling.
        while (atlas.Pages.Count < 3)
            atlas.GetGlyph(face, (ushort)++glyph, 40f);
        // The last glyph opened page 2, so the one before it was the last to fit on page 1.
        Assert.Same(atlas.Pages[1], atlas.GetGlyph(face, (ushort)(glyph - 1), 40f).Page);
        var drawn = new DrawList();
        drawn.AddRect(shown.Page, new RectF(0f, 0f, 10f, 10f), shown.Uv, Color.White);
        atlas.EndFrame(drawn);
        atlas.EndFrame(drawn);

        var epoch = atlas.Epoch;
        // Epoch moves when a page is cleared, so the loop ends with the glyph that forced the
        // clearing.
        while (atlas.Epoch == epoch)
            atlas.GetGlyph(face, (ushort)++glyph, 40f);

        Assert.Equal(shown, atlas.GetGlyph(face, face.GlyphId('A'), 40f));
        Assert.Same(atlas.Pages[1], atlas.GetGlyph(face, (ushort)glyph, 40f).Page);
    }

    private static bool HasInk(Glyph glyph)
    {
        // The glyph passed in must have a page.
        var page = glyph.Page!;
        var x0 = (int)(glyph.Uv.U0 * page.Width);
        var x1 = (int)(glyph.Uv.U1 * page.Width);
        var y0 = (int)(glyph.Uv.V0 * page.Height);
        var y1 = (int)(glyph.Uv.V1 * page.Height);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (page.GetPixel(x, y).A > 0.5f)
                    return true;
            }
        }
        return false;
    }
}
