using System.Numerics;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Timing;

namespace Engine.Tweening;

/// <summary>
/// Creates and runs every tween of the host. The host calls <see cref="Update"/> once per frame
/// after the behaviours' Update. A tween made before an update is moved by it; one made during an
/// update (in a callback) starts with the next. Tweens may be killed from any callback.
/// Value and path tweens ease with <see cref="DefaultEase"/> unless told otherwise; punches,
/// shakes and sequences run linearly.
/// </summary>
public sealed class TweenManager
{
    /// <summary>The ease of a tween that was not given one.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private readonly List<Tween> _running = new(64);
    private readonly List<Tween> _added = new(16);
    private readonly IRandomSource _random;
    private readonly Logger? _log;
    private bool _updating;

    public TweenManager(IRandomSource random, Logger? log = null)
    {
        ArgumentNullException.ThrowIfNull(random);
        _random = random;
        _log = log;
    }

    /// <summary>Live top-level tweens, the ones made since the last update included.</summary>
    public int ActiveCount => CountLive(_running) + CountLive(_added);

    public ValueTween<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Add(new ValueTween<float>(FloatMath.Instance, getter, setter, endValue, duration));

    public ValueTween<int> To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Add(new ValueTween<int>(IntMath.Instance, getter, setter, endValue, duration));

    public ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Add(new ValueTween<Vector2>(Vector2Math.Instance, getter, setter, endValue, duration));

    public ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Add(new ValueTween<Vector3>(Vector3Math.Instance, getter, setter, endValue, duration));

    public ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Add(new ValueTween<Color>(ColorMath.Instance, getter, setter, endValue, duration));

    /// <summary>Straight segments from the value at the start through the waypoints (copied).</summary>
    public PathTween Path(Func<Vector3> getter, Action<Vector3> setter, ReadOnlySpan<Vector3> waypoints, float duration) =>
        Add(new PathTween(getter, setter, waypoints, duration));

    public PunchTween<float> Punch(Func<float> getter, Action<float> setter, float punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Add(new PunchTween<float>(FloatMath.Instance, getter, setter, punch, duration, vibrato, elasticity));

    public PunchTween<Vector3> Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Add(new PunchTween<Vector3>(Vector3Math.Instance, getter, setter, punch, duration, vibrato, elasticity));

    public ShakeTween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f) =>
        Add(new ShakeTween(_random, getter, setter, duration, strength, vibrato, randomness));

    public Sequence Sequence() => Add(new Sequence());

    /// <summary>Kills every top-level tween whose id equals <paramref name="id"/>; returns how many.</summary>
    public int KillById(object id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        return KillWhere(id, byTarget: false, complete);
    }

    /// <summary>Kills every top-level tween of <paramref name="target"/>; returns how many.</summary>
    public int KillByTarget(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(target, byTarget: true, complete);
    }

    /// <summary>Drops every tween without completing it: the host goes.</summary>
    internal void Clear()
    {
        foreach (var tween in _running)
            tween.MarkKilled(false);
        foreach (var tween in _added)
            tween.MarkKilled(false);
        _running.Clear();
        _added.Clear();
    }

    /// <summary>Moves every live tween by its frame time: scaled, or unscaled for <see cref="TweenSettings.SetUnscaled{T}"/>.</summary>
    public void Update(float scaledDelta, float unscaledDelta)
    {
        if (_updating)
            throw new InvalidOperationException("The tween update cannot run inside itself.");
        _updating = true;
        try
        {
            TakeAdded();
            var count = _running.Count;
            for (var i = 0; i < count; i++)
            {
                var tween = _running[i];
                if (!tween.IsKilled)
                    Step(tween, tween.IsUnscaled ? unscaledDelta : scaledDelta);
            }
            RemoveDead();
        }
        finally
        {
            _updating = false;
        }
    }

    internal static float CheckDuration(float seconds) =>
        float.IsFinite(seconds) && seconds >= 0f
            ? seconds
            : throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Times are seconds, 0 or more.");

    private T Add<T>(T tween) where T : Tween
    {
        _added.Add(tween);
        return tween;
    }

    private void Step(Tween tween, float delta)
    {
        try
        {
            if (IsTargetDestroyed(tween.Target))
            {
                tween.MarkKilled(true);
                return;
            }
            tween.Advance(delta);
            if (tween.IsComplete)
                tween.MarkKilled(true);
        }
        catch (Exception exception)
        {
            // One broken animation must not stop the others or the frame.
            _log?.Error($"Tween stopped after an error (id: {tween.Id ?? "none"}, target: {tween.Target ?? "none"}).");
            _log?.Exception(exception);
            tween.MarkKilled(false);
        }
    }

    private static bool IsTargetDestroyed(object? target) => target switch
    {
        Component component => component.IsDestroyed,
        GameObject gameObject => gameObject.IsDestroyed,
        _ => false,
    };

    private void TakeAdded()
    {
        for (var i = 0; i < _added.Count; i++)
        {
            var tween = _added[i];
            if (tween.IsKilled || tween.Owner is not null)
                continue;
            tween.IsRunningOnManager = true;
            _running.Add(tween);
        }
        _added.Clear();
    }

    private void RemoveDead()
    {
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var tween = _running[i];
            if (!tween.IsKilled)
                _running[kept++] = tween;
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    private int KillWhere(object key, bool byTarget, bool complete)
    {
        // Callbacks fired by a kill may add tweens; only the ones present now are looked at.
        var killed = KillWhere(_running, _running.Count, key, byTarget, complete);
        return killed + KillWhere(_added, _added.Count, key, byTarget, complete);
    }

    private static int KillWhere(List<Tween> tweens, int count, object key, bool byTarget, bool complete)
    {
        var killed = 0;
        for (var i = 0; i < count && i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.IsKilled || tween.Owner is not null || !Equals(byTarget ? tween.Target : tween.Id, key))
                continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    private static int CountLive(List<Tween> tweens)
    {
        var count = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            if (!tweens[i].IsKilled && tweens[i].Owner is null)
                count++;
        }
        return count;
    }
}
