namespace Engine;

/// <summary>Resumes a routine after this many real seconds.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
