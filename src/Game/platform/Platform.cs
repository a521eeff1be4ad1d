using DesktopSdk;
using Engine;
using Movran;

/// <summary>Owner of the scene object that native messages reach, and of the once-per-process platform start.</summary>
public static class Platform
{
    private const string kMessengerName = NativeMessageQueue.MessengerObject;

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
            return s_messenger;
        }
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
