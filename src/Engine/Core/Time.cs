namespace Engine;

/// <summary>Frame timing, advanced once per frame by the host.</summary>
public sealed class Time
{
    private float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame; 0 while the time scale is 0.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start; stands still while the time scale is 0.</summary>
    public float TimeSinceStart { get; private set; }

    public float UnscaledTime { get; private set; }

    /// <summary>Real seconds since the host started, read afresh at each frame.</summary>
    public float RealtimeSinceStartup { get; private set; }

    public int FrameCount { get; private set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>A longer frame (a stall, a debugger pause) counts as this much, so nothing leaps.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? throw new ArgumentOutOfRangeException(nameof(value), "Time scale cannot be negative.") : value;
    }

    internal void Advance(float realDelta, float realtime)
    {
        var unscaled = Math.Clamp(realDelta, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = unscaled;
        DeltaTime = unscaled * _timeScale;
        UnscaledTime += unscaled;
        TimeSinceStart += DeltaTime;
        RealtimeSinceStartup = realtime;
        FrameCount++;
    }
}
