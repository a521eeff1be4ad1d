using Engine.Rendering;
using SkiaSharp;

namespace Engine.Sdl.Tests;

public sealed class ScaledCopiesTests
{
    [Theory]
    [InlineData(16, 16, false)]
    [InlineData(20, 50, false)]
    [InlineData(32, 32, true)]
    [InlineData(300, 200, true)]
    public void A_block_at_rest_is_copied_from_its_second_frame_unless_it_is_glyph_sized(int width, int height, bool copied)
    {
        using var textures = new SkiaTextureCache();
        using var copies = new ScaledCopies();
        var texture = new Texture(512, 512, "art");
        var image = textures.Bind(texture)!;
        var block = new SKRectI(0, 0, width, height);
        var screen = SKRect.Create(10f, 20f, width, height);

        Assert.Null(copies.Get(texture, image, block, screen, out _));
        copies.EndFrame();
        var copy = copies.Get(texture, image, block, screen, out var origin);

        Assert.Equal(copied, copy is not null);
        Assert.Equal(copied ? width * height * 4L : 0L, copies.Bytes);
        Assert.Equal(new SKPointI(10, 20), origin);
    }

    [Fact]
    public void Copies_stop_at_the_budget_and_go_with_their_released_texture()
    {
        using var textures = new SkiaTextureCache();
        using var copies = new ScaledCopies();
        var texture = new Texture(1024, 512, "dialog");
        var image = textures.Bind(texture)!;
        // A megabyte a block: more blocks than the budget holds.
        int blocks = (int)(ScaledCopies.MaxBytes / (512 * 512 * 4)) + 4;
        int made = 0;
        for (int frame = 0; frame < 2; frame++)
        {
            for (int i = 0; i < blocks; i++)
                made += copies.Get(texture, image, new SKRectI(i * 8, 0, i * 8 + 512, 512), SKRect.Create(0f, 0f, 512f, 512f), out _) is null ? 0 : 1;
            copies.EndFrame();
        }

        Assert.Equal(blocks - 4, made);
        Assert.Equal(ScaledCopies.MaxBytes, copies.Bytes);

        texture.Release();
        copies.EndFrame();
        Assert.Equal(0L, copies.Bytes);
    }
}
