using Engine;
using Movran;

/// <summary>Debug output that only prints while the native test switch "Debug" is on.</summary>
public static class DebugUtil
{
    private const string kSwitch = "Debug";

    public static void Log(object? msg, GameObject? context = null)
    {
        if (KnJni.IsTestOn(kSwitch))
            EngineLog.Info(Text(msg, context));
    }

    public static void Warning(object? msg, GameObject? context = null)
    {
        if (KnJni.IsTestOn(kSwitch))
            EngineLog.Warning(Text(msg, context));
    }

    public static void Error(object? msg, GameObject? context = null)
    {
        if (KnJni.IsTestOn(kSwitch))
            EngineLog.Error(Text(msg, context));
    }

    // The engine log has no context field; the object's name goes into the line instead.
    private static string Text(object? msg, GameObject? context) =>
        context == null ? msg?.ToString() ?? "Null" : $"{msg} [{context.Name}]";
}
