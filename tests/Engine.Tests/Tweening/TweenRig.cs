using Engine.Diagnostics;
using Engine.Timing;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>A manager on a seeded random source with a log the tests can read, stepped by fixed deltas.</summary>
internal sealed class TweenRig
{
    public TweenRig()
    {
        Log.MessageLogged += (message, _, kind) => Messages.Add($"{kind}: {message}");
        Tweens = new TweenManager(new SystemRandomSource(7), Log);
    }

    public Logger Log { get; } = new();

    public List<string> Messages { get; } = new();

    public TweenManager Tweens { get; }

    /// <summary>The animated value of most tests.</summary>
    public float Value { get; set; }

    public ValueTween<float> ToValue(float end, float duration) => Tweens.To(() => Value, v => Value = v, end, duration);

    /// <summary>One update of <paramref name="delta"/> seconds, scaled and unscaled alike.</summary>
    public void Step(float delta) => Tweens.Update(delta, delta);

    /// <summary>Updates in steps of <paramref name="delta"/> until <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds, float delta = 0.05f)
    {
        var steps = (int)MathF.Round(seconds / delta);
        for (var i = 0; i < steps; i++)
            Step(delta);
    }
}
