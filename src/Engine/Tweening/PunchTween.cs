namespace Engine.Tweening;

/// <summary>
/// Kicks a value towards start + punch and lets it swing back to rest at the start value.
/// <c>vibrato</c> is the number of swings; <c>elasticity</c> (0..1) is how far a swing goes past
/// the start on the way back (0: never past it). The swings die out linearly over the duration.
/// </summary>
public sealed class PunchTween<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly IValueMath<T> _math;
    private readonly T _punch;
    private readonly float _duration;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private T _start;

    internal PunchTween(IValueMath<T> math, Func<T> getter, Action<T> setter, T punch, float duration, int vibrato, float elasticity)
        : base(Ease.Linear)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _math = math;
        _getter = getter;
        _setter = setter;
        _punch = punch;
        _duration = TweenManager.CheckDuration(duration);
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    public override float Duration => _duration;

    protected override void OnStartup() => _start = _getter();

    protected override void Apply(int loop, float loopTime)
    {
        var t = Easing.Evaluate(Ease, Progress(loop, loopTime));
        _setter(_math.Add(_start, _math.Scale(_punch, Swing(t))));
    }

    private float Swing(float t)
    {
        if (t >= 1f)
            return 0f;
        var wave = MathF.Sin(2f * MathF.PI * _vibrato * t);
        if (wave < 0f)
            wave *= _elasticity;
        return wave * (1f - t);
    }
}
