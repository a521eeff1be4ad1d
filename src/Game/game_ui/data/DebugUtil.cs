using Engine;
using Movran;

/// <summary>
/// Interim copy of the framework's debug output (lines only while the native test switch "Debug"
/// is on); the framework's own file replaces it when that branch joins.
/// </summary>
public static class DebugUtil
{
    private const string kSwitch = "Debug";

    public static void Log(object? msg, GameObject? context = null)
    {
        if (KnJni.IsTestOn(kSwitch))
            EngineLog.Info(msg?.ToString() ?? "Null");
    }

    public static void Warning(object? msg, GameObject? context = null)
    {
        if (KnJni.IsTestOn(kSwitch))
            EngineLog.Warning(msg?.ToString() ?? "Null");
    }
}
