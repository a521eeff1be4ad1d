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

    /// <exception cref="InvalidDataException">The bytes are not a picture Skia can decode.</exception>
    public static Texture Decode(ReadOnlySpan<byte> data, string name)
    {
        using var decoded = SKBitmap.Decode(data)
            ?? throw new InvalidDataException($"Picture '{name}' could not be decoded ({data.Length} bytes).");
        using var bitmap = SkiaPixels.NewCanvasBitmap(decoded.Width, decoded.Height);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawBitmap(decoded, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest), null);
        }
        return SkiaPixels.ToTexture(bitmap, name);
    }

    public static Texture Load(string path) => Decode(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));
}
