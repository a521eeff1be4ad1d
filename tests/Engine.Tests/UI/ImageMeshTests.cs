/*
 * Checks the vertices Image generates for its sliced, filled and aspect-preserving modes.
 * MakeImage puts one image on a new canvas; a test sets the mode and reads Mesh, whose vertices
 * come four to a quad around the rect's centre. No frame is stepped, so Mesh must already reflect
 * the properties set just before. Tests compare corner positions and texture coordinates, or the
 * covered surface through Area.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class ImageMeshTests
{
    private static Image MakeImage(UiHost ui, Vector2 size, Sprite? sprite = null)
    {
        var canvas = ui.Canvas();
        var image = UiHost.Image(canvas, "image", Vector2.Zero, size);
        image.Sprite = sprite;
        return image;
    }

    /// <summary>Area of the mesh's quads (each given as bl, tl, tr, br or a triangle with a doubled corner).</summary>
    private static float Area(IReadOnlyList<UIVertex> mesh)
    {
        // Shoelace formula for each quad: a 10 by 20 corner sums to 400 in size and halves to 200.
        // The absolute value makes the winding irrelevant, and a doubled corner adds an edge that
        // counts zero. Overlapping quads would count twice, and an empty mesh gives 0.
        var area = 0f;
        for (var q = 0; q < mesh.Count; q += 4)
        {
            var a = 0f;
            for (var i = 0; i < 4; i++)
            {
                var p = mesh[q + i].Position;
                var n = mesh[q + (i + 1) % 4].Position;
                a += p.X * n.Y - n.X * p.Y;
            }
            area += MathF.Abs(a) / 2f;
        }
        return area;
    }

    [Fact]
    public void Sliced_image_keeps_borders_at_pixel_size_and_stretches_the_middle()
    {
        using var ui = new UiHost();
        var texture = new Texture(64, 64);
        var sprite = new Sprite(texture, new RectI(0, 0, 64, 64), border: new Vector4(10f, 20f, 10f, 20f));
        var image = MakeImage(ui, new Vector2(200f, 100f), sprite);
        image.Type = ImageType.Sliced;

        var mesh = image.Mesh;

        // Nine slices of four vertices each.
        Assert.Equal(36, mesh.Count);
        // Bottom-left corner quad: 10 wide, 20 high, sampling the texture's bottom-left 10x20 pixels.
        Assert.Equal(new Vector2(-100f, -50f), mesh[0].Position);
        Assert.Equal(new Vector2(-90f, -30f), mesh[2].Position);
        // The v coordinate is 1 at the bottom of the texture, so 20 pixels up is 1 - 20 / 64.
        Assert.Equal(new Vector2(0f, 1f), mesh[0].Uv);
        Assert.Equal(10f / 64f, mesh[2].Uv.X, 5);
        Assert.Equal(1f - 20f / 64f, mesh[2].Uv.Y, 5);

        // Without the centre eight quads remain, and the area loses the 180 by 60 middle.
        image.FillCenter = false;
        Assert.Equal(32, image.Mesh.Count);
        Assert.Equal(200f * 100f - 180f * 60f, Area(image.Mesh), 1);
    }

    [Fact]
    public void Sliced_borders_shrink_evenly_when_the_rect_is_smaller_than_them()
    {
        using var ui = new UiHost();
        var sprite = new Sprite(new Texture(64, 64), new RectI(0, 0, 64, 64), border: new Vector4(20f, 0f, 20f, 0f));
        var image = MakeImage(ui, new Vector2(20f, 50f), sprite);
        image.Type = ImageType.Sliced;

        var mesh = image.Mesh;

        // Borders of 20 + 20 do not fit a width of 20, so each halves to 10: the left slice runs
        // from -10 to 0 and meets the right one. The area still equals the whole rect, so nothing
        // overlaps.
        Assert.Equal(-10f, mesh[0].Position.X);
        Assert.Equal(0f, mesh[2].Position.X);
        Assert.Equal(20f * 50f, Area(mesh), 1);
    }

    /// <summary>
    /// Share equals amount here because the image is square and the radial amounts end on multiples
    /// of 45 degrees: 0.625 of a full turn is 225 degrees, five of eight equal triangles. An amount
    /// such as 0.1 of a full turn would sweep 36 degrees but cover only about 0.091 of the square.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0.25f)]
    [InlineData(FillMethod.Vertical, 1, 0.6f, 0.6f)]
    [InlineData(FillMethod.Radial90, 0, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial90, 2, 1f, 1f)]
    [InlineData(FillMethod.Radial180, 0, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial360, 0, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial360, 3, 0.625f, 0.625f)]
    [InlineData(FillMethod.Radial360, 1, 1f, 1f)]
    [InlineData(FillMethod.Radial360, 0, 0f, 0f)]
    public void Filled_image_covers_the_filled_share_of_a_square(FillMethod method, int origin, float amount, float share)
    {
        using var ui = new UiHost();
        var image = MakeImage(ui, new Vector2(100f, 100f));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;

        Assert.Equal(share * 100f * 100f, Area(image.Mesh), 1);
    }

    [Theory]
    [InlineData(true, -1f, -1f)]
    [InlineData(false, 1f, -1f)]
    public void Radial360_from_the_bottom_fills_the_quadrant_on_the_side_of_its_direction(bool clockwise, float expectedSideX, float expectedSideY)
    {
        using var ui = new UiHost();
        var image = MakeImage(ui, new Vector2(100f, 100f));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillClockwise = clockwise;
        image.FillAmount = 0.25f;

        // Clockwise from the bottom heads left, so x must not be positive; the other way it must
        // not be negative. Multiplying by the expected side turns both into one check, and 0.01
        // tolerates rounding on the axes.
        foreach (var v in image.Mesh)
        {
            Assert.True(v.Position.X * expectedSideX >= -0.01f, $"{v.Position}");
            Assert.True(v.Position.Y * expectedSideY >= -0.01f, $"{v.Position}");
        }
    }

    [Fact]
    public void Horizontal_fill_from_the_right_samples_the_right_of_the_sprite()
    {
        using var ui = new UiHost();
        var image = MakeImage(ui, new Vector2(100f, 40f), Sprite.Whole(new Texture(50, 20)));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = 1;
        image.FillAmount = 0.25f;

        var mesh = image.Mesh;

        Assert.Equal(4, mesh.Count);
        // The rect spans -50 to 50, so its right quarter starts at 25 and at u 0.75.
        Assert.Equal(25f, mesh[0].Position.X);
        Assert.Equal(0.75f, mesh[0].Uv.X);
        Assert.Equal(1f, mesh[2].Uv.X);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rect_and_native_size_takes_the_sprite_size()
    {
        using var ui = new UiHost();
        var image = MakeImage(ui, new Vector2(200f, 100f), Sprite.Whole(new Texture(50, 50)));
        image.PreserveAspect = true;

        var mesh = image.Mesh;
        // The square sprite can grow 4 times by width but only 2 times by height; the smaller
        // factor gives 100 by 100, centred.
        Assert.Equal(new Vector2(-50f, -50f), mesh[0].Position);
        Assert.Equal(new Vector2(50f, 50f), mesh[2].Position);

        image.SetNativeSize();
        Assert.Equal(new Vector2(50f, 50f), image.Transform.Size);
    }
}
