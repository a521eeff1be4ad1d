using Engine;
using Engine.Timing;

namespace GAME_UI;

/// <summary>
/// The running host's services as the player data sees them. The data root is a process-wide
/// singleton with no scene object to ask, so it goes through the ambient host; before a host runs,
/// the system clock and an unseeded random stand in.
/// </summary>
internal static class DataHost
{
    private static readonly IClock s_systemClock = new SystemClock();
    private static readonly IRandomSource s_random = new SystemRandomSource();

    public static IClock Clock => EngineHost.Current?.Clock ?? s_systemClock;

    public static IRandomSource Random => EngineHost.Current?.Random ?? s_random;

    /// <summary>The scaled time of the current frame; 0 without a host.</summary>
    public static float DeltaTime => EngineHost.Current?.Time.DeltaTime ?? 0f;
}
