using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using Engine;
using Engine.Json;

namespace DesktopSdk;

/// <summary>
/// The rest of the general class's calls and the services behind the other native classes, as a
/// desktop build answers them: nothing leaves the machine, screens the desktop does not have are
/// declined with a log line, and every answer the phone's SDK would send later is posted to the
/// receiver's message queue.
/// </summary>
public sealed partial class DesktopNativeSdk
{
    public const string AppId = "com.korvel.spider.desktop";
    public const string BundleDisplayName = "Spider Solitaire";

    private DesktopSdkScript? _script;
    private DesktopAnalytics? _analytics;
    private DesktopCloud? _cloud;
    private DesktopAds? _ads;
    private DesktopReminders? _reminders;
    private double _sessionStart = double.NaN;

    /// <summary>The test script; by default the one of the test switches.</summary>
    public DesktopSdkScript Script
    {
        get => _script ??= DesktopSdkScript.FromSwitches(Switches);
        set => _script = value;
    }

    public DesktopAnalytics Analytics => _analytics ??= new DesktopAnalytics(Switches, _log);

    /// <summary>The reminders, kept in the data folder of the running host.</summary>
    public DesktopReminders Reminders => _reminders ??= new DesktopReminders(() => EngineHost.Current?.DataDirectory, Now, _log ?? EngineHost.Current?.Log);

    public DesktopOpenDays OpenDays { get; } = new();

    public DesktopCloud Cloud => _cloud ??= new DesktopCloud(Messages, () => Script, () => EngineHost.Current?.DataDirectory);

    public DesktopAds Ads => _ads ??= new DesktopAds(Messages, () => Script, _log);

    public void GotoRateApp() => Decline("The desktop build has no store page to open.");

    public void DoNotificationAuthorization() => Decline("The desktop has no notification settings to open.");

    public void ShowPrivacyPolicy() => Decline("The privacy policy page opens no browser from the desktop build.");

    public void ShowTerms() => Decline("The terms page opens no browser from the desktop build.");

    public void SetNotificationNew(string? body, string? title, int seconds, int nid) =>
        Reminders.Schedule(nid, body, title, seconds, Now());

    public void CancelNotificationNew(int nid) => Reminders.Cancel(nid);

    /// <summary>The version of the game's entry assembly, three numbers.</summary>
    public string GetAppVersion()
    {
        var version = EntryVersion();
        return string.Format(CultureInfo.InvariantCulture, "{0}.{1}.{2}", version.Major, version.Minor, Math.Max(version.Build, 0));
    }

    /// <summary>The build number: major, minor and patch packed as MMmmpp.</summary>
    public int GetAppVersionCode()
    {
        var version = EntryVersion();
        return version.Major * 10000 + version.Minor * 100 + Math.Max(version.Build, 0);
    }

    public string GetAppID() => AppId;

    /// <summary>The machine as the statistics name a device model: its architecture and operating system family.</summary>
    public string DeviceModel => RuntimeInformation.OSArchitecture + " " + RuntimeInformation.RuntimeIdentifier;

    public string GetBundleDisplayName() => BundleDisplayName;

    /// <summary>The SDK starts: the attribution of this install arrives, as it would from the network.</summary>
    public void StartSdk()
    {
        DoInitSdk();
        _sessionStart = Realtime();
        var host = EngineHost.Current;
        OpenDays.RecordOpen(host?.DataDirectory, DateOnly.FromDateTime(host?.Clock.LocalNow ?? DateTime.Now), _log ?? host?.Log);
        var data = JsonValue.NewObject();
        data["network"] = Script.AttributionNetwork;
        data["tracker_name"] = Script.AttributionNetwork;
        data["adid"] = AdjustGetAdid();
        var message = JsonValue.NewObject();
        message["key"] = "attribution";
        message["data"] = data;
        Post("onDataDidChange", message.ToJson());
    }

    public bool IsOrganic() => Script.AttributionNetwork == DesktopSdkScript.OrganicNetwork;

    /// <summary>The attribution service's device id: derived from the device id, never the same text.</summary>
    public string AdjustGetAdid() => "adid-" + DeviceId;

    /// <summary>Milliseconds since the SDK started, on the game's real-time clock.</summary>
    public long GetSessionTime() => double.IsNaN(_sessionStart) ? 0 : (long)((Realtime() - _sessionStart) * 1000.0);

    private void Post(string message, string payload) => Messages.Send(NativeMessageQueue.MessengerObject, message, payload);

    private void Decline(string line) => (_log ?? EngineHost.Current?.Log)?.Info(line);

    private static double Now() => EngineHost.Current?.Clock.UnixSeconds ?? DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    private static double Realtime() => EngineHost.Current?.Time.RealtimeSinceStartup ?? 0.0;

    private static Version EntryVersion() =>
        (Assembly.GetEntryAssembly() ?? typeof(DesktopNativeSdk).Assembly).GetName().Version ?? new Version(1, 0, 0);
}
