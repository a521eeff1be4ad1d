/// <summary>
/// Names the haptic pulses; the native call receives the number itself.
/// </summary>
public enum HapticType
{
    Tap = 0,
    Succeed = 1,
    Error = 2,
}
