namespace Engine.Animation;

/// <summary>
/// A named point on a timeline. On an animator clip the name is the method called on the object's
/// behaviours, which may take nothing or one int, float or string (the matching parameter below).
/// </summary>
public sealed record TimelineEvent(float Time, string Name, int Int = 0, float Float = 0f, string? String = null);
