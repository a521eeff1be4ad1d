using System.Numerics;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// A named stretch of time with keyed property tracks on target objects and named events, defined
/// in code. Tracks hold their first key before it and their last key after it; values blend
/// linearly between keys (the active flag steps). Built once, then shared by every player.
/// </summary>
public abstract class Timeline<TSelf> where TSelf : Timeline<TSelf>
{
    private readonly List<TimelineTrack> _tracks = new(4);
    private readonly List<TimelineEvent> _events = new(2);

    protected Timeline(string name, float length)
    {
        if (length < 0f || !float.IsFinite(length))
            throw new ArgumentOutOfRangeException(nameof(length), $"Timeline '{name}' needs a finite length of 0 or more.");
        Name = name;
        Length = length;
    }

    public string Name { get; }

    /// <summary>Seconds from start to end.</summary>
    public float Length { get; }

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<TimelineEvent> Events => _events;

    internal IReadOnlyList<TimelineTrack> Tracks => _tracks;

    /// <summary>Anchored position of the target.</summary>
    public TSelf Position(string target, params ReadOnlySpan<Keyframe<Vector2>> keys) =>
        Add(new VectorTrack(target, TransformProperty.Position, keys));

    /// <summary>Local x and y scale of the target; z is left alone.</summary>
    public TSelf Scale(string target, params ReadOnlySpan<Keyframe<Vector2>> keys) =>
        Add(new VectorTrack(target, TransformProperty.Scale, keys));

    /// <summary>Local rotation of the target in degrees, counter-clockwise.</summary>
    public TSelf Rotation(string target, params ReadOnlySpan<Keyframe<float>> keys) =>
        Add(new FloatTrack(target, keys, null));

    /// <summary>The target's active flag, switched at each key.</summary>
    public TSelf Active(string target, params ReadOnlySpan<Keyframe<bool>> keys) =>
        Add(new ActiveTrack(target, keys));

    /// <summary>Any float of the target (an alpha, a fill amount) written through the setter.</summary>
    public TSelf Float(string target, Action<GameObject, float> setter, params ReadOnlySpan<Keyframe<float>> keys) =>
        Add(new FloatTrack(target, keys, setter));

    /// <summary>A colour of the target written through the setter.</summary>
    public TSelf Color(string target, Action<GameObject, Color> setter, params ReadOnlySpan<Keyframe<Color>> keys) =>
        Add(new ColorTrack(target, keys, setter));

    public TSelf Event(float time, string name, int intParameter = 0, float floatParameter = 0f, string? stringParameter = null)
    {
        if (time < 0f || time > Length)
            throw new ArgumentOutOfRangeException(nameof(time), $"Event '{name}' at {time} s lies outside '{Name}' (0..{Length} s).");
        var index = _events.Count;
        while (index > 0 && _events[index - 1].Time > time)
            index--;
        _events.Insert(index, new TimelineEvent(time, name, intParameter, floatParameter, stringParameter));
        return (TSelf)this;
    }

    private protected TSelf Add(TimelineTrack track)
    {
        _tracks.Add(track);
        return (TSelf)this;
    }

    public override string ToString() => $"{Name} ({Length} s)";
}
