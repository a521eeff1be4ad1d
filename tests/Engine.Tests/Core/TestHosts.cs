using Engine.Platform;

namespace Engine.Tests.Core;

/// <summary>Hosts for the engine tests: a headless backend with a fixed frame, 0.1 s unless a test wants another, easy to count in.</summary>
internal static class TestHosts
{
    public static EngineHost CreateHost(HeadlessBackend? backend = null, float frameDelta = 0.1f) =>
        new(backend ?? new HeadlessBackend(), new HostOptions { DataDirectory = Path.GetTempPath(), FixedFrameDelta = frameDelta, Console = null });
}
