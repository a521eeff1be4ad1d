/*
 * Tests how a Sequence lays its children on one timeline and plays them: placement by append, join
 * and insert, delays, loops, nesting, early completion or killing, and the calls it refuses. Most
 * tests animate two floats, the rig's Value and _other, so overlapping children can be told apart.
 * A sequence is built first and then stepped through the rig, since the first update starts it and
 * closes it to changes.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class SequenceTests
{
    private readonly TweenRig _rig = new();
    private float _other;

    /// <summary>
    /// Linear, so the expected value is the plain share of the time passed; it drives a second
    /// float beside the rig's Value.
    /// </summary>
    private ValueTween<float> ToOther(float end, float duration) =>
        _rig.Tweens.To(() => _other, v => _other = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void Append_join_interval_and_callback_lay_out_one_timeline()
    {
        var firedAt = -1f;
        var elapsed = 0f;
        // The timeline: Value runs from 0 to 0.2 s, _other joins it from 0 to 0.1 s, the interval
        // fills 0.2 to 0.3 s, and the callback sits at 0.3 s.
        _rig.Tweens.Sequence()
            .Append(_rig.ToValue(1f, 0.2f).SetEase(Ease.Linear))
            .Join(ToOther(1f, 0.1f))
            .AppendInterval(0.1f)
            .AppendCallback(() => firedAt = elapsed);

        for (var i = 0; i < 8; i++)
        {
            // Advanced before the step, so a callback fired inside the step reads the time at that
            // step's end.
            elapsed += 0.05f;
            _rig.Step(0.05f);
            if (i == 1)
            {
                Assert.Equal(0.5f, _rig.Value, 3);
                Assert.Equal(1f, _other, 3);
            }
        }

        Assert.Equal(0.3f, firedAt, 3);
    }

    [Fact]
    public void Insert_places_tweens_and_callbacks_at_absolute_times_and_the_sequence_lasts_to_the_last_end()
    {
        var calls = new List<string>();
        var sequence = _rig.Tweens.Sequence()
            .Insert(0.5f, _rig.ToValue(1f, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(0.25f, () => calls.Add("flip"))
            .OnComplete(() => calls.Add("done"));

        // The inserted tween ends at 0.5 + 0.5 = 1 s; the callback added later at 0.25 s does not
        // shorten that.
        Assert.Equal(1f, sequence.Duration);
        _rig.Run(0.5f);
        Assert.Equal(["flip"], calls);
        Assert.Equal(0f, _rig.Value, 3);
        _rig.Run(0.25f);
        Assert.Equal(0.5f, _rig.Value, 3);
        _rig.Run(0.25f);
        Assert.Equal(["flip", "done"], calls);
    }

    [Fact]
    public void Later_tweens_read_their_start_when_reached_so_a_flip_turns_on_from_where_the_first_half_ended()
    {
        // Turn edge-on in the first half, then on to the end in the second half.
        _rig.Tweens.Sequence()
            .Append(_rig.ToValue(85f, 0.1f).SetEase(Ease.Linear))
            .Append(_rig.ToValue(180f, 0.1f).SetEase(Ease.Linear));

        _rig.Run(0.15f);
        // Halfway through the second tween: 85 + (180 - 85) / 2 = 132.5. A start read when the
        // tween was made would be 0 and give 90.
        Assert.Equal(132.5f, _rig.Value, 2);
    }

    [Fact]
    public void Child_delays_and_sequence_delays_both_count()
    {
        var sequence = _rig.Tweens.Sequence()
            .Append(_rig.ToValue(1f, 0.2f).SetEase(Ease.Linear).SetDelay(0.1f))
            .SetDelay(0.1f);

        // Duration counts the child's delay, 0.1 + 0.2, but not the sequence's own.
        Assert.Equal(0.3f, sequence.Duration, 5);
        // Of the 0.3 s, 0.1 goes to the sequence's delay and 0.1 to the child's, which leaves half
        // of the 0.2 s tween.
        _rig.Run(0.3f);
        Assert.Equal(0.5f, _rig.Value, 3);
        _rig.Run(0.1f);
        Assert.Equal(1f, _rig.Value);
    }

    [Fact]
    public void Complete_runs_every_remaining_tween_and_callback_in_order_then_the_sequence_complete()
    {
        var calls = new List<string>();
        var sequence = _rig.Tweens.Sequence()
            .Append(_rig.ToValue(85f, 0.1f))
            .AppendCallback(() => calls.Add($"face at {_rig.Value}"))
            .Append(_rig.ToValue(0f, 0.1f))
            .OnComplete(() => calls.Add("done"));
        _rig.Step(0.05f);

        // Called halfway through the first tween. The callback text proves the order: it reads 85,
        // so the first tween was brought to its end before the callback ran and the second tween
        // had not yet written 0.
        sequence.Complete();

        Assert.Equal(0f, _rig.Value);
        Assert.Equal(["face at 85", "done"], calls);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Killing_a_sequence_from_its_own_callback_stops_the_rest()
    {
        var calls = new List<string>();
        // Declared apart from its assignment because the callback captures the variable; it is set
        // by the time the first update runs the callback.
        Sequence? sequence = null;
        sequence = _rig.Tweens.Sequence()
            .AppendCallback(() => { calls.Add("first"); sequence!.Kill(); })
            .AppendCallback(() => calls.Add("second"))
            .Append(_rig.ToValue(1f, 0.1f));

        _rig.Run(0.2f);

        Assert.Equal(["first"], calls);
        Assert.Equal(0f, _rig.Value);
    }

    [Fact]
    public void Restart_loops_put_the_tweens_back_on_their_start_values_each_pass()
    {
        // The glow: grows 0 to 10 while it fades in and out, rests, and goes again.
        _rig.Value = 0f;
        var fired = 0;
        _rig.Tweens.Sequence()
            .Append(_rig.ToValue(10f, 2f).SetEase(Ease.Linear))
            .Join(ToOther(1f, 1f))
            .Insert(1f, ToOther(0f, 1f))
            .AppendInterval(1f)
            .AppendCallback(() => fired++)
            .SetLoops(-1);

        _rig.Run(2.5f);
        Assert.Equal(10f, _rig.Value);
        Assert.Equal(0f, _other, 3);
        // At 3.5 s the second pass is 0.5 s in: Value is 10 * 0.25 = 2.5 and the fade in is at
        // 0.5, so both tweens were put back to 0.
        _rig.Run(1f);
        Assert.Equal(2.5f, _rig.Value, 3);
        Assert.Equal(0.5f, _other, 3);
        // At 9.5 s three passes have ended, at 3, 6 and 9 s, with one callback each.
        _rig.Run(6f);
        Assert.Equal(3, fired);
    }

    [Fact]
    public void Nested_sequences_and_looping_children_take_their_full_time()
    {
        var calls = new List<string>();
        var inner = _rig.Tweens.Sequence()
            .Append(ToOther(1f, 0.1f).SetLoops(4, LoopType.Yoyo))
            .AppendCallback(() => calls.Add("inner"));
        var outer = _rig.Tweens.Sequence()
            .Append(inner)
            .Append(_rig.ToValue(1f, 0.1f).SetEase(Ease.Linear))
            .AppendCallback(() => calls.Add("outer"));

        // The inner sequence takes 4 * 0.1 = 0.4 s with its loops, and the outer tween adds 0.1 s.
        Assert.Equal(0.5f, outer.Duration, 5);
        // At 0.15 s the yoyo child is halfway back on its second pass.
        _rig.Run(0.15f);
        Assert.Equal(0.5f, _other, 3);
        _rig.Run(0.3f);
        Assert.Equal(0f, _other, 3);
        Assert.Equal(0.5f, _rig.Value, 3);
        _rig.Run(0.05f);
        Assert.Equal(["inner", "outer"], calls);
        Assert.Equal(0, _rig.Tweens.ActiveCount);
    }

    [Fact]
    public void A_sequence_refuses_running_nested_or_endless_tweens_and_changes_after_it_starts()
    {
        var running = _rig.ToValue(1f, 1f);
        // The step starts the tween; one that has already started cannot be placed on a timeline.
        _rig.Step(0.1f);
        var sequence = _rig.Tweens.Sequence();
        Assert.Throws<InvalidOperationException>(() => sequence.Append(running));
        Assert.Throws<ArgumentException>(() => sequence.Append(ToOther(1f, 1f).SetLoops(-1)));

        // Once appended, the child belongs to the sequence: no other sequence may take it, and its
        // delay and life can no longer be changed from outside.
        var child = ToOther(1f, 1f);
        sequence.Append(child);
        Assert.Throws<InvalidOperationException>(() => _rig.Tweens.Sequence().Append(child));
        Assert.Throws<InvalidOperationException>(() => child.SetDelay(1f));
        Assert.Throws<InvalidOperationException>(() => child.Kill());

        // Starts the sequence, after which its timeline is fixed.
        _rig.Step(0.1f);
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
        Assert.Throws<NotSupportedException>(() => _rig.Tweens.Sequence().SetLoops(2, LoopType.Yoyo));
    }
}
