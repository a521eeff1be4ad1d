namespace App.Tests;

/// <summary>A fresh player data folder for one game run, removed with everything in it on dispose.</summary>
public sealed class TempDataFolder : IDisposable
{
    private readonly DirectoryInfo _folder;

    public TempDataFolder(string prefix)
    {
        _folder = Directory.CreateTempSubdirectory(prefix);
    }

    public string FullName => _folder.FullName;

    public FileInfo[] GetFiles() => _folder.GetFiles();

    public void Dispose()
    {
        // A run's folder may be let go both when the game exits and when the run is disposed.
        _folder.Refresh();
        if (_folder.Exists)
            _folder.Delete(recursive: true);
    }
}
