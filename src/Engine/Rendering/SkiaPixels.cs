/*
 * Carries pixels both ways between textures and Skia. Painting happens on a premultiplied bitmap,
 * which ReadStraight converts to straight alpha on its way into a texture; ToImage goes back,
 * copying a texture into an image to draw or encode. Both sides use RGBA, four bytes per pixel.
 */
using SkiaSharp;

namespace Engine.Rendering;

/// <summary>
/// Moves pixels between Skia (premultiplied while drawing) and our textures (straight alpha).
/// </summary>
internal static class SkiaPixels
{
    public static SKImageInfo StraightInfo(int width, int height) =>
        new(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);

    /// <summary>A bitmap to paint on, its pixels from <see cref="PixelMemory"/>: freed with the bitmap, they go back at once.</summary>
    public static unsafe SKBitmap NewCanvasBitmap(int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        // The release callback captures this size, because PixelMemory.Free picks its deallocator
        // by it and must match Alloc.
        int bytes = info.BytesSize;
        var pixels = PixelMemory.Alloc(bytes);
        var bitmap = new SKBitmap();
        if (!bitmap.InstallPixels(info, (IntPtr)pixels, info.RowBytes, (address, _) => PixelMemory.Free((byte*)address, bytes)))
        {
            bitmap.Dispose();
            PixelMemory.Free(pixels, bytes);
            throw new InvalidOperationException($"Skia refused a canvas of {width}x{height}.");
        }
        return bitmap;
    }

    /// <summary>Reads the bitmap as straight-alpha RGBA rows into the buffer.</summary>
    public static unsafe void ReadStraight(SKBitmap bitmap, Span<byte> destination)
    {
        var info = StraightInfo(bitmap.Width, bitmap.Height);
        if (destination.Length < info.BytesSize)
            throw new ArgumentException($"Buffer of {destination.Length} bytes is too small for {bitmap.Width}x{bitmap.Height}.");
        using var pixmap = bitmap.PeekPixels();
        fixed (byte* p = destination)
        {
            // The Unpremul target makes Skia divide colour by alpha: stored red 64 at alpha 128
            // comes out near 128.
            if (!pixmap.ReadPixels(info, (IntPtr)p, info.RowBytes))
                throw new InvalidOperationException("Skia could not convert the painted pixels.");
        }
    }

    public static Texture ToTexture(SKBitmap bitmap, string name)
    {
        var texture = new Texture(bitmap.Width, bitmap.Height, name);
        // OverwriteAll also marks the whole texture changed, so the backend uploads it.
        ReadStraight(bitmap, texture.OverwriteAll());
        return texture;
    }

    public static SKImage ToImage(Texture texture)
    {
        // A released texture's Pixels span is empty, so this fails by name before Skia reads it.
        if (texture.IsReleased)
            throw new InvalidOperationException($"Texture '{texture.Name}' was released and has no pixels.");
        return SKImage.FromPixelCopy(StraightInfo(texture.Width, texture.Height), texture.Pixels, texture.Width * 4);
    }

    public static SKColor ToSk(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>
    /// Out-of-range channels saturate instead of wrapping: 0.5 gives 127.5, rounded to 128, while
    /// 1.2 gives 306, clamped to 255.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
