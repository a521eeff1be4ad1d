using DesktopSdk;
using Engine;
using Engine.Platform;
using Game.Tests.game_ui.data;
using Game.Tests.game_ui.shell;
using GAME_UI;

namespace Game.Tests.game_ui.rewards.shop;

/// <summary>
/// The game scene with no round, over the real ad manager and a desktop SDK with the given test
/// switches; every analytics event is written down.
/// </summary>
internal sealed class ShopRig : IDisposable
{
    private readonly DesktopNativeSdk _previousSdk = KnJni.Sdk;
    private readonly ShellRig _shell;

    public ShopRig(params string[] switches)
    {
        KnJni.Sdk = new DesktopNativeSdk(TestSwitches.FromValues(switches, null), "device", "US");
        _shell = new ShellRig();
        _ = global::Platform.LumenMessenger;
        DataMgr.S.Platform = Platform;
        DataMgr.S.player.totalWinCount = 2;
        DataMgr.S.adInfo.todayWatchVideoCount = 0;
    }

    public RecordingPlatform Platform { get; } = new();
    public HeadlessHost Headless => _shell.Headless;
    public EngineHost Host => _shell.Host;
    public ShellRig Shell => _shell;
    public DesktopSdkScript Script => KnJni.Sdk.Script;

    public static int Coins
    {
        get => DataMgr.S.player.coins;
        set => DataMgr.S.player.coins = value;
    }

    public static bool IsOpen(UIDialogName name) => UIMgr.S.GetOpenedUIDialogByName(name) != null;

    /// <summary>The coin reasons reported, as "earn:reason:coins" and "cost:reason:coins".</summary>
    public List<string> CoinReports()
    {
        var reports = new List<string>();
        foreach (var call in Platform.Tracked)
        {
            foreach (var (kind, key) in new[] { ("earn", "coin_earn"), ("cost", "coin_cost") })
            {
                if (!call.StartsWith("Track(" + key + ":", StringComparison.Ordinal))
                    continue;
                var json = Engine.Json.JsonValue.Parse(call[(key.Length + 7)..^1]);
                reports.Add(kind + ":" + json[kind + "_type"].AsString + ":" + json["coin"].AsInt);
            }
        }
        return reports;
    }

    /// <summary>Writes the remote settings the desktop SDK answers with.</summary>
    public void Remote(params (string Key, object Value)[] settings) =>
        File.WriteAllText(Path.Combine(Headless.DataDirectory, DesktopRemoteSettings.FileName),
            System.Text.Json.JsonSerializer.Serialize(settings.ToDictionary(s => s.Key, s => s.Value)));

    /// <summary>Lets a started video play out on the desktop's placeholder.</summary>
    public void WatchVideo() => Headless.RunSeconds(ADMgr.kVideoShowDelay + DesktopSdkOverlay.VideoSeconds + 0.2f);

    public void Dispose()
    {
        _shell.Dispose();
        KnJni.Sdk = _previousSdk;
        KnJni.sIsPausedByApp = false;
    }
}
