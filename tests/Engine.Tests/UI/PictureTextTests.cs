/*
 * Checks how PictureText places a sprite where a #name# tag stands in its value. Each test sets
 * font, size, picture and value first and then reads the mesh through Quads, which folds four
 * vertices into one rectangle with its texture and colour. The quads come in text order, so a
 * picture is told from glyphs by its texture and its index tells how many glyphs precede it.
 * Expected sizes come from the same font's metrics at Size.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tests.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class PictureTextTests : IClassFixture<ShippedFonts>
{
    private const int Size = 40;
    private readonly ShippedFonts _fonts;

    public PictureTextTests(ShippedFonts fonts)
    {
        _fonts = fonts;
    }

    [Fact]
    public void A_picture_tag_is_laid_out_inline_at_the_line_height_and_advances_the_pen()
    {
        using var ui = new UiHost();
        var coin = Sprite.Whole(new Texture(40, 20, "coin"));
        var font = _fonts.Latin;
        var text = UiHost.Rect(ui.Canvas(scaler: false), "content", Vector2.Zero, new Vector2(1000f, 500f)).AddComponent<PictureText>();
        text.Font = font;
        text.FontSize = Size;
        text.SetPicture("coin", coin);
        text.Value = "Claim #coin# +100 #gem#";

        var quads = Quads(text);
        var picture = Assert.Single(quads, q => q.Texture == coin.Texture);
        var index = quads.IndexOf(picture);

        var height = font.Ascent(Size) + font.Descent(Size);
        Assert.Equal(height, picture.Max.Y - picture.Min.Y, 3);
        // The sprite is 40 by 20, so at the line's height it keeps its 2:1 shape.
        Assert.Equal(2f * height, picture.Max.X - picture.Min.X, 3);
        Assert.Equal(Color.White, picture.Color);
        // "Claim" before it, "+100" after it, and #gem#, which has no picture, stays text.
        Assert.Equal(5, index);
        // The space draws no quad but still moves the pen; one unit of slack allows for the
        // glyph's own box.
        Assert.True(quads[index + 1].Min.X >= picture.Max.X + font.Advance(' ', Size) - 1f);
        // Five quads for "Claim", one picture, four for "+100" and five for "#gem#" make 15.
        Assert.Equal(5 + 1 + 4 + 5, quads.Count);
        // Y grows upwards, so the first line's bottom lies ascent plus descent below the rect's
        // top.
        var lineBottom = text.Transform.Rect.YMax - font.Ascent(Size) - font.Descent(Size);
        Assert.Equal(lineBottom, picture.Min.Y, 3);
    }

    [Fact]
    public void A_picture_breaks_onto_the_next_line_like_a_glyph()
    {
        using var ui = new UiHost();
        var font = _fonts.Latin;
        // One unit wider than "Thanks", so the picture cannot share its line.
        var text = UiHost.Rect(ui.Canvas(scaler: false), "content", Vector2.Zero,
            new Vector2(font.MeasureWidth("Thanks", Size) + 1f, 500f)).AddComponent<PictureText>();
        text.Font = font;
        text.FontSize = Size;
        var coin = Sprite.Whole(new Texture(20, 20, "coin"));
        text.SetPicture("coin", coin);
        text.Value = "Thanks#coin#";

        var quads = Quads(text);

        Assert.Equal(2, text.VisibleLineCount);
        var picture = quads[^1];
        Assert.Same(coin.Texture, picture.Texture);
        Assert.Equal(text.Transform.Rect.X, picture.Min.X, 3);
    }

    /// <summary>
    /// Corners 0 and 2 are opposite ends of a quad, the lower left and the upper right.
    /// </summary>
    private static List<(Vector2 Min, Vector2 Max, Texture? Texture, Color Color)> Quads(Text text)
    {
        var mesh = text.Mesh;
        var quads = new List<(Vector2, Vector2, Texture?, Color)>();
        for (var q = 0; q < mesh.Count; q += 4)
            quads.Add((mesh[q].Position, mesh[q + 2].Position, mesh[q].Texture, mesh[q].Color));
        return quads;
    }
}
