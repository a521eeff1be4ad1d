/*
 * Checks how UIArtAtlas.Pack lays named pictures onto pages: page count and height, the pixel ring
 * around each picture, the release of the source textures, and the refusal of bad input. Picture
 * paints one flat colour, so a single pixel is enough to tell which picture a sprite shows.
 */
using System.Numerics;
using Engine.Rendering;
using GAME_UI;

namespace Game.Tests.game_ui.shell.art;

public sealed class UIArtAtlasTests
{
    [Fact]
    public void Pictures_too_many_for_one_page_spill_onto_more_each_ringed_by_its_own_edge_pixels()
    {
        // Nine pictures of 1000 x 500 fill three pages of four shelves at most.
        var pictures = new List<UIArtPicture>();
        // Red runs from 0 to 0.8 in steps of 0.1, so a sprite pointing at the wrong picture is
        // caught by its colour.
        for (int i = 0; i < 9; i++)
            pictures.Add(Picture($"p{i}", 1000, 500, new Color(i / 10f, 0.5f, 1f)));

        var (pages, sprites) = UIArtAtlas.Pack(pictures, "test");

        Assert.Equal(3, pages.Length);
        Assert.All(pictures, p => Assert.True(p.Pixels.IsReleased, $"{p.Name} was kept after packing"));
        Assert.All(pages, p => Assert.True(p.Height <= UIArtAtlas.MaxPageHeight));
        for (int i = 0; i < 9; i++)
        {
            var sprite = sprites[$"p{i}"];
            var r = sprite.Rect;
            var inside = sprite.Texture.GetPixel(r.X, r.Y);
            Assert.Equal(new Color(i / 10f, 0.5f, 1f).ToRgba32(), inside.ToRgba32());
            // The ring repeats the edge, corners included, so sampling past the edge reads the picture.
            Assert.Equal(inside, sprite.Texture.GetPixel(r.X - 1, r.Y - 1));
            Assert.Equal(inside, sprite.Texture.GetPixel(r.X + r.Width, r.Y + r.Height));
        }
    }

    [Fact]
    public void Two_pictures_of_one_name_or_one_wider_than_a_page_are_refused()
    {
        var twins = new List<UIArtPicture> { Picture("same", 4, 4, Color.White), Picture("same", 8, 8, Color.White) };
        // A picture exactly as wide as a page is already too wide, because its ring needs room on
        // both sides.
        var wide = new List<UIArtPicture> { Picture("wide", UIArtAtlas.PageWidth, 4, Color.White) };

        // The message must name the picture that was refused.
        Assert.Contains("same", Assert.Throws<ArgumentException>(() => UIArtAtlas.Pack(twins, "test")).Message);
        Assert.Contains("wide", Assert.Throws<ArgumentException>(() => UIArtAtlas.Pack(wide, "test")).Message);
    }

    private static UIArtPicture Picture(string name, int w, int h, Color color)
    {
        using var painter = new Painter(w, h);
        painter.Clear(color);
        return new UIArtPicture(name, painter.ToTexture(name), Vector4.Zero);
    }
}
