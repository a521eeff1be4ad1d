using System.Numerics;
using Engine.Timing;

namespace Engine;

public sealed class HostOptions
{
    public IClock Clock { get; init; } = new SystemClock();
    public IRandomSource Random { get; init; } = new SystemRandomSource();

    /// <summary>The player's data folder (the store lives here); null when there is none, and then nothing is written.</summary>
    public required string? DataDirectory { get; init; }

    /// <summary>The folder of packed asset bundles beside the program.</summary>
    public string StreamingAssetsPath { get; init; } = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    /// <summary>When set, every frame lasts exactly this long (tests); otherwise real time.</summary>
    public float? FixedFrameDelta { get; init; }

    public Vector2 ReferenceResolution { get; init; } = new(1080f, 1920f);

    /// <summary>What carries "https://" requests; null on a host without a network, where they fail.</summary>
    public Web.IWebTransport? WebTransport { get; init; }

    public TextWriter? Console { get; init; } = System.Console.Error;

    /// <summary>The log the host writes to, when the program already made one for its backend; else one on <see cref="Console"/>.</summary>
    public Diagnostics.Logger? Log { get; init; }
}
