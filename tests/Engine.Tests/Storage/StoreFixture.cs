using Engine.Diagnostics;
using Engine.Storage;
using Engine.Timing;

namespace Engine.Tests.Storage;

/// <summary>A store in a temporary folder with a captured log and a fixed clock.</summary>
public sealed class StoreFixture : IDisposable
{
    public static readonly DateTimeOffset Now = new(2026, 12, 27, 13, 45, 7, TimeSpan.Zero);

    private readonly TempFolder _folder = new();

    public StoreFixture()
    {
        Log.MessageLogged += (message, _, kind) => Lines.Add($"[{kind}] {message}");
    }

    public Logger Log { get; } = new();
    public List<string> Lines { get; } = [];
    public string Folder => _folder.Path;
    public string DatabasePath => _folder.File(KeyValueStore.DefaultFileName);

    public KeyValueStore Open() => new(Folder, Log, new ManualClock(Now));

    public void Dispose() => _folder.Dispose();
}
