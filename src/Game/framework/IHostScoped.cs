namespace Movran;

/// <summary>
/// A process-wide singleton that holds a host's scene objects or listeners. It is dropped when that
/// host is disposed, after <see cref="OnHostDisposed"/> let it unhook itself, so the next host in
/// the process (the tests make many) gets a fresh one. The running game has one host, so there it
/// lives as long as the process.
/// </summary>
public interface IHostScoped
{
    /// <summary>Unhooks what the instance added outside itself (static events, other singletons).</summary>
    void OnHostDisposed()
    {
    }
}
