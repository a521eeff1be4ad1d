using System.Numerics;
using Engine.Timing;

namespace Engine.Tweening;

/// <summary>
/// Jitters a value around its start in the xy plane (our canvas is flat) and settles back on it.
/// <c>vibrato</c> is the number of jolts; each jolt heads roughly opposite the previous one,
/// turned by up to <c>randomness</c> degrees (0: straight back and forth, 180: any way), with a
/// reach that fades to nothing by the end.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly IRandomSource _random;
    private readonly Vector3 _strength;
    private readonly float _randomness;
    private readonly float _duration;
    private readonly Vector3[] _offsets;
    private Vector3 _start;

    internal ShakeTween(IRandomSource random, Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness)
        : base(Ease.Linear)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _random = random;
        _getter = getter;
        _setter = setter;
        _strength = strength;
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _duration = TweenManager.CheckDuration(duration);
        // Rest, one offset per jolt, rest again.
        _offsets = new Vector3[Math.Max(1, vibrato) + 2];
    }

    public override float Duration => _duration;

    protected override void OnStartup()
    {
        _start = _getter();
        var jolts = _offsets.Length - 2;
        var angle = _random.Range(0f, 360f);
        for (var k = 1; k <= jolts; k++)
        {
            if (k > 1)
                angle += 180f + _random.Range(-_randomness, _randomness);
            var reach = 1f - (k - 1f) / jolts;
            var radians = angle * MathF.PI / 180f;
            _offsets[k] = new Vector3(MathF.Cos(radians) * _strength.X, MathF.Sin(radians) * _strength.Y, 0f) * reach;
        }
    }

    protected override void Apply(int loop, float loopTime)
    {
        var t = Easing.Evaluate(Ease, Progress(loop, loopTime));
        var position = t * (_offsets.Length - 1);
        var index = Math.Min((int)position, _offsets.Length - 2);
        var offset = Vector3.Lerp(_offsets[index], _offsets[index + 1], position - index);
        _setter(_start + offset);
    }
}
