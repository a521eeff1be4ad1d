using Engine;

namespace DesktopSdk;

/// <summary>Delivers the native side's waiting messages once a frame.</summary>
public sealed class NativeMessagePump : Behaviour
{
    public NativeMessageQueue? Queue { get; set; }

    protected override void Update() => Queue?.DeliverPending(Host.Scenes, Host.Log);
}
