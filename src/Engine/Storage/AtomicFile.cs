using System.Text;

namespace Engine.Storage;

/// <summary>
/// Rewrites a whole file of player data so that a failure or a kill at any moment leaves either
/// the old file or the new one, never a part of either: the text goes to a temporary file beside
/// it, reaches the disk, and is renamed over the old one.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Writes the text as UTF-8. A temporary file left by a failed write is replaced by the next one.</summary>
    public static void WriteAllText(string path, string contents) => WriteAllBytes(path, Utf8.GetBytes(contents));

    /// <summary>Writes the bytes. A temporary file left by a failed write is replaced by the next one.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> contents)
    {
        var temporary = path + TemporarySuffix;
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(contents);
            stream.Flush(flushToDisk: true);
        }
        // A rename within one folder replaces the old file in one step.
        File.Move(temporary, path, overwrite: true);
    }
}
