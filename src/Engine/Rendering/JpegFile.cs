/*
 * Turns a texture into JPEG bytes in memory by way of a Skia image; storing them is left to the
 * caller.
 */
using SkiaSharp;

namespace Engine.Rendering;

/// <summary>Writes textures as JPEG files; <see cref="PngFile.Decode(ReadOnlySpan{byte}, string)"/> reads them back.</summary>
public static class JpegFile
{
    public const int DefaultQuality = 90;

    /// <summary>
    /// JPEG has no alpha channel, so transparency is lost.
    /// </summary>
    public static byte[] Encode(Texture texture, int quality = DefaultQuality)
    {
        using var image = SkiaPixels.ToImage(texture);
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, quality)
            ?? throw new InvalidOperationException($"Skia could not encode texture '{texture.Name}' as JPEG.");
        return data.ToArray();
    }
}
