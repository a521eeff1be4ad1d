namespace Engine.Diagnostics;

/// <summary>
/// The engine's log: every line goes to standard error and to the subscribers
/// (the game's debug log file, the crash reporter). One per host.
/// </summary>
public sealed class Logger
{
    private readonly TextWriter? _console;

    public Logger(TextWriter? console = null)
    {
        _console = console;
    }

    /// <summary>Raised for every message: text, stack trace (empty when none), kind.</summary>
    public event Action<string, string, LogKind>? MessageLogged;

    public void Info(string message) => Write(message, string.Empty, LogKind.Info);

    public void Warning(string message) => Write(message, string.Empty, LogKind.Warning);

    public void Error(string message) => Write(message, Environment.StackTrace, LogKind.Error);

    /// <summary>
    /// The console gets the exception's whole text, inner exceptions and stack traces included, so a
    /// player's bug report can be traced; subscribers get its type and message and its own stack trace.
    /// </summary>
    public void Exception(Exception exception)
    {
        _console?.WriteLine($"[{LogKind.Exception}] {exception}");
        MessageLogged?.Invoke($"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? string.Empty, LogKind.Exception);
    }

    private void Write(string message, string stackTrace, LogKind kind)
    {
        _console?.WriteLine($"[{kind}] {message}");
        MessageLogged?.Invoke(message, stackTrace, kind);
    }
}
