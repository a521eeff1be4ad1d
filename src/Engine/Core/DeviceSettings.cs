namespace Engine;

/// <summary>
/// What the game asks of the device it runs on: a frame rate and whether the screen may go to
/// sleep. The backend applies what its device can; each change is announced once.
/// </summary>
public sealed class DeviceSettings
{
    /// <summary>The frame rate the platform paces to on its own.</summary>
    public const int PlatformFrameRate = -1;

    private int _targetFrameRate = PlatformFrameRate;
    private bool _neverSleep;

    /// <summary>Raised after a setting took a new value.</summary>
    public event Action<DeviceSettings>? Changed;

    /// <summary>Frames a second the game wants; <see cref="PlatformFrameRate"/> leaves it to the platform.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            if (value == _targetFrameRate)
                return;
            _targetFrameRate = value;
            Changed?.Invoke(this);
        }
    }

    /// <summary>Keeps the screen on (no screen saver, no dimming) while the game runs.</summary>
    public bool NeverSleep
    {
        get => _neverSleep;
        set
        {
            if (value == _neverSleep)
                return;
            _neverSleep = value;
            Changed?.Invoke(this);
        }
    }
}
