using Engine.Platform;

namespace Engine.Tests.Core;

/// <summary>Hosts for the core tests: a headless backend with a coarse 0.1 s frame, easy to count in.</summary>
internal static class TestHosts
{
    public static EngineHost CreateHost() => CreateHost(new HeadlessBackend());

    public static EngineHost CreateHost(HeadlessBackend backend) =>
        new(backend, new HostOptions { DataDirectory = Path.GetTempPath(), FixedFrameDelta = 0.1f, Console = null });
}
