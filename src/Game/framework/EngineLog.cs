using Engine;
using Engine.Diagnostics;

namespace Movran;

/// <summary>Where the framework writes engine log lines: the running host's log.</summary>
internal static class EngineLog
{
    // Before any host runs (static set-up, plain unit tests) lines still reach standard error.
    private static readonly Logger s_fallback = new(Console.Error);

    public static Logger Current => EngineHost.Current?.Log ?? s_fallback;

    public static void Info(string message) => Current.Info(message);

    public static void Warning(string message) => Current.Warning(message);

    public static void Error(string message) => Current.Error(message);

    public static void Exception(Exception exception) => Current.Exception(exception);
}
