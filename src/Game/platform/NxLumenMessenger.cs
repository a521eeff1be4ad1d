using Engine;

/// <summary>
/// The receiver of the native side's messages, on the scene object "LumenMessenger". Its
/// message operations (one text parameter each) belong to the platform services and are added
/// to this class with them.
/// </summary>
public sealed partial class NxLumenMessenger : Behaviour
{
    private static EngineHost? s_quittingHost;

    /// <summary>True once the application quits; the flag belongs to the host that quit.</summary>
    public static bool applicationIsQuitting =>
        s_quittingHost != null && ReferenceEquals(s_quittingHost, EngineHost.Current);

    protected override void OnApplicationQuit() => s_quittingHost = Host;
}
