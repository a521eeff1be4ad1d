/*
 * Checks when ScaledCopies hands out a ready-scaled copy of a texture block, and how it limits and
 * frees them. A request in a first frame gets null; after EndFrame, the same request can get a
 * copy. Bytes shows what the copies hold at each stage.
 */
using Engine.Rendering;
using SkiaSharp;

namespace Engine.Sdl.Tests;

public sealed class ScaledCopiesTests
{
    [Theory]
    [InlineData(0f, true)]
    [InlineData(3f, true)]
    [InlineData(0.5f, false)]
    public void A_block_back_at_the_same_fraction_of_a_pixel_is_copied_from_its_second_frame(float moved, bool copied)
    {
        using var textures = new SkiaTextureCache();
        using var copies = new ScaledCopies();
        var texture = new Texture(512, 512, "art");
        var image = textures.Bind(texture)!;
        var block = new SKRectI(0, 0, 300, 200);

        Assert.Null(copies.Get(texture, image, block, SKRect.Create(10.25f, 20f, 150f, 100f), out _));
        copies.EndFrame();
        // Moving by 3 gives x 13.25, with the same fraction as 10.25, so the copy fits; moving by
        // 0.5 gives 10.75, and it does not.
        var copy = copies.Get(texture, image, block, SKRect.Create(10.25f + moved, 20f, 150f, 100f), out var origin);

        Assert.Equal(copied, copy is not null);
        // From 10.25 to 160.25 the block touches 151 pixel columns, so a copy takes 151 * 100 * 4
        // = 60400 bytes.
        Assert.Equal(copied ? 151 * 100 * 4L : 0L, copies.Bytes);
        Assert.Equal(new SKPointI((int)MathF.Floor(10.25f + moved), 20), origin);
    }

    [Theory]
    [InlineData(512)]
    [InlineData(8)]
    public void Copies_stop_at_the_budget_of_bytes_or_of_copies_and_go_with_their_released_texture(int size)
    {
        using var textures = new SkiaTextureCache();
        using var copies = new ScaledCopies();
        var texture = new Texture(1024, 512, "dialog");
        var image = textures.Bind(texture)!;
        // Blocks of a megabyte fill the bytes first, glyph-sized ones the count.
        int fit = (int)Math.Min(ScaledCopies.MaxCopies, ScaledCopies.MaxBytes / (size * size * 4L));
        int made = 0;
        for (int frame = 0; frame < 2; frame++)
        {
            // Shifting the block by one texel makes each request a different one, and four more
            // are asked for than fit.
            for (int i = 0; i < fit + 4; i++)
                made += copies.Get(texture, image, new SKRectI(i, 0, i + size, size), SKRect.Create(0f, 0f, size, size), out _) is null ? 0 : 1;
            copies.EndFrame();
        }

        Assert.Equal(fit, made);
        Assert.Equal(fit * size * size * 4L, copies.Bytes);

        // The bytes are checked after the EndFrame that follows the release.
        texture.Release();
        copies.EndFrame();
        Assert.Equal(0L, copies.Bytes);
    }
}
