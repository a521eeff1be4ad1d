using System.Security.Cryptography;
using System.Text;
using Engine;
using Engine.Storage;
using Movran;

/// <summary>
/// The file cache of downloaded pictures, in the data folder's "WebCache" folder. A file is named
/// by the SHA-256 of its address, so two addresses never share one. Without a data folder nothing
/// is kept: no address is cached and writes are dropped.
/// </summary>
public sealed class WebCache : TSingleton<WebCache>, IHostScoped
{
    public const string kFolderName = "WebCache";

    /// <summary>The shared cache; its first use makes the folder.</summary>
    public static WebCache ShareInstance => S;

    /// <summary>The cache folder of the running host's data folder, with a closing separator; null without a data folder.</summary>
    public static string? path => EngineHost.Current?.DataDirectory is { } data
        ? Path.Combine(data, kFolderName) + Path.DirectorySeparatorChar
        : null;

    public override void OnSingletonInit()
    {
        if (path is { } folder)
            Directory.CreateDirectory(folder);
    }

    /// <summary>The cache file of the address; null without a data folder.</summary>
    public string? GetFilePath(string url) =>
        path is { } folder ? folder + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(url))) : null;

    /// <summary>The cache file's "file://" address, escaped so any folder name reads back.</summary>
    public string? GetFileURL(string url) => GetFilePath(url) is { } file ? new Uri(file).AbsoluteUri : null;

    public bool IsCached(string url) => GetFilePath(url) is { } file && File.Exists(file);

    public void RemoveCached(string url)
    {
        if (GetFilePath(url) is not { } file)
            return;
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Web cache: cannot delete {file}: {e.Message}");
        }
    }

    /// <summary>Replaces the address's file whole, so a reader never sees half of one.</summary>
    public void CacheBytes(string url, byte[] bytes)
    {
        if (GetFilePath(url) is not { } file)
            return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            AtomicFile.WriteAllBytes(file, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Web cache: cannot write {file}: {e.Message}");
        }
    }
}
