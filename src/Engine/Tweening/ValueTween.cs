namespace Engine.Tweening;

/// <summary>Moves a value from where it is when the tween starts to an end value.</summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly IValueMath<T> _math;
    private readonly T _endValue;
    private readonly float _duration;
    private T _start;
    private T _end;

    internal ValueTween(IValueMath<T> math, Func<T> getter, Action<T> setter, T endValue, float duration)
        : base(TweenManager.DefaultEase)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _math = math;
        _getter = getter;
        _setter = setter;
        _endValue = endValue;
        _duration = TweenManager.CheckDuration(duration);
    }

    public override float Duration => _duration;

    protected override void OnStartup()
    {
        _start = _getter();
        _end = IsRelative ? _math.Add(_start, _endValue) : _endValue;
    }

    protected override void Apply(int loop, float loopTime)
    {
        // The ends are set exactly: float lerps land a hair short.
        var progress = Progress(loop, loopTime);
        if (progress >= 1f)
            _setter(_end);
        else if (progress <= 0f)
            _setter(_start);
        else
            _setter(_math.Lerp(_start, _end, Easing.Evaluate(Ease, progress)));
    }
}
