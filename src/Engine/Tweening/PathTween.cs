/*
 * Captures the waypoints at construction, but leaves the route's first point open until the tween
 * starts. OnStartup then reads that point and sums the segment lengths once, and later passes
 * reuse both. Each Apply turns eased progress into a distance along the route, which PointAt maps
 * to a position.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Moves a point along straight segments from where it is at the start through the waypoints,
/// at an even speed over the whole length (the ease then bends the timing, not the route).
/// </summary>
public sealed class PathTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3[] _points;
    /// <summary>
    /// Running length from the start to each point; the last entry is the whole route.
    /// </summary>
    private readonly float[] _distances;
    private readonly float _duration;

    internal PathTween(Func<Vector3> getter, Action<Vector3> setter, ReadOnlySpan<Vector3> waypoints, float duration)
        : base(TweenManager.DefaultEase)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        if (waypoints.Length == 0)
            throw new ArgumentException("A path needs at least one waypoint.", nameof(waypoints));
        _getter = getter;
        _setter = setter;
        // Slot 0 stays free for the start position, which OnStartup fills in.
        _points = new Vector3[waypoints.Length + 1];
        waypoints.CopyTo(_points.AsSpan(1));
        _distances = new float[_points.Length];
        _duration = TweenManager.CheckDuration(duration);
    }

    public override float Duration => _duration;

    protected override void OnStartup()
    {
        _points[0] = _getter();
        for (var i = 1; i < _points.Length; i++)
            _distances[i] = _distances[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
    }

    protected override void Apply(int loop, float loopTime)
    {
        var t = Easing.Evaluate(Ease, Progress(loop, loopTime));
        _setter(PointAt(t * _distances[^1]));
    }

    private Vector3 PointAt(float distance)
    {
        // Also catches a route of zero length and an ease that dips below 0.
        if (distance <= 0f)
            return _points[0];
        for (var i = 1; i < _points.Length; i++)
        {
            // With distances 0, 3, 7 and distance 5, segment 2 is chosen and f is (5 - 3) / 4 =
            // 0.5.
            if (distance > _distances[i])
                continue;
            var segment = _distances[i] - _distances[i - 1];
            var f = segment > 0f ? (distance - _distances[i - 1]) / segment : 1f;
            return Vector3.Lerp(_points[i - 1], _points[i], f);
        }
        return _points[^1];
    }
}
