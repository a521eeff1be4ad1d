/*
 * Draws with Painter into small pictures and reads pixels back from the texture that ToTexture
 * returns. Plain colours go through AssertPixel, which compares them exactly, while blended,
 * blurred and gradient pixels are checked within a tolerance or range. The text test takes the
 * outer bounds of the ink from InkExtent and holds them against the font's own measurements.
 * Positions count from the top left, with y growing downwards.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class PainterTests : IClassFixture<TestFonts>
{
    private readonly TestFonts _fonts;

    public PainterTests(TestFonts fonts)
    {
        _fonts = fonts;
    }

    [Fact]
    public void Rounded_rect_has_its_colour_inside_and_leaves_the_corner_transparent()
    {
        using var painter = new Painter(100, 60);
        painter.FillRoundRect(new RectF(0f, 0f, 100f, 60f), 20f, new Color(0.2f, 0.4f, 0.8f));
        var texture = painter.ToTexture("rect");

        // The channels 0.2, 0.4 and 0.8 times 255 are 51, 102 and 204, or 33, 66 and CC in hex,
        // followed by full alpha.
        AssertPixel(texture, 50, 30, 0x3366CCFF);
        // The corner's arc is centred on (20, 20) with radius 20. The middle of pixel (1, 1) is
        // 18.5 away on both axes, about 26 in a straight line, so it lies outside.
        AssertPixel(texture, 1, 1, 0x00000000);
        AssertPixel(texture, 98, 58, 0x00000000);
        // The flat edges between the corners are fully covered.
        Assert.Equal(1f, texture.GetPixel(50, 0).A);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 0.5f)]
    [InlineData(0.2f, 0.6f, 1f, 0.25f)]
    [InlineData(1f, 1f, 1f, 0.1f)]
    public void Translucent_fills_read_back_with_straight_alpha(float r, float g, float b, float a)
    {
        using var painter = new Painter(8, 8);
        painter.FillRect(new RectF(0f, 0f, 8f, 8f), new Color(r, g, b, a));
        var pixel = painter.ToTexture("t").GetPixel(4, 4);

        // The colour must come back undimmed by its alpha: red at alpha 0.5 reads as 1, not 0.5.
        Assert.Equal(r, pixel.R, 0.02f);
        Assert.Equal(g, pixel.G, 0.02f);
        Assert.Equal(b, pixel.B, 0.02f);
        Assert.Equal(a, pixel.A, 0.01f);
    }

    [Fact]
    public void Linear_gradient_runs_from_its_first_colour_to_its_last()
    {
        using var painter = new Painter(101, 4);
        // A pixel's middle lies at (x + 0.5) / 101 of the way, so pixels 0, 50 and 100 sit at
        // about 0.005, 0.5 and 0.995.
        painter.FillRect(new RectF(0f, 0f, 101f, 4f), Brush.Linear(new Vector2(0f, 0f), new Vector2(101f, 0f), Color.Black, Color.White));
        var texture = painter.ToTexture("g");

        Assert.True(texture.GetPixel(0, 2).R < 0.02f);
        Assert.Equal(0.5f, texture.GetPixel(50, 2).R, 0.03f);
        Assert.True(texture.GetPixel(100, 2).R > 0.98f);
    }

    [Fact]
    public void Blur_spreads_a_soft_shadow_past_the_shape_edge()
    {
        var shape = new RectF(20f, 20f, 40f, 40f);
        using var sharp = new Painter(80, 80);
        sharp.FillRect(shape, Color.Black);
        using var soft = new Painter(80, 80);
        // The offset is zero, so any ink outside the shape comes from the blur.
        soft.DrawShadow(shape, 4f, Vector2.Zero, 4f, Color.Black);

        // Pixel 16 lies just left of the shape's edge at x = 20, and row 40 is halfway down, far
        // from the corners.
        Assert.Equal(0f, sharp.ToTexture("sharp").GetPixel(16, 40).A);
        var outside = soft.ToTexture("soft").GetPixel(16, 40).A;
        Assert.InRange(outside, 0.05f, 0.6f);
    }

    [Fact]
    public void Text_ink_stays_within_its_measured_width_and_above_the_descent()
    {
        const float size = 32f;
        const string text = "Spider 10";
        var font = _fonts.Regular;
        using var painter = new Painter(300, 60);
        // The position is the left end of the baseline, not the top of the text.
        painter.DrawText(text, font, size, new Vector2(10f, 40f), Color.White);
        var texture = painter.ToTexture("text");

        var (minX, maxX, maxY) = InkExtent(texture);
        var width = font.MeasureWidth(text, size);
        Assert.InRange(minX, 10, 16);
        // The last character may leave some of its advance blank, so the ink can end up to 8
        // pixels short of the measured width; the extra 1 allows for a softened edge.
        Assert.InRange(maxX, 10 + width - 8, 10 + width + 1);
        Assert.True(maxY <= 40 + font.Descent(size) + 1);
    }

    [Fact]
    public void Sprite_draws_its_own_part_of_the_texture_tinted()
    {
        using var source = new Painter(20, 10);
        source.FillRect(new RectF(0f, 0f, 10f, 10f), Color.White);
        source.FillRect(new RectF(10f, 0f, 10f, 10f), new Color(0f, 1f, 0f));
        var sheet = source.ToTexture("sheet");
        using var painter = new Painter(10, 10);

        // The white half times the red tint gives red. Had the green half been drawn, the product
        // would be black.
        painter.DrawSprite(new Sprite(sheet, new RectI(0, 0, 10, 10)), new RectF(0f, 0f, 10f, 10f), new Color(1f, 0f, 0f));

        AssertPixel(painter.ToTexture("out"), 5, 5, 0xFF0000FF);
    }

    [Fact]
    public void Picture_shadow_is_its_silhouette_in_the_shadow_colour_moved_and_blurred()
    {
        // A red disc beside a see-through hole: the shadow must follow the disc, not the picture's square.
        using var source = new Painter(40, 40);
        source.FillCircle(new Vector2(20f, 20f), 12f, new Color(1f, 0f, 0f));
        var disc = source.ToTexture("disc");
        using var painter = new Painter(80, 80);

        // The picture is drawn at its own size, so the disc's centre goes to (40, 40) and the
        // offset moves it to (40, 50). Its lower edge is then at y = 62. Pixel (22, 32) is inside
        // the moved square but about 25 from that centre, well past the radius of 12.
        painter.DrawShadow(disc, new RectF(20f, 20f, 40f, 40f), new Vector2(0f, 10f), 3f, new Color(0f, 0f, 1f, 0.5f));
        var shadow = painter.ToTexture("shadow");

        // Moved down by the offset, in the shadow colour at its alpha.
        var centre = shadow.GetPixel(40, 50);
        Assert.Equal((0f, 0f, 1f), (centre.R, centre.G, centre.B));
        Assert.Equal(0.5f, centre.A, 0.03f);
        // The picture's square corner stays clear, and the blur fades the edge past the disc.
        Assert.Equal(0f, shadow.GetPixel(22, 32).A);
        Assert.InRange(shadow.GetPixel(40, 63).A, 0.02f, 0.3f);
    }

    private static (int MinX, int MaxX, int MaxY) InkExtent(Texture texture)
    {
        // With no ink at all these starting values are returned, and the caller's range check on
        // minX fails.
        int minX = int.MaxValue, maxX = -1, maxY = -1;
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                // Faint edge pixels are left out so that smoothing does not widen the extent.
                if (texture.GetPixel(x, y).A <= 0.2f)
                    continue;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                maxY = Math.Max(maxY, y);
            }
        }
        return (minX, maxX, maxY);
    }

    /// <summary>
    /// Comparing hex text makes a failure show the channels, red first and alpha last.
    /// </summary>
    private static void AssertPixel(Texture texture, int x, int y, uint rgba) =>
        Assert.Equal(rgba.ToString("X8"), texture.GetPixel(x, y).ToRgba32().ToString("X8"));
}
