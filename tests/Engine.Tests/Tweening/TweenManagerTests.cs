/*
 * Tests what TweenManager does around its tweens: killing by id or target, with or without
 * completion, changes made from callbacks in the middle of an update, errors thrown by setters,
 * targets that are destroyed, and allocation in steady play. The tests make tweens through the
 * rig, step it, and then look at the values, callback counts, ActiveCount and logged messages. The
 * rig's manager runs apart from any host.
 */
using Engine.Tests.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenManagerTests
{
    private readonly TweenRig _rig = new();

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_fires_complete_once()
    {
        var completed = 0;
        var killed = 0;
        _rig.ToValue(10f, 1f).SetId("SwitchLight").OnComplete(() => completed++).OnKill(() => killed++);
        _rig.Run(0.2f);

        Assert.Equal(1, _rig.Tweens.KillById("SwitchLight", complete: true));
        // Runs past the tween's normal end to show that neither callback fires a second time.
        _rig.Run(1f);

        Assert.Equal(10f, _rig.Value);
        Assert.Equal(1, completed);
        Assert.Equal(1, killed);
    }

    [Fact]
    public void Kill_without_complete_leaves_the_value_where_it_is_and_fires_no_complete()
    {
        var completed = 0;
        var killed = 0;
        var target = new object();
        _rig.ToValue(10f, 1f).SetEase(Ease.Linear).SetTarget(target).OnComplete(() => completed++).OnKill(() => killed++);
        _rig.Run(0.2f);

        Assert.Equal(1, _rig.Tweens.KillByTarget(target));
        _rig.Run(1f);

        // 0.2 s of a 1 s linear move to 10 gives 2, and the further second after the kill adds
        // nothing.
        Assert.Equal(2f, _rig.Value, 3);
        Assert.Equal(0, completed);
        Assert.Equal(1, killed);
    }

    [Fact]
    public void Kill_by_id_matches_equal_ids_only_and_reaches_tweens_made_this_frame()
    {
        var a = 0f;
        var b = 0f;
        _rig.Tweens.To(() => a, v => a = v, 1f, 1f).SetId(17); // a card id
        _rig.Tweens.To(() => b, v => b = v, 1f, 1f).SetId(18);

        // No update has run yet, so a tween must be found by its id as soon as it is made.
        Assert.Equal(1, _rig.Tweens.KillById(17));
        // Ids are compared by equality and type: the string does not match the number 17, and the
        // result 0 says nothing was killed.
        Assert.Equal(0, _rig.Tweens.KillById("17"));
        _rig.Run(1f);

        Assert.Equal(0f, a);
        Assert.Equal(1f, b);
    }

    [Fact]
    public void Completing_an_endless_loop_ends_its_current_pass()
    {
        var pulse = _rig.ToValue(1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        _rig.Run(1.5f);

        // At 1.5 s the yoyo is on its way back, so the current pass ends on the start value 0, not
        // on 1. Complete can thus finish a tween that has no last pass.
        pulse.Complete();

        Assert.Equal(0f, _rig.Value);
        Assert.False(pulse.IsActive);
    }

    [Fact]
    public void A_callback_may_kill_other_tweens_and_itself_during_the_update()
    {
        var other = 0f;
        var otherTween = _rig.Tweens.To(() => other, v => other = v, 1f, 1f).SetEase(Ease.Linear);
        // The callback needs the tween it belongs to, so the variable is declared first and filled
        // before any update runs.
        ValueTween<float>? self = null;
        self = _rig.ToValue(1f, 1f).OnUpdate(() =>
        {
            otherTween.Kill();
            self!.Kill(complete: true);
        });

        _rig.Run(0.5f);

        Assert.Equal(1f, _rig.Value);
        Assert.False(self.IsActive);
        Assert.False(otherTween.IsActive);
        // Both tweens are gone from the manager even though they were killed while it was
        // updating.
        Assert.Equal(0, _rig.Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_made_in_a_callback_starts_with_the_next_update()
    {
        var follow = 0f;
        _rig.ToValue(1f, 0.1f).OnComplete(() =>
            _rig.Tweens.To(() => follow, v => follow = v, 1f, 0.2f).SetEase(Ease.Linear));

        // The first tween ends here and its callback makes the second, which gets none of this
        // step's time. The next step then takes it through 0.1 of 0.2 s.
        _rig.Step(0.1f);
        Assert.Equal(0f, follow);
        _rig.Step(0.1f);
        Assert.Equal(0.5f, follow, 3);
    }

    [Fact]
    public void A_throwing_setter_stops_only_its_tween_and_is_logged()
    {
        // The setter throws at its first write. The second tween must still reach its end, and the
        // log must name the id and carry the exception's text.
        _rig.Tweens.To(() => 0f, _ => throw new InvalidOperationException("view gone"), 1f, 1f).SetId("Broken");
        _rig.ToValue(1f, 0.2f);

        _rig.Run(0.2f);

        Assert.Equal(1f, _rig.Value);
        Assert.Equal(0, _rig.Tweens.ActiveCount);
        Assert.Contains(_rig.Messages, m => m.StartsWith("Error: Tween stopped after an error (id: Broken", StringComparison.Ordinal));
        Assert.Contains(_rig.Messages, m => m.Contains("view gone", StringComparison.Ordinal));
    }

    [Fact]
    public void A_tween_whose_target_object_was_destroyed_dies_quietly()
    {
        using var host = TestHosts.CreateHost();
        var card = new GameObject(host, "Card");
        var killed = 0;
        _rig.ToValue(1f, 1f).SetTarget(card.Transform).OnKill(() => killed++);
        _rig.Step(0.1f);

        // Destroys the card at once, so the next update finds the target gone: the tween is killed
        // with its OnKill, writes no further value and logs nothing.
        GameObject.DestroyImmediate(card);
        var before = _rig.Value;
        _rig.Step(0.1f);

        Assert.Equal(before, _rig.Value);
        Assert.Equal(1, killed);
        Assert.Empty(_rig.Messages);
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        var values = new float[50];
        for (var i = 0; i < values.Length; i++)
        {
            // A copy per pass: lambdas in a for loop share i, which is 50 by the time they run and
            // lies outside the array.
            var index = i;
            // Endless, so no tween starts or ends during the measured frames.
            _rig.Tweens.To(() => values[index], v => values[index] = v, 1f, 1f).SetLoops(-1, LoopType.Yoyo);
        }
        _rig.Tweens.Sequence()
            .Append(_rig.ToValue(1f, 0.3f))
            .AppendInterval(0.2f)
            .AppendCallback(() => { })
            .SetLoops(-1);
        // Warms up before measuring: 1 s covers two full 0.5 s passes of the sequence, so
        // first-time work is done by then.
        _rig.Run(1f);

        var allocated = AllocationProbe.LeastOf(() => _rig.Run(2f, 1f / 60f));

        Assert.Equal(0, allocated);
    }
}
