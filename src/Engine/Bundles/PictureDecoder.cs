/*
 * A SkiaSharp codec writes into a temporary bitmap, whose pixels then go to a new texture;
 * unreadable bytes raise InvalidDataException.
 */
using Engine.Rendering;
using SkiaSharp;

namespace Engine.Bundles;

/// <summary>Decodes a PNG (or any picture SkiaSharp reads) into a straight-alpha RGBA texture.</summary>
internal static class PictureDecoder
{
    public static Texture Decode(byte[] bytes, string name)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data)
                          ?? throw new InvalidDataException($"Picture {name} is not a picture SkiaSharp can read.");
        // The codec converts to this layout, four bytes a pixel without row padding, so 3 by 2
        // pixels give 24 bytes.
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        var result = codec.GetPixels(info, bitmap.GetPixels());
        // IncompleteInput passes, so a picture cut short still yields a texture with the rows
        // decoded so far.
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
            throw new InvalidDataException($"Picture {name} cannot be decoded: {result}.");
        var texture = new Texture(info.Width, info.Height, name);
        texture.SetPixels(bitmap.GetPixelSpan());
        return texture;
    }
}
