using System.Numerics;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>One animated property of one target object, keyed over time.</summary>
internal abstract class TimelineTrack(string target)
{
    /// <summary>Child path (animator) or bone name (skeleton); empty for the player's own object.</summary>
    public string Target { get; } = target;

    public abstract void Apply(RectTransform transform, float time);

    /// <summary>Whether the track blends in from the value its target had when the clip started.</summary>
    public virtual bool StartsFromPose => false;

    /// <summary>The target's present value of the property, kept as the start of a track that blends in from it.</summary>
    public virtual Vector2 Capture(RectTransform transform) => Vector2.Zero;

    /// <summary>Samples the track, blending in from <paramref name="pose"/> before the first key when it starts from the pose.</summary>
    public virtual void Apply(RectTransform transform, float time, Vector2 pose) => Apply(transform, time);

    protected static Keyframe<T>[] Sorted<T>(ReadOnlySpan<Keyframe<T>> keys, string what)
    {
        if (keys.IsEmpty)
            throw new ArgumentException($"Track '{what}' needs at least one key.", nameof(keys));
        // Stable, so two keys at one time make a jump in the order written.
        var ordered = keys.ToArray().OrderBy(static k => k.Time).ToArray();
        if (ordered[0].Time < 0f)
            throw new ArgumentException($"Track '{what}' has a key before time 0.", nameof(keys));
        return ordered;
    }

    /// <summary>The key pair around the time and the blend between them; holds before the first and after the last.</summary>
    protected static (int From, int To, float T) Locate<T>(Keyframe<T>[] keys, float time)
    {
        if (time <= keys[0].Time)
            return (0, 0, 0f);
        for (var i = 1; i < keys.Length; i++)
        {
            if (time < keys[i].Time)
            {
                var span = keys[i].Time - keys[i - 1].Time;
                return (i - 1, i, span <= 0f ? 1f : (time - keys[i - 1].Time) / span);
            }
        }
        var last = keys.Length - 1;
        return (last, last, 0f);
    }
}

internal enum TransformProperty
{
    Position,
    Scale,
}

/// <summary>
/// Anchored position or x/y scale, linearly between keys; optionally from the pose the target has
/// when the clip starts to the first key.
/// </summary>
internal sealed class VectorTrack : TimelineTrack
{
    private readonly Keyframe<Vector2>[] _keys;
    private readonly TransformProperty _property;
    private readonly bool _fromPose;

    public VectorTrack(string target, TransformProperty property, ReadOnlySpan<Keyframe<Vector2>> keys, bool fromPose = false)
        : base(target)
    {
        _property = property;
        _fromPose = fromPose;
        _keys = Sorted(keys, $"{target}.{property}");
    }

    public override bool StartsFromPose => _fromPose;

    public override Vector2 Capture(RectTransform transform) =>
        _property == TransformProperty.Position ? transform.AnchoredPosition : new Vector2(transform.LocalScale.X, transform.LocalScale.Y);

    public override void Apply(RectTransform transform, float time) => Write(transform, Sample(time));

    public override void Apply(RectTransform transform, float time, Vector2 pose)
    {
        var first = _keys[0];
        if (_fromPose && time < first.Time)
            Write(transform, Vector2.Lerp(pose, first.Value, time / first.Time));
        else
            Write(transform, Sample(time));
    }

    private Vector2 Sample(float time)
    {
        var (from, to, t) = Locate(_keys, time);
        return Vector2.Lerp(_keys[from].Value, _keys[to].Value, t);
    }

    private void Write(RectTransform transform, Vector2 value)
    {
        if (_property == TransformProperty.Position)
        {
            transform.AnchoredPosition = value;
        }
        else
        {
            var z = transform.LocalScale.Z;
            transform.LocalScale = new Vector3(value, z);
        }
    }
}

/// <summary>Local rotation in degrees, or any float through a setter (alpha, fill).</summary>
internal sealed class FloatTrack : TimelineTrack
{
    private readonly Keyframe<float>[] _keys;
    private readonly Action<GameObject, float>? _setter;

    public FloatTrack(string target, ReadOnlySpan<Keyframe<float>> keys, Action<GameObject, float>? setter)
        : base(target)
    {
        _setter = setter;
        _keys = Sorted(keys, setter is null ? $"{target}.Rotation" : target);
    }

    public override void Apply(RectTransform transform, float time)
    {
        var (from, to, t) = Locate(_keys, time);
        var value = _keys[from].Value + (_keys[to].Value - _keys[from].Value) * t;
        if (_setter is null)
            transform.LocalRotation = value;
        else
            _setter(transform.GameObject, value);
    }
}

/// <summary>A colour through a setter hook, so any graphic can be tinted or faded.</summary>
internal sealed class ColorTrack : TimelineTrack
{
    private readonly Keyframe<Color>[] _keys;
    private readonly Action<GameObject, Color> _setter;

    public ColorTrack(string target, ReadOnlySpan<Keyframe<Color>> keys, Action<GameObject, Color> setter)
        : base(target)
    {
        _setter = setter;
        _keys = Sorted(keys, $"{target}.Color");
    }

    public override void Apply(RectTransform transform, float time)
    {
        var (from, to, t) = Locate(_keys, time);
        _setter(transform.GameObject, Color.Lerp(_keys[from].Value, _keys[to].Value, t));
    }
}

/// <summary>The active flag; steps at each key, never blends.</summary>
internal sealed class ActiveTrack : TimelineTrack
{
    private readonly Keyframe<bool>[] _keys;

    public ActiveTrack(string target, ReadOnlySpan<Keyframe<bool>> keys)
        : base(target)
    {
        _keys = Sorted(keys, $"{target}.Active");
    }

    public override void Apply(RectTransform transform, float time)
    {
        var value = _keys[0].Value;
        for (var i = 1; i < _keys.Length && _keys[i].Time <= time; i++)
            value = _keys[i].Value;
        transform.GameObject.SetActive(value);
    }
}
