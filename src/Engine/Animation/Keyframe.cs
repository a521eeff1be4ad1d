namespace Engine.Animation;

/// <summary>A value at a time (seconds from the start of a timeline).</summary>
public readonly record struct Keyframe<T>(float Time, T Value);
