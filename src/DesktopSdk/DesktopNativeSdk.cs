using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine.Diagnostics;

namespace DesktopSdk;

/// <summary>
/// The desktop stand-in for the studio's native SDK class: test switches, device and country,
/// toasts, the bottom inset and the start-up funnel; the rest of its
/// calls and the services behind the other native classes are in its other part. The desktop has
/// no insets, so that answers at once.
/// </summary>
public sealed partial class DesktopNativeSdk
{
    private const string MachineIdFile = "/etc/machine-id";

    private readonly Logger? _log;
    private readonly List<string> _gameEvents = new();

    public DesktopNativeSdk(TestSwitches switches, string deviceId, string countryCode, Logger? log = null)
    {
        Switches = switches;
        DeviceId = deviceId;
        CountryCode = countryCode;
        _log = log;
    }

    /// <summary>
    /// This machine's SDK: the test switches of the parsed <c>--test</c> values and the environment,
    /// the machine's device id and region.
    /// </summary>
    public static DesktopNativeSdk FromProcess(IReadOnlyList<string> testSwitchValues, Logger? log = null) =>
        new(TestSwitches.FromProcess(testSwitchValues), MachineDeviceId(log), RegionCountryCode(), log);

    public TestSwitches Switches { get; }

    /// <summary>Messages from the native side to the game's receiver object.</summary>
    public NativeMessageQueue Messages { get; } = new();

    public string DeviceId { get; }

    public string CountryCode { get; }

    public bool IsTestOn(string key) => Switches.IsOn(key);

    public string GetDeviceId() => DeviceId;

    public string GetCountryCode() => CountryCode;

    /// <summary>A desktop toast is a log line.</summary>
    public void Toast(string message) => _log?.Info("Toast: " + message);

    /// <summary>A desktop window has no bottom inset.</summary>
    public int GetSafeAreaBottom() => 0;

    /// <summary>How many times the game started the SDK; the game does it once a process.</summary>
    public int Starts { get; private set; }

    /// <summary>Counted; the line about it is a debug line, shown with the Debug switch only.</summary>
    public void DoInitSdk()
    {
        Starts++;
        if (Switches.IsOn("Debug"))
            _log?.Info("Desktop SDK started: no ads, analytics or cloud on the desktop.");
    }

    /// <summary>
    /// The system's back-swipe gesture as the game last switched it. A desktop window has no such
    /// gesture (Escape is Back either way); the switch is kept so the game's bookkeeping can be seen.
    /// </summary>
    public bool SlideBackEnabled { get; private set; }

    public void SetEnableSlideBack(bool enable) => SlideBackEnabled = enable;


    /// <summary>The start-up funnel steps reported so far, each with its parameters after a blank when it has any; they stay on this machine.</summary>
    public IReadOnlyList<string> GameEvents => _gameEvents;

    public void TrackGameEvent(string eventName, string? paramsJson)
    {
        _gameEvents.Add(string.IsNullOrEmpty(paramsJson) ? eventName : eventName + " " + paramsJson);
        Analytics.Report("Funnel", "trackGameEvent", eventName + " " + (paramsJson ?? "null"));
    }

    /// <summary>
    /// A stable id for this machine and user. It is a hash, so the machine id itself never
    /// goes into a backup.
    /// </summary>
    public static string MachineDeviceId(Logger? log = null)
    {
        var source = Environment.MachineName + "/" + Environment.UserName;
        try
        {
            if (File.Exists(MachineIdFile))
                source = File.ReadAllText(MachineIdFile).Trim() + "/" + Environment.UserName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The machine and user names still give a stable id.
            log?.Warning($"Device id: {MachineIdFile} is unreadable ({e.Message}); using the machine and user names.");
        }
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(source));
        return Convert.ToHexStringLower(hash, 0, 16);
    }

    /// <summary>The two-letter region of the user's culture, empty when the culture names none.</summary>
    public static string RegionCountryCode()
    {
        try
        {
            var region = RegionInfo.CurrentRegion.TwoLetterISORegionName;
            // The invariant culture answers "IV", which is no country.
            return region == "IV" ? string.Empty : region;
        }
        catch (ArgumentException)
        {
            return string.Empty;
        }
    }
}
