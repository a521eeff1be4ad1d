using System.Collections;
using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Engine.Json;
using Movran;

/// <summary>
/// The last resort for exceptions that reached the engine's log: while its remote switch is on,
/// each is reported (to the studio statistics and to a crash log file in the data folder) with
/// the first lines of its trace, and ends the game after a short delay through the host's one way
/// out, which saves the round. Remote prefix lists leave some traces alone or unreported. The
/// settings are read afresh at every exception.
/// </summary>
public sealed class CrashReporter : Behaviour
{
    public const string kPath = "[Tools]/CrashReporter";
    public const string kCrashLogFile = "crash.log";

    public const int CrashReportId = 1000;
    public const int CrashLines = 9;
    public const float ExitDelay = 0.8f;

    /// <summary>Exceptions raised inside our JSON library are its callers' to handle, not crashes.</summary>
    public const string kDefaultIgnores = "Engine.Json";

    private Logger? m_log;

    /// <summary>Puts the reporter on the persistent tools object once per host.</summary>
    public static CrashReporter Attach()
    {
        var node = SceneNodeHelper.FindSceneNode(null, kPath, true, true)!.GameObject;
        return node.GetComponent<CrashReporter>() ?? node.AddComponent<CrashReporter>();
    }

    public static bool IsCrashReportOn() => VoAppConfig.GetGameFunctionSettingBool("CrashReportOn", true);

    public static string GetCrashIgnores() => VoAppConfig.GetGameFunctionSettingString("CrashIgnores", kDefaultIgnores) ?? string.Empty;

    public static string GetCrashDiscards() => VoAppConfig.GetGameFunctionSettingString("CrashDiscards", string.Empty) ?? string.Empty;

    public static int GetCrashReportLines() => (int)VoAppConfig.GetGameFunctionSettingFloat("CrashLines", CrashLines);

    public static int GetCrashReportId() => (int)VoAppConfig.GetGameFunctionSettingFloat("CrashId", CrashReportId);

    public static float GetCrashExitDelay() => VoAppConfig.GetGameFunctionSettingFloat("CrashDelay", ExitDelay);

    /// <summary>Whether the trace begins with one of the comma-separated prefixes; empty entries match nothing.</summary>
    public static bool StartsWith(string? configStr, string stackTrace)
    {
        if (string.IsNullOrEmpty(configStr))
            return false;
        foreach (var prefix in configStr.Split(','))
        {
            if (prefix.Length > 0 && stackTrace.StartsWith(prefix, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    /// <summary>
    /// The trace as its frames' methods, one a line ("Engine.Json.JsonValue.Parse(String json) in
    /// ..."), without the runtime's "at" before each, so a prefix names a namespace or a type.
    /// </summary>
    public static string Frames(string stackTrace)
    {
        var lines = stackTrace.Replace("\r", string.Empty, StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimStart();
            lines[i] = line.StartsWith("at ", StringComparison.Ordinal) ? line[3..] : line;
        }
        return string.Join('\n', lines);
    }

    /// <summary>The report: the message when there is one, and the trace cut to its first lines (all of it for 0 or less).</summary>
    public static string Report(string logString, string trace, int lines)
    {
        var report = JsonValue.NewObject(2);
        if (!string.IsNullOrEmpty(logString))
            report["msg"] = logString;
        if (lines > 0)
        {
            var pieces = trace.Split('\n');
            if (pieces.Length > lines)
                trace = string.Join('\n', pieces, 0, lines);
        }
        report["trace"] = trace;
        return report.ToJson();
    }

    /// <summary>Stops listening and ends the game through the host, which saves the round on its way out.</summary>
    public void QuitApp()
    {
        Enabled = false;
        Unsubscribe();
        Host.Quit();
    }

    protected override void OnEnable()
    {
        Unsubscribe();
        m_log = Host.Log;
        m_log.MessageLogged += HandleLog;
    }

    protected override void OnDisable() => Unsubscribe();

    // Nothing is handled while the game shuts down.
    protected override void OnApplicationQuit()
    {
        Enabled = false;
        Unsubscribe();
    }

    private void HandleLog(string logString, string stackTrace, LogKind type)
    {
        if (type != LogKind.Exception || stackTrace == null)
            return;
        if (KnJni.IsTestOn("DebuggerLog"))
            DebugLogger.DumpStack();
        if (!IsCrashReportOn())
            return;
        var trace = Frames(stackTrace);
        if (StartsWith(GetCrashIgnores(), trace))
            return;
        if (!StartsWith(GetCrashDiscards(), trace))
        {
            var report = Report(logString, trace, GetCrashReportLines());
            KvSta.OnEvent(GetCrashReportId(), -1, report);
            WriteCrashLog(report);
        }
        // Real time: under the ad-break overlay the game's time stands still.
        StartCoroutine(QuitAfter(GetCrashExitDelay()));
    }

    private IEnumerator QuitAfter(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        if (!Host.IsQuitting)
            QuitApp();
    }

    // One line a crash: the UTC time and the report. A file that cannot be written costs only the file.
    private void WriteCrashLog(string report)
    {
        var folder = Host.DataDirectory;
        if (folder == null)
            return;
        try
        {
            var line = Host.Clock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture) + " " + report + "\n";
            File.AppendAllText(Path.Combine(folder, kCrashLogFile), line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Logged as a warning, never as an exception, so the reporter does not report itself.
            Host.Log.Warning("CrashReporter: the crash log could not be written: " + e.Message);
        }
    }

    private void Unsubscribe()
    {
        if (m_log != null)
            m_log.MessageLogged -= HandleLog;
        m_log = null;
    }
}
