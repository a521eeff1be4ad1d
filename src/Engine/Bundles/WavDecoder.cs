/*
 * Turns a WAV held in memory into an AudioClip by walking its chunks once, front to back. The
 * format fields stay in locals until the samples turn up, so the fmt chunk has to precede data;
 * without it the zeroed locals fail the check made there. The first data chunk ends the walk, and
 * nothing after it is read.
 */
using System.Buffers.Binary;
using Engine.Audio;

namespace Engine.Bundles;

/// <summary>Reads a RIFF WAVE file of 16-bit PCM, mono or stereo.</summary>
internal static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    public static AudioClip Decode(ReadOnlySpan<byte> wav, string name)
    {
        // The length test comes first, so the slices after it cannot throw on input shorter than
        // 12 bytes.
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"Sound {name} is not a WAV file.");

        int channels = 0, sampleRate = 0, bits = 0;
        var format = (ushort)0;
        var offset = 12;
        // A tail of fewer than 8 bytes cannot hold a chunk header and is ignored.
        while (offset + 8 <= wav.Length)
        {
            var id = wav.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(wav.Slice(offset + 4, 4));
            var body = offset + 8;
            // Compared unsigned and before the cast: a size above int.MaxValue is rejected here,
            // so (int)size cannot turn negative below.
            if (size > (uint)(wav.Length - body))
                throw new InvalidDataException($"Sound {name}: chunk {System.Text.Encoding.ASCII.GetString(id)} runs past the end of the file.");
            var chunk = wav.Slice(body, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (chunk.Length < 16)
                    throw new InvalidDataException($"Sound {name}: the format chunk is too short.");
                format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                // The extensible header carries the real format in the first two bytes of its sub-format.
                if (format == FormatExtensible && chunk.Length >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (format != FormatPcm || bits != 16 || channels is < 1 or > 2 || sampleRate <= 0)
                    throw new InvalidDataException(
                        $"Sound {name}: only 16-bit PCM mono or stereo is supported (format {format}, {bits} bits, {channels} channels, {sampleRate} Hz).");
                // Rounds down to whole frames: 7 bytes of stereo make 3 samples, then 1 frame, so
                // 2 samples are kept.
                var samples = new short[chunk.Length / 2 / channels * channels];
                for (var i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(chunk[(i * 2)..]);
                return new AudioClip(name, samples, sampleRate, channels);
            }
            // Chunks are padded to an even size.
            offset = body + (int)size + (int)(size & 1);
        }
        throw new InvalidDataException($"Sound {name}: no data chunk.");
    }
}
