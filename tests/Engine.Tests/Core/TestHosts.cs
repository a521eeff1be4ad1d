using Engine.Platform;
using Engine.Timing;

namespace Engine.Tests.Core;

/// <summary>Hosts for the engine tests: a headless backend with a fixed frame, 0.1 s unless a test wants another, easy to count in.</summary>
internal static class TestHosts
{
    public static EngineHost CreateHost(HeadlessBackend? backend = null, float frameDelta = 0.1f, IRandomSource? random = null) =>
        new(backend ?? new HeadlessBackend(), new HostOptions
        {
            DataDirectory = Path.GetTempPath(),
            FixedFrameDelta = frameDelta,
            Random = random ?? new SystemRandomSource(),
            Console = null,
        });
}
