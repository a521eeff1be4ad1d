/*
 * Checks how a texture gathers its changed area until that is taken, and how it behaves once
 * released.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void Changed_area_spans_every_block_written_since_it_was_last_taken()
    {
        var texture = new Texture(64, 32);
        Assert.Null(texture.TakeChangedArea());

        texture.CopyBlock(4, 2, 3, 2, new byte[3 * 2 * 4]);
        texture.CopyBlock(20, 10, 5, 1, new byte[5 * 4]);
        int version = texture.Version;

        // The blocks cover x 4 to 7 and 20 to 25, y 2 to 4 and 10 to 11. The area around both
        // starts at (4, 2) and is 21 wide and 9 high.
        Assert.Equal(new RectI(4, 2, 21, 9), texture.TakeChangedArea());
        Assert.Null(texture.TakeChangedArea());
        // Taking the area changes no pixels, so the version must stay.
        Assert.Equal(version, texture.Version);

        texture.SetPixels(new byte[64 * 32 * 4]);
        Assert.Equal(new RectI(0, 0, 64, 32), texture.TakeChangedArea());
    }

    [Theory]
    [InlineData("SetPixels")]
    [InlineData("CopyBlock")]
    [InlineData("Clear")]
    public void A_released_texture_has_no_pixels_and_refuses_a_write_by_its_name(string write)
    {
        var texture = new Texture(16, 8, "wheel");
        texture.Release();
        // A second release must pass without an exception.
        texture.Release();

        Assert.True(texture.Pixels.IsEmpty);
        Action act = write switch
        {
            "SetPixels" => () => texture.SetPixels(new byte[16 * 8 * 4]),
            "CopyBlock" => () => texture.CopyBlock(0, 0, 1, 1, new byte[4]),
            _ => texture.Clear,
        };
        Assert.Contains("'wheel'", Assert.Throws<InvalidOperationException>(act).Message);
    }
}
