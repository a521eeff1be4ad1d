using System.IO.Compression;
using Engine.Audio;
using Engine.Rendering;

namespace Engine.Bundles;

/// <summary>
/// Our asset-bundle container: a zip archive of named assets. An asset's name is its entry path
/// without the extension; the extension gives its kind: ".png" pictures, ".wav" sounds (16-bit
/// PCM), anything else data read as text or bytes. One name may be used once per kind.
/// Pictures and sounds are decoded on first load and the same object is handed out after that.
/// A bundle opened from a stream reads from it for as long as it is loaded.
/// </summary>
public sealed class AssetBundle : IDisposable
{
    private readonly ZipArchive _archive;
    private readonly Dictionary<string, ZipArchiveEntry> _data = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ZipArchiveEntry> _pictures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ZipArchiveEntry> _sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture> _loadedTextures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _loadedClips = new(StringComparer.Ordinal);
    private readonly List<string> _assetNames = [];

    private AssetBundle(string name, ZipArchive archive)
    {
        Name = name;
        _archive = archive;
        foreach (var entry in archive.Entries)
        {
            if (entry.FullName.EndsWith('/'))
                continue;
            var assetName = AssetNameOf(entry.FullName);
            var table = KindTable(entry.FullName);
            if (!table.TryAdd(assetName, entry))
                throw new InvalidDataException($"Bundle {name}: two assets of one kind are named \"{assetName}\".");
            if (!_assetNames.Contains(assetName))
                _assetNames.Add(assetName);
        }
    }

    public string Name { get; }

    /// <summary>The names of all assets, in archive order, each once.</summary>
    public IReadOnlyList<string> AssetNames => _assetNames;

    public bool IsLoaded { get; private set; } = true;

    /// <exception cref="InvalidDataException">The file is not a bundle (damaged, or decrypted with the wrong key).</exception>
    public static AssetBundle Open(string path, string? name = null)
    {
        var stream = File.OpenRead(path);
        try
        {
            return Open(stream, name ?? Path.GetFileName(path), leaveOpen: false);
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <param name="stream">A seekable stream holding the archive; kept and read from while the bundle is loaded.</param>
    /// <exception cref="InvalidDataException">The stream does not hold a bundle.</exception>
    public static AssetBundle Open(Stream stream, string name, bool leaveOpen = false)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (!stream.CanSeek || !stream.CanRead)
            throw new ArgumentException($"Bundle {name}: the stream must be readable and seekable.", nameof(stream));
        ZipArchive archive;
        try
        {
            archive = new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"Bundle {name} cannot be read (damaged, or the wrong key): {e.Message}", e);
        }
        try
        {
            return new AssetBundle(name, archive);
        }
        catch
        {
            archive.Dispose();
            throw;
        }
    }

    public static string AssetNameOf(string entryPath)
    {
        var extension = Path.GetExtension(entryPath);
        return extension.Length == 0 ? entryPath : entryPath[..^extension.Length];
    }

    public bool Contains(string name) => _data.ContainsKey(name) || _pictures.ContainsKey(name) || _sounds.ContainsKey(name);

    /// <summary>A data asset as UTF-8 text (a leading byte-order mark dropped); null when there is none of that name.</summary>
    public string? LoadText(string name)
    {
        var bytes = LoadBytes(name);
        if (bytes is null)
            return null;
        var text = new ReadOnlySpan<byte>(bytes);
        if (text.StartsWith("\uFEFF"u8))
            text = text[3..];
        return System.Text.Encoding.UTF8.GetString(text);
    }

    /// <summary>A data asset's bytes; null when there is none of that name.</summary>
    public byte[]? LoadBytes(string name)
    {
        EnsureLoaded();
        return _data.TryGetValue(name, out var entry) ? ReadEntry(entry, name) : null;
    }

    /// <summary>A picture decoded to RGBA; null when there is none of that name.</summary>
    public Texture? LoadTexture(string name)
    {
        EnsureLoaded();
        if (_loadedTextures.TryGetValue(name, out var texture))
            return texture;
        if (!_pictures.TryGetValue(name, out var entry))
            return null;
        texture = PngFile.Decode(ReadEntry(entry, name), $"{Name}/{name}");
        _loadedTextures[name] = texture;
        return texture;
    }

    /// <summary>A sound decoded from 16-bit PCM WAV; null when there is none of that name.</summary>
    public AudioClip? LoadAudioClip(string name)
    {
        EnsureLoaded();
        if (_loadedClips.TryGetValue(name, out var clip))
            return clip;
        if (!_sounds.TryGetValue(name, out var entry))
            return null;
        clip = WavDecoder.Decode(ReadEntry(entry, name), name);
        _loadedClips[name] = clip;
        return clip;
    }

    /// <summary>
    /// Closes the archive (and the stream it was opened from, unless that was left open). With
    /// <paramref name="releaseLoadedAssets"/> the pictures handed out are released as well;
    /// otherwise they stay usable.
    /// </summary>
    public void Unload(bool releaseLoadedAssets)
    {
        if (!IsLoaded)
            return;
        IsLoaded = false;
        _archive.Dispose();
        if (releaseLoadedAssets)
        {
            foreach (var texture in _loadedTextures.Values)
                texture.Release();
        }
        _loadedTextures.Clear();
        _loadedClips.Clear();
    }

    public void Dispose() => Unload(releaseLoadedAssets: false);

    private Dictionary<string, ZipArchiveEntry> KindTable(string entryPath) =>
        Path.GetExtension(entryPath).ToLowerInvariant() switch
        {
            ".png" => _pictures,
            ".wav" => _sounds,
            _ => _data,
        };

    private byte[] ReadEntry(ZipArchiveEntry entry, string name)
    {
        try
        {
            using var stream = entry.Open();
            using var copy = new MemoryStream(entry.Length is > 0 and <= int.MaxValue ? (int)entry.Length : 0);
            stream.CopyTo(copy);
            return copy.ToArray();
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"Bundle {Name}: asset \"{name}\" is damaged: {e.Message}", e);
        }
    }

    private void EnsureLoaded() => ObjectDisposedException.ThrowIf(!IsLoaded, this);
}
