/*
 * Runs the Path, Punch and Shake tweens through a TweenRig and checks where the value is along the
 * way and where it rests. Tests read and write the value through getter and setter lambdas, then
 * advance time in fixed steps, so positions can be worked out by hand. Punch and Shake are judged
 * by bounds gathered in OnUpdate plus an exact return to the start. xUnit builds a new instance
 * per test, so the rig and the point are fresh each time.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class PathPunchShakeTests
{
    private readonly TweenRig _rig = new();
    private Vector3 _point;

    [Fact]
    public void Path_runs_at_an_even_speed_over_straight_segments_from_the_current_point()
    {
        _point = Vector3.Zero;
        var completed = 0;
        // The path is 30 + 10 = 40 long and takes 0.4 s, so it covers 100 units a second whichever
        // segment it is on. At 0.2 s it has gone 20 along X; at 0.35 s it has gone 35, which is
        // the corner plus 5 up.
        _rig.Tweens.Path(() => _point, v => _point = v, [new Vector3(30f, 0f, 0f), new Vector3(30f, 10f, 0f)], 0.4f)
            .SetEase(Ease.Linear)
            .OnComplete(() => completed++);

        _rig.Run(0.2f);
        Assert.Equal(20f, _point.X, 3);
        Assert.Equal(0f, _point.Y, 3);
        _rig.Run(0.15f);
        Assert.Equal(30f, _point.X, 3);
        Assert.Equal(5f, _point.Y, 3);
        _rig.Run(0.05f);
        Assert.Equal(new Vector3(30f, 10f, 0f), _point);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Refused_card_shake_swings_out_four_passes_and_back_in_exactly_its_duration()
    {
        // Out to x - 8, four yoyo passes along the path x - 8 .. x + 8, back to x.
        const float duration = 0.2f;
        _point = new Vector3(100f, 50f, 0f);
        var done = 0;
        var x = _point.X;
        // The parts take 0.02 + 4 * 0.04 + 0.02 = 0.2 s. The path begins where the first tween
        // left the point, at x - 8, so its first segment has no length and each pass is the 16
        // units across. Four yoyo passes, an even count, end at x - 8 again, ready for the last
        // tween home.
        _rig.Tweens.Sequence()
            .Append(_rig.Tweens.To(() => _point.X, v => _point.X = v, x - 8f, duration / 10f).SetEase(Ease.Linear))
            .Append(_rig.Tweens.Path(() => _point, v => _point = v, [new Vector3(x - 8f, 50f, 0f), new Vector3(x + 8f, 50f, 0f)], duration / 5f)
                .SetEase(Ease.Linear)
                .SetLoops(4, LoopType.Yoyo))
            .Append(_rig.Tweens.To(() => _point.X, v => _point.X = v, x, duration / 10f).SetEase(Ease.Linear))
            .AppendCallback(() => done++);

        var samples = new List<float>();
        // Sample i is taken after step i + 1, so samples[5] is the point at 0.06 s.
        for (var i = 0; i < 20; i++)
        {
            _rig.Step(0.01f);
            samples.Add(_point.X);
        }

        Assert.Equal(92f, samples[1], 3);   // out at 0.02
        Assert.Equal(108f, samples[5], 3);  // right at 0.06
        Assert.Equal(92f, samples[9], 3);   // left at 0.10
        Assert.Equal(108f, samples[13], 3); // right at 0.14
        Assert.Equal(92f, samples[17], 3);  // left at 0.18
        Assert.Equal(100f, samples[19], 3); // home at 0.20
        Assert.Equal(1, done);
    }

    [Fact]
    public void Punch_kicks_towards_the_punch_swings_and_rests_on_the_start()
    {
        var scale = Vector3.One;
        var peak = 0f;
        _rig.Tweens.Punch(() => scale, v => scale = v, new Vector3(0.32f, 0.32f, 0.32f), 0.5f, vibrato: 2, elasticity: 0f)
            .OnUpdate(() =>
            {
                peak = Math.Max(peak, scale.X);
                Assert.True(scale.X >= 1f - 1e-5f, "elasticity 0 never swings below the start");
            });

        // Steps of 0.005 s give 100 samples, fine enough for one to land close to the short peak
        // of the kick.
        _rig.Run(0.5f, 0.005f);

        Assert.InRange(peak, 1.25f, 1.32f);
        // Compared exactly: the end must be the start value itself, with no rounding left over.
        Assert.Equal(Vector3.One, scale);
    }

    [Fact]
    public void Elastic_punch_swings_past_the_start()
    {
        var rotation = 0f;
        var lowest = 0f;
        _rig.Tweens.Punch(() => rotation, v => rotation = v, 20f, 1.2f, vibrato: 6, elasticity: 1f)
            .OnUpdate(() => lowest = Math.Min(lowest, rotation));

        _rig.Run(1.2f, 0.01f);

        // Elasticity 1 must carry the swing more than half the punch of 20 to the far side, in
        // contrast to elasticity 0 above.
        Assert.True(lowest < -10f);
        Assert.Equal(0f, rotation);
    }

    [Fact]
    public void Shake_stays_within_its_strength_in_the_flat_plane_and_settles_on_the_start()
    {
        var scale = Vector3.One;
        var farthest = 0f;
        var moved = false;
        _rig.Tweens.Shake(() => scale, v => scale = v, 1.5f, new Vector3(0.15f, 0.15f, 0.15f), vibrato: 6, randomness: 90f)
            .OnUpdate(() =>
            {
                var offset = scale - Vector3.One;
                // The length of the whole offset is bounded, not each axis: 0.15 on both X and Y
                // would be about 0.212 long and break the limit.
                farthest = Math.Max(farthest, offset.Length());
                // Proves the shake did something; a value that never moved would pass the other
                // checks.
                moved |= offset.Length() > 0.05f;
                // Z stays exactly at its start although the strength has a Z part of 0.15.
                Assert.Equal(1f, scale.Z);
            });

        _rig.Run(1.5f, 0.01f);

        Assert.True(moved);
        Assert.True(farthest <= 0.15f + 1e-4f);
        Assert.Equal(Vector3.One, scale);
    }

    [Fact]
    public void Shakes_from_the_same_seed_are_the_same()
    {
        static List<Vector3> Record()
        {
            // A new rig per recording restarts the random source from the same seed; a second
            // shake on a shared rig would draw later numbers from it.
            var rig = new TweenRig();
            var value = Vector3.Zero;
            var samples = new List<Vector3>();
            rig.Tweens.Shake(() => value, v => value = v, 1f, new Vector3(10f, 10f, 0f), vibrato: 8).OnUpdate(() => samples.Add(value));
            rig.Run(1f, 0.1f);
            return samples;
        }

        Assert.Equal(Record(), Record());
    }
}
