/*
 * Turns each folder that directly holds files into one zip bundle, encrypted when its name holds
 * the marker. Run passes the folders one by one to PackOne, which builds the bundle in memory,
 * loads it back as a test and only then touches the output file. The folder's relative name serves
 * as output path, encryption salt and name to open by, so these steps must agree on it.
 */
using System.IO.Compression;
using System.Text;
using Engine.Bundles;
using Engine.Diagnostics;

namespace BundlePacker;

/// <summary>Packs, encrypts where needed and checks every bundle folder; see Program.cs for the layout.</summary>
public static class Packer
{
    /// <summary>The word in a bundle name that marks it as encrypted; the game opens bundles with the same marker.</summary>
    public const string EncryptedMarker = "datas";

    // Zip dates must not follow the files' times, or every checkout would give new bytes.
    private static readonly DateTimeOffset EntryDate = new(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Returns the exit code: 2 for a wrong argument count, 1 for an I/O, access or data error, 0
    /// otherwise, even when the source folder is missing. Other exceptions escape.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (args.Length != 2)
        {
            errors.WriteLine("BundlePacker: error: usage: BundlePacker <source folder> <streaming-assets folder>");
            return 2;
        }
        var source = Path.GetFullPath(args[0]);
        var target = Path.GetFullPath(args[1]);
        if (!Directory.Exists(source))
        {
            output.WriteLine($"BundlePacker: no bundle folder at {source}, nothing to pack.");
            return 0;
        }
        try
        {
            // The first failure ends the loop; bundles written before it stay in the target.
            foreach (var folder in BundleFolders(source))
                PackOne(source, folder, target, output);
            return 0;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            errors.WriteLine($"BundlePacker: error: {e.Message}");
            return 1;
        }
    }

    private static IEnumerable<string> BundleFolders(string source)
    {
        var folders = Directory.GetDirectories(source, "*", SearchOption.AllDirectories)
            .Where(folder => AssetFiles(folder).Length > 0)
            .ToList();
        // The file system promises no order; sorting keeps the log and the first reported failure
        // the same on every machine.
        folders.Sort(StringComparer.Ordinal);
        return folders;
    }

    private static string[] AssetFiles(string folder)
    {
        var files = Directory.GetFiles(folder).Where(f => !Path.GetFileName(f).StartsWith('.')).ToArray();
        // This order becomes the order of the zip entries, so the bundle's bytes depend on it.
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    private static void PackOne(string source, string folder, string target, TextWriter output)
    {
        // With '\' as separator, datas\game becomes datas/game, so name and salt do not vary by
        // platform.
        var name = Path.GetRelativePath(source, folder).Replace(Path.DirectorySeparatorChar, '/');
        var files = AssetFiles(folder);
        // Matches anywhere in the path and by exact case: "datas/game" is encrypted, "Datas/game"
        // is not.
        var encrypted = name.Contains(EncryptedMarker, StringComparison.Ordinal);

        var bytes = Zip(files);
        if (encrypted)
            bytes = Encrypt(bytes, name);
        // Throws before anything is written, so a bundle that fails to load leaves the previous
        // file in place.
        Check(bytes, name, encrypted);

        var path = Path.Combine(target, name);
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
            return;
        // A name such as datas/game needs the datas folder under the target first.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        output.WriteLine($"BundlePacker: {name}: {files.Length} assets{(encrypted ? ", encrypted" : "")}.");
    }

    private static byte[] Zip(string[] files)
    {
        using var stream = new MemoryStream();
        // Disposing the archive writes the zip's central directory, so this block must end before
        // ToArray.
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var file in files)
            {
                var entry = zip.CreateEntry(Path.GetFileName(file), CompressionLevel.Optimal);
                // Must be set before the entry is opened; ZipArchive refuses the change once
                // writing has begun.
                entry.LastWriteTime = EntryDate;
                using var content = entry.Open();
                content.Write(File.ReadAllBytes(file));
            }
        }
        return stream.ToArray();
    }

    private static byte[] Encrypt(byte[] plain, string name)
    {
        using var target = new MemoryStream();
        using (var aes = new AesStream(target, Encoding.UTF8.GetBytes(name)) { autoDisposeBaseStream = false })
            aes.Write(plain, 0, plain.Length);
        return target.ToArray();
    }

    /// <summary>Opens the packed bytes the way the game will and loads every asset once.</summary>
    private static void Check(byte[] bytes, string name, bool encrypted)
    {
        Stream stream = new MemoryStream(bytes, writable: false);
        if (encrypted)
            stream = new AesStream(stream, Encoding.UTF8.GetBytes(name));
        using var bundle = AssetBundle.Open(stream, name);
        foreach (var asset in bundle.AssetNames)
        {
            // Each asset goes through all three loaders whatever its kind; only an exception fails
            // the check, a null texture does not.
            bundle.LoadBytes(asset);
            bundle.LoadTexture(asset)?.Release();
            bundle.LoadAudioClip(asset);
        }
    }
}
