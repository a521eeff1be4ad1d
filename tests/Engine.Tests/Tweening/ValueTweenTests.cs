/*
 * Covers a single ValueTween from creation to its end: easing, delay, callback order, loops,
 * relative ends, unscaled time, the value types it can interpolate, and the arguments it refuses.
 * Each test sets a start value, configures the tween by chained calls, and steps the rig by a
 * known time. Most use linear easing so that the expected value is simple arithmetic.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class ValueTweenTests
{
    private readonly TweenRig _rig = new();

    [Fact]
    public void Default_ease_is_out_quad_so_a_move_is_three_quarters_there_at_half_time()
    {
        _rig.Value = 100f;
        var tween = _rig.ToValue(200f, 0.3f);

        _rig.Step(0.15f);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        // OutQuad at half time is 1 - 0.5^2 = 0.75, so 100 + 0.75 * 100 = 175.
        Assert.Equal(175f, _rig.Value, 3);

        _rig.Step(0.15f);
        Assert.Equal(200f, _rig.Value);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.1f, 25f)]
    [InlineData(Ease.InQuad, 0.2f, 25f)]
    [InlineData(Ease.OutBounce, 0.4f, 100f)]
    public void Set_ease_shapes_the_timeline(Ease ease, float at, float expected)
    {
        _rig.ToValue(100f, 0.4f).SetEase(ease);
        _rig.Run(at);
        Assert.Equal(expected, _rig.Value, 3);
    }

    [Fact]
    public void Delay_holds_the_start_until_it_passes_and_the_start_value_is_read_then()
    {
        var started = 0;
        _rig.ToValue(10f, 0.2f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started++);

        _rig.Run(0.4f);
        Assert.Equal(0, started);
        _rig.Value = 5f; // the view jumps during the delay; the tween must go on from there
        _rig.Run(0.1f);
        Assert.Equal(1, started);
        _rig.Run(0.1f);
        // Started from 5 and not from the 0 it held when made: halfway to 10 is 7.5.
        Assert.Equal(7.5f, _rig.Value, 3);
        _rig.Run(0.2f);
        Assert.Equal(10f, _rig.Value);
        Assert.Equal(1, started);
    }

    [Fact]
    public void Callbacks_fire_start_updates_complete_then_kill_in_that_order_once_each()
    {
        var calls = new List<string>();
        _rig.ToValue(1f, 0.1f)
            .OnStart(() => calls.Add("start"))
            .OnUpdate(() => calls.Add("update"))
            .OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"));

        // Two steps of 0.05 s fill the tween, so there are two updates, the last in the same step
        // as complete. The other four steps must add no calls.
        _rig.Run(0.3f);

        Assert.Equal(["start", "update", "update", "complete", "kill"], calls);
    }

    [Fact]
    public void Yoyo_loops_go_there_and_back_and_an_even_count_ends_on_the_start()
    {
        var completed = 0;
        _rig.ToValue(10f, 0.15f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(() => completed++);

        _rig.Run(0.1f);
        Assert.Equal(6.667f, _rig.Value, 2);
        // At 0.2 s the way back is a third done: 10 * (1 - 1/3) = 6.667, the same value as at 0.1
        // s on the way out.
        _rig.Run(0.1f);
        Assert.Equal(6.667f, _rig.Value, 2);
        _rig.Run(0.1f);
        Assert.Equal(0f, _rig.Value);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Restart_loops_replay_from_the_start_value_read_once()
    {
        _rig.Value = 2f;
        _rig.ToValue(4f, 0.2f).SetEase(Ease.Linear).SetLoops(3);

        _rig.Run(0.3f);
        // Halfway through the second pass, from 2 to 4 again. Reading the start anew would find 4
        // and leave nothing to move.
        Assert.Equal(3f, _rig.Value, 3);
        _rig.Run(0.3f);
        Assert.Equal(4f, _rig.Value);
        Assert.Equal(0, _rig.Tweens.ActiveCount);
    }

    [Fact]
    public void Endless_yoyo_pulses_until_killed_and_never_completes()
    {
        var completed = 0;
        _rig.Value = 0.5f;
        var pulse = _rig.ToValue(1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);

        _rig.Run(10.5f);
        // Ten passes are over, an even number, so the eleventh goes upwards and is half done: 0.5
        // + 0.25.
        Assert.Equal(0.75f, _rig.Value, 3);
        Assert.True(pulse.IsActive);

        pulse.Kill();
        _rig.Run(1f);
        Assert.Equal(0.75f, _rig.Value, 3);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void Relative_end_is_an_offset_from_the_start()
    {
        _rig.Value = 30f;
        _rig.ToValue(-12f, 0.2f).SetRelative();
        _rig.Run(0.2f);
        Assert.Equal(18f, _rig.Value);
    }

    [Fact]
    public void Scaled_tweens_freeze_at_time_scale_0_while_unscaled_ones_run()
    {
        var unscaled = 0f;
        _rig.ToValue(1f, 0.2f).SetEase(Ease.Linear);
        _rig.Tweens.To(() => unscaled, v => unscaled = v, 1f, 0.2f).SetEase(Ease.Linear).SetUnscaled();

        for (var i = 0; i < 2; i++)
            _rig.Tweens.Update(0f, 0.05f);

        Assert.Equal(0f, _rig.Value);
        Assert.Equal(0.5f, unscaled, 3);
    }

    [Fact]
    public void Int_colour_and_vector_tweens_interpolate_their_own_way()
    {
        var coins = 100;
        var colour = Color.Black.WithAlpha(0f);
        var size = Vector2.Zero;
        var scale = Vector3.One;
        // Each tween gets the overload for its own type; one step of 0.1 s puts them all at half.
        _rig.Tweens.To(() => coins, v => coins = v, 103, 0.2f).SetEase(Ease.Linear);
        _rig.Tweens.To(() => colour, v => colour = v, Color.Black.WithAlpha(0.45f), 0.2f).SetEase(Ease.Linear);
        _rig.Tweens.To(() => size, v => size = v, new Vector2(600f, 123f), 0.2f).SetEase(Ease.Linear);
        _rig.Tweens.To(() => scale, v => scale = v, new Vector3(3f, 1f, 1f), 0.2f).SetEase(Ease.Linear);

        _rig.Step(0.1f);

        Assert.Equal(102, coins); // 101.5 rounds to even
        Assert.Equal(0.225f, colour.A, 4);
        Assert.Equal(new Vector2(300f, 61.5f), size);
        Assert.Equal(new Vector3(2f, 1f, 1f), scale);
    }

    [Fact]
    public void Zero_duration_tween_lands_on_its_end_at_the_first_update()
    {
        var completed = 0;
        _rig.ToValue(5f, 0f).OnComplete(() => completed++);
        // Progress cannot be time divided by duration here, so the first update must go straight
        // to the end.
        _rig.Step(1f / 60f);
        Assert.Equal(5f, _rig.Value);
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void Bad_loop_counts_are_refused(int loops) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => _rig.ToValue(1f, 1f).SetLoops(loops));

    [Fact]
    public void Bad_durations_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _rig.ToValue(1f, -1f));
        // NaN fails every ordered comparison, so a plain test for less than zero would let it
        // through.
        Assert.Throws<ArgumentOutOfRangeException>(() => _rig.ToValue(1f, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => _rig.ToValue(1f, 1f).SetDelay(-0.1f));
    }
}
