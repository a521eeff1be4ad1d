using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>
/// Keeps a second copy of the game off a data folder that a running copy uses, since two copies
/// would silently overwrite each other's progress. The lock is the operating system's: .NET takes
/// an exclusive flock for a file opened with <see cref="FileShare.None"/> on Linux, so it dies with
/// the process and a crashed copy never leaves a stale one. The file itself stays behind; its
/// presence means nothing.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "instance.lock";

    // The errno .NET reports as the HResult when another open file holds the flock (EWOULDBLOCK).
    private const int HeldElsewhere = 11;

    private readonly FileStream? _file;

    private DataDirectoryLock(FileStream? file)
    {
        _file = file;
    }

    /// <summary>
    /// Takes the lock of the folder for as long as the answer is not disposed. Null, after an error
    /// line, when another process holds it: the caller must end without touching the folder. A
    /// folder that cannot hold the lock file (a read-only one) gives a warning and an answer that
    /// holds nothing, as the store there cannot be written either.
    /// </summary>
    public static DataDirectoryLock? TryTake(string directory, Logger log)
    {
        var path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            return new DataDirectoryLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e.HResult == HeldElsewhere)
        {
            log.Error($"Another copy of the game is already using the data folder {directory}; this copy ends without touching it.");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Cannot lock the data folder {directory} ({e.Message}); a second copy started on it would not be stopped.");
            return new DataDirectoryLock(null);
        }
    }

    public void Dispose() => _file?.Dispose();
}
