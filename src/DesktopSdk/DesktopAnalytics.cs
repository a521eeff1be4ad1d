using Engine;
using Engine.Diagnostics;

namespace DesktopSdk;

/// <summary>
/// Where the desktop's analytics, statistics and attribution reports end: nothing leaves the
/// machine, so each is one debug line while the "Debug" test switch is on, and dropped otherwise.
/// </summary>
public sealed class DesktopAnalytics
{
    public const string DebugSwitch = "Debug";

    private readonly TestSwitches _switches;
    private readonly Logger? _log;

    public DesktopAnalytics(TestSwitches switches, Logger? log)
    {
        _switches = switches;
        _log = log;
    }

    /// <summary>Whether the event-analytics service reports this user; the game switches it on for short-term channels.</summary>
    public bool IsUserEnabled { get; set; }

    /// <summary>The service's anonymous id of this install.</summary>
    public string DistinctId(string deviceId) => "ta-" + deviceId;

    /// <summary>Every report as "[service] call arguments", whatever the switch: what a test reads instead of the network.</summary>
    public event Action<string>? Reported;

    /// <summary>One report of a service ("TA", "Sta", ...): the call and its arguments.</summary>
    public void Report(string service, string call, string? arguments)
    {
        var reported = Reported;
        var debug = _switches.IsOn(DebugSwitch);
        if (reported == null && !debug)
            return;
        var line = $"[{service}] {call} {arguments}";
        reported?.Invoke(line);
        if (debug)
            (_log ?? EngineHost.Current?.Log)?.Info(line);
    }
}
