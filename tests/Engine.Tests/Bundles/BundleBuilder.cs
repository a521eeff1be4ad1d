/*
 * Makes the test input for the bundle tests: a zip archive from entries collected by Add, plus
 * small PNG and WAV files to put in it. Add returns the builder so calls can be chained, and Build
 * writes the entries in the order they were added. Nothing checks the paths, so tests can also
 * build archives that a bundle must refuse.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using SkiaSharp;

namespace Engine.Tests.Bundles;

/// <summary>Builds a bundle archive in memory from named entries.</summary>
public sealed class BundleBuilder
{
    private readonly List<(string Path, byte[] Bytes)> _entries = [];

    public BundleBuilder Add(string path, byte[] bytes)
    {
        _entries.Add((path, bytes));
        return this;
    }

    public BundleBuilder Add(string path, string text) => Add(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// The caller owns the returned stream, which is positioned at its start.
    /// </summary>
    public MemoryStream Build()
    {
        var stream = new MemoryStream();
        // Disposing the archive writes the zip's directory, so it has to happen before the stream
        // is rewound and returned; leaveOpen keeps the stream usable afterwards.
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (path, bytes) in _entries)
            {
                // A zip being created allows one open entry at a time, so each is closed before
                // the next begins.
                using var entry = zip.CreateEntry(path).Open();
                entry.Write(bytes);
            }
        }
        stream.Position = 0;
        return stream;
    }

    /// <summary>A 2x1 PNG: an opaque red pixel and a half-transparent blue one.</summary>
    public static byte[] TwoPixelPng()
    {
        // Unpremultiplied, so the half-transparent blue keeps its full 255.
        var info = new SKImageInfo(2, 1, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        bitmap.SetPixel(0, 0, new SKColor(255, 0, 0, 255));
        bitmap.SetPixel(1, 0, new SKColor(0, 0, 255, 128));
        using var image = SKImage.FromBitmap(bitmap);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    /// <summary>A WAV file with the given header values and 16-bit samples, with an extra chunk before the data.</summary>
    public static byte[] Wav(short[] samples, int channels = 1, int sampleRate = 22050, ushort format = 1, ushort bits = 16)
    {
        // Samples are written as two bytes each whatever bits says; that argument changes only the
        // header.
        var data = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), samples[i]);
        using var wav = new MemoryStream();
        using var w = new BinaryWriter(wav);
        w.Write("RIFF"u8);
        // Counts what follows this field: "WAVE" 4, fmt chunk 24, LIST chunk 9, its padding 1,
        // data header 8, then the samples. Four samples give 46 + 8 = 54.
        w.Write(4 + 24 + 9 + 1 + 8 + data.Length);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write(format);
        w.Write((ushort)channels);
        w.Write(sampleRate);
        w.Write(sampleRate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write(bits);
        w.Write("LIST"u8);
        w.Write(1);
        w.Write((byte)7);
        // RIFF chunks start on even offsets, so the one-byte LIST chunk needs a padding byte that
        // its own length does not count. A reader that forgets it misses the data chunk.
        w.Write((byte)0);
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        w.Flush();
        return wav.ToArray();
    }
}
