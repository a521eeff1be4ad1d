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

        Assert.Equal(new RectI(4, 2, 21, 9), texture.TakeChangedArea());
        Assert.Null(texture.TakeChangedArea());
        Assert.Equal(version, texture.Version);

        texture.SetPixels(new byte[64 * 32 * 4]);
        Assert.Equal(new RectI(0, 0, 64, 32), texture.TakeChangedArea());
    }
}
