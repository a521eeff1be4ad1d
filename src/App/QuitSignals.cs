using System.Runtime.InteropServices;
using Engine;

namespace App;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP (shutdown, Ctrl+C, logout) into the game's own quit, so the
/// round and the store are written before the process ends. A second signal ends it at once, for
/// a game that no longer answers.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly EngineHost _host;
    private readonly PosixSignalRegistration[] _registrations;
    private int _received;
    private volatile string? _signal;

    public QuitSignals(EngineHost host)
    {
        _host = host;
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        ];
    }

    /// <summary>The signal that asked for the quit, if one did.</summary>
    public string? Received => _signal;

    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
    }

    // Runs on a thread of the runtime's, so it only asks for the quit; the log is the main thread's.
    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) > 1)
            return;
        context.Cancel = true;
        _signal = context.Signal.ToString();
        _host.Quit();
    }
}
