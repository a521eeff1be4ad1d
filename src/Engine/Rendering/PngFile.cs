using SkiaSharp;

namespace Engine.Rendering;

/// <summary>Reads and writes textures as PNG files.</summary>
public static class PngFile
{
    public static byte[] Encode(Texture texture)
    {
        using var image = SkiaPixels.ToImage(texture);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new InvalidOperationException($"Skia could not encode texture '{texture.Name}' as PNG.");
        return data.ToArray();
    }

    public static void Save(Texture texture, string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
            Directory.CreateDirectory(directory);
        File.WriteAllBytes(path, Encode(texture));
    }

    /// <summary>Decodes a PNG (or any picture Skia reads) straight to RGBA, so see-through pixels keep their exact colour.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a picture Skia can decode.</exception>
    public static Texture Decode(ReadOnlySpan<byte> data, string name) => Decode(data, name, long.MaxValue);

    /// <summary>
    /// As <see cref="Decode(ReadOnlySpan{byte}, string)"/>, refusing a picture of more pixels than
    /// the cap before any pixel memory is taken: a small file from the web may claim a huge size.
    /// </summary>
    /// <exception cref="InvalidDataException">The bytes are not a picture Skia can decode, or it is too large.</exception>
    public static Texture Decode(ReadOnlySpan<byte> data, string name, long maxPixels)
    {
        using var copy = SKData.CreateCopy(data);
        using var codec = SKCodec.Create(copy)
                          ?? throw new InvalidDataException($"Picture '{name}' could not be decoded ({data.Length} bytes).");
        if ((long)codec.Info.Width * codec.Info.Height > maxPixels)
            throw new InvalidDataException($"Picture '{name}' is {codec.Info.Width}x{codec.Info.Height}, more than {maxPixels} pixels.");
        var info = SkiaPixels.StraightInfo(codec.Info.Width, codec.Info.Height);
        using var bitmap = new SKBitmap(info);
        var result = codec.GetPixels(info, bitmap.GetPixels());
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
            throw new InvalidDataException($"Picture '{name}' cannot be decoded: {result}.");
        var texture = new Texture(info.Width, info.Height, name);
        texture.SetPixels(bitmap.GetPixelSpan());
        return texture;
    }

    public static Texture Load(string path) => Decode(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));
}
