using DesktopSdk;
using Engine;
using System.Runtime.InteropServices;
using Engine.Json;
using GAME_UI;
using Movran;

/// <summary>Owner of the scene object that native messages reach, and of the once-per-process platform start.</summary>
public static class Platform
{
    private const string kMessengerName = NativeMessageQueue.MessengerObject;

    /// <summary>The product's id at the studio statistics.</summary>
    public const string kGameId = "spider_solitaire_desktop";

    private static NxLumenMessenger? s_messenger;

    public static bool isInited;

    /// <summary>The receiver, made on first use; none once the application quits.</summary>
    public static NxLumenMessenger? LumenMessenger
    {
        get
        {
            if (s_messenger.IsLiveInRunningHost())
                return s_messenger;
            if (NxLumenMessenger.applicationIsQuitting)
                return null;
            var host = EngineHost.Current;
            if (host == null)
                return null;
            var node = host.Scenes.Find(kMessengerName);
            if (node == null)
            {
                node = new GameObject(host, kMessengerName);
                host.Scenes.DontDestroyOnLoad(node);
            }
            s_messenger = node.AddComponent<NxLumenMessenger>();
            // The desktop SDK's messages are delivered from here, once a frame.
            var pump = node.GetComponent<NativeMessagePump>() ?? node.AddComponent<NativeMessagePump>();
            pump.Queue = KnJni.Sdk.Messages;
            // What the desktop SDK shows in the window: the video placeholder and reminder banners.
            var overlay = node.GetComponent<DesktopSdkOverlay>() ?? node.AddComponent<DesktopSdkOverlay>();
            overlay.Sdk = KnJni.Sdk;
            return s_messenger;
        }
    }

    /// <summary>
    /// The once-per-process start of the native services, in the order they rely on: the
    /// receiver, the SDK, the start-up interstitial, the player data's platform services, the
    /// studio statistics with the player's A/B group and the cloud client, the attribution of ad
    /// events, then the test-mode log file. A second run does nothing.
    /// </summary>
    public static void StartUp(string packageName)
    {
        if (isInited)
            return;
        Init(packageName);
        KnJni.DoInitSdk();
        KnJni.CacheStartInterstitial();
        if (KnJni.IsLowEndDevice())
            KvAd.EnablePlacement("banner_0", false);
        var data = DataMgr.S;
        data.Platform = new SdkDataPlatform();
        data.CreateAnalyticsPart = static () => new TAData();
        if (!KvSta.IsStarted())
        {
            KvSta.Start(kGameId, KnJni.GetDeviceId() ?? string.Empty, data.gameInfo.abVersion, string.Empty, StartExtra(data.player.totalWinCount));
            KvCloud.Start(kGameId);
        }

        VoAdjust.Launch();
        if (KnJni.IsTestOn("DebuggerLog"))
            DebugLogger.S?.InitDebuggerLog(string.Empty, true, false);
    }

    /// <summary>What the statistics learn of a new player's device; nothing once the player has won twice.</summary>
    public static string StartExtra(int totalWins)
    {
        if (totalWins > 1)
            return string.Empty;
        var json = JsonValue.NewObject(2);
        json["os_info"] = RuntimeInformation.OSDescription;
        json["os_type"] = KnJni.Sdk.DeviceModel;
        return json.ToJson();
    }

    public static void Init(string packageName)
    {
        if (isInited)
            return;
        isInited = true;
        if (LumenMessenger == null)
            EngineLog.Error("LumenMessenger Init Failed!");
    }
}
