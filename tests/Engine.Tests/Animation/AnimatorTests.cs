/*
 * These tests drive an Animator on a small "chest" hierarchy by stepping a host whose frame length
 * is fixed, then compare poses, state info and recorded calls with hand-computed values. Build
 * makes the host, the animated object and a Receiver that logs the animation events reaching it.
 * The first state added becomes the default and starts at once on an enabled animator, so a test
 * adds its states, steps frames and asserts. Expected numbers follow from frame length times frame
 * count, so changing a delta means reworking the assertions after it.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Tests.Core;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Records event calls in arrival order so a test can compare the whole sequence. The handlers
    /// are private and reached only through the method names given to Event, so renaming one breaks
    /// its events without a compile error.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public List<string> Calls { get; } = new();
        /// <summary>
        /// Runs inside the event callback, which lets a test change the animator's state while it
        /// is still working through a clip's events.
        /// </summary>
        public Action? OnAppearOver { get; set; }

        private void Hit(int step) => Calls.Add($"hit{step}");

        private void AppearOverCallBack()
        {
            Calls.Add("appear");
            OnAppearOver?.Invoke();
        }

        private void Named(string text) => Calls.Add(text);
    }

    /// <summary>
    /// Returns the host undisposed, so the calling test must dispose it. The receiver sits on the
    /// same object as the animator, where the events look for their methods.
    /// </summary>
    private static (EngineHost Host, Animator Animator, Receiver Receiver) Build(float frameDelta = 0.1f)
    {
        var host = TestHosts.CreateHost(frameDelta: frameDelta);
        // Raises the cap on a frame's length; a test frame of 2 or 2.5 seconds must reach the
        // animator whole for the expected values to hold.
        host.Time.MaximumDeltaTime = 100f;
        var go = new GameObject(host, "chest");
        // Child that track paths such as "lid" resolve to, relative to the animator's object. It
        // is also child number 0, which the index path cases rely on.
        new GameObject("lid", go.Transform);
        var receiver = go.AddComponent<Receiver>();
        var animator = go.AddComponent<Animator>();
        return (host, animator, receiver);
    }

    /// <summary>
    /// With a 1 second looping clip and a 2.5 second frame, events fall at 0.25, 0.75, 1.25, 1.75
    /// and 2.25, giving five hits, and the clip end is crossed at 1 and 2, giving two completions.
    /// Without looping, the same frame gives one pass. The 0.25 case shows that an event exactly at
    /// the frame's end time fires in that frame, and the 1 second case shows the same for
    /// completion.
    /// </summary>
    [Theory]
    [InlineData(true, 2.5f, "hit1 hit2 hit1 hit2 hit1", 2)]
    [InlineData(false, 2.5f, "hit1 hit2", 1)]
    [InlineData(true, 0.25f, "hit1", 0)]
    [InlineData(false, 1f, "hit1 hit2", 1)]
    public void Events_fire_once_per_pass_even_when_one_frame_spans_several_passes(bool loop, float frameDelta, string expected, int completions)
    {
        var (host, animator, receiver) = Build(frameDelta);
        using var _ = host;
        var completed = 0;
        animator.StateCompleted += _ => completed++;
        animator.AddState("Count", new AnimatorClip("count", 1f, loop).Event(0.25f, "Hit", 1).Event(0.75f, "Hit", 2));

        host.Step();

        Assert.Equal(expected, string.Join(' ', receiver.Calls));
        Assert.Equal(completions, completed);
        if (!loop)
        {
            // A finished clip that does not loop stays at normalized time 1, and further frames
            // must not fire its events again.
            host.Step();
            Assert.Equal(expected, string.Join(' ', receiver.Calls));
            Assert.Equal(1f, animator.GetCurrentStateInfo().NormalizedTime);
        }
    }

    [Fact]
    public void Tracks_blend_between_keys_hold_after_the_end_and_step_the_active_flag()
    {
        var (host, animator, _) = Build(0.25f);
        using var _h = host;
        var lid = animator.Transform.Find("lid")!;
        // An empty path targets the animator's own object. The rotation track ends at 0.5 seconds,
        // before the clip does, so it must hold 90 degrees for the rest.
        animator.AddState("Open", new AnimatorClip("open", 1f)
            .Position("lid", new(0f, Vector2.Zero), new(1f, new Vector2(100f, 40f)))
            .Rotation(string.Empty, new(0f, 0f), new(0.5f, 90f))
            .Active("lid", new(0f, true), new(0.5f, false)));

        Assert.Equal(Vector2.Zero, lid.AnchoredPosition);
        host.Step();
        // At 0.25 seconds the position is a quarter of the way to (100, 40), while the rotation is
        // halfway through its 0.5 second span, hence 45 degrees. The active flag does not blend:
        // it keeps the first key's value until the second key's time is reached.
        Assert.Equal(new Vector2(25f, 10f), lid.AnchoredPosition);
        Assert.Equal(45f, animator.Transform.LocalRotation);
        Assert.True(lid.GameObject.ActiveSelf);
        host.Step();
        Assert.False(lid.GameObject.ActiveSelf);
        // Brings the total to 1.5 seconds, past the clip's end, so the last keys must hold.
        host.RunFrames(4);
        Assert.Equal(new Vector2(100f, 40f), lid.AnchoredPosition);
        Assert.Equal(90f, animator.Transform.LocalRotation);
    }

    [Fact]
    public void Override_replaces_the_slot_clip_for_the_state_and_the_clip_list()
    {
        var (host, animator, _) = Build(0.5f);
        using var _h = host;
        var slot = new AnimatorClip("SolitaireDefault", 1f).Scale(string.Empty, new Keyframe<Vector2>(0f, Vector2.One));
        var theme = new AnimatorClip("ThemeWin", 2f).Scale(string.Empty, new(0f, Vector2.Zero), new(2f, new Vector2(2f, 2f)));
        animator.AddState("Idle", new AnimatorClip("idle", 1f, loop: true));
        animator.AddState("SolitaireStart", slot);

        // The override is keyed by the clip's name, not by the state's name; the state keeps its
        // own name and takes the new clip's length and tracks.
        animator.OverrideClip("SolitaireDefault", theme);
        animator.Play("SolitaireStart");
        host.Step();

        var info = animator.GetCurrentStateInfo();
        Assert.True(info.IsName("SolitaireStart"));
        // The replacement is 2 seconds long, so a 0.5 second frame gives normalized time 0.25 and
        // scale 0.25 * 2 = 0.5. The two-component scale track leaves Z at 1.
        Assert.Equal(2f, info.Length);
        Assert.Equal(0.25f, info.NormalizedTime);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), animator.Transform.LocalScale);
        // The override takes over the slot's place in the list, index 1, rather than adding a
        // third clip.
        Assert.Equal(2, animator.ClipCount);
        Assert.Same(theme, animator.GetClip(1));
    }

    [Fact]
    public void Enabling_restarts_the_default_state_and_a_play_asked_while_off_waits_for_it()
    {
        var (host, animator, _) = Build(0.25f);
        using var _h = host;
        animator.AddState("Pulse", new AnimatorClip("pulse", 1f, loop: true));
        animator.AddState("Point2", new AnimatorClip("point2", 1f));
        host.RunFrames(2);
        Assert.Equal(0.5f, animator.GetCurrentStateInfo().NormalizedTime);

        animator.Enabled = false;
        host.RunFrames(2);
        // A disabled animator reports no current state, and the frames run meanwhile leave nothing
        // to resume: enabling starts the default state again from 0.
        Assert.Equal(string.Empty, animator.GetCurrentStateInfo().Name);
        animator.Enabled = true;
        Assert.Equal(new AnimatorStateInfo("Pulse", 0f, 1f, true), animator.GetCurrentStateInfo());

        animator.Enabled = false;
        // Play on a disabled animator is remembered, along with its normalized start time, and
        // replaces the default state at the next enable.
        animator.Play("Point2", 0.5f);
        animator.Enabled = true;
        Assert.Equal(new AnimatorStateInfo("Point2", 0.5f, 1f, false), animator.GetCurrentStateInfo());
    }

    [Fact]
    public void An_event_that_plays_another_state_ends_the_old_clip_there()
    {
        var (host, animator, receiver) = Build(2f);
        using var _h = host;
        // The 2 second frame covers the whole clip, so the "late" event at 0.9 would also fire if
        // the event at 0.5 did not switch states first.
        animator.AddState("Appear", new AnimatorClip("appear", 1f).Event(0.5f, "AppearOverCallBack").Event(0.9f, "Named", stringParameter: "late"));
        animator.AddState("Turn", new AnimatorClip("turn", 1f).Event(0f, "Named", stringParameter: "turn"));
        receiver.OnAppearOver = () => animator.Play("Turn");

        host.Step();
        // The switch drops the old clip's remaining events and does not spend the rest of the
        // frame on the new state, so Turn's event at time 0 fires only in the next frame.
        Assert.Equal(["appear"], receiver.Calls);
        host.Step();
        Assert.Equal(["appear", "turn"], receiver.Calls);
    }

    [Fact]
    public void Exit_and_trigger_transitions_switch_states_and_a_trigger_waits_until_taken()
    {
        var (host, animator, _) = Build(0.5f);
        using var _h = host;
        animator.AddState("Appear", new AnimatorClip("appear", 0.5f));
        animator.AddState("Idle", new AnimatorClip("idle", 1f, loop: true));
        animator.AddState("Switch", new AnimatorClip("switch", 1f));
        animator.AddState("Close", new AnimatorClip("close", 1f));
        // Without a trigger name the transition is taken when the source clip ends; with one it
        // waits for SetTrigger. AnyState as the source lets a trigger act from whichever state is
        // current.
        animator.AddTransition("Appear", "Idle");
        animator.AddTransition("Switch", "Idle");
        animator.AddTransition("Idle", "Switch", "Switch");
        animator.AddTransition(Animator.AnyState, "Close", "Close");

        // Set while Appear is playing, which has no transition for it. The first frame ends the
        // 0.5 second Appear clip and moves to Idle, and the trigger, still pending, moves Idle to
        // Switch in the second.
        animator.SetTrigger("Switch");
        host.Step();
        Assert.Equal("Idle", animator.GetCurrentStateInfo().Name);
        host.Step();
        Assert.Equal("Switch", animator.GetCurrentStateInfo().Name);
        // Switch lasts 1 second and has not ended yet, so it is the AnyState transition that
        // leaves it, not its exit to Idle.
        animator.SetTrigger("Close");
        host.Step();
        Assert.Equal("Close", animator.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void Unscaled_animator_runs_through_a_paused_game_and_a_missing_receiver_is_logged()
    {
        var (host, animator, _) = Build(0.5f);
        using var _h = host;
        var errors = new List<string>();
        host.Log.MessageLogged += (message, _, kind) => { if (kind == LogKind.Error) errors.Add(message); };
        animator.AddState("Shine", new AnimatorClip("shine", 1f).Event(0.1f, "NoSuchMethod"));
        // With scaled time stopped the state stays at 0, so the event at 0.1 is not reached until
        // unscaled time is turned on.
        host.Time.TimeScale = 0f;

        host.Step();
        Assert.Equal(0f, animator.GetCurrentStateInfo().NormalizedTime);
        animator.UseUnscaledTime = true;
        host.Step();

        Assert.Equal(0.5f, animator.GetCurrentStateInfo().NormalizedTime);
        // Comparing the whole list also proves that the missing method is reported once, and that
        // the failed event does not stop the clip from advancing.
        Assert.Equal(["Animation event 'NoSuchMethod' of clip 'shine' on 'chest' has no receiver."], errors);
    }

    [Fact]
    public void Position_from_pose_moves_in_from_where_the_target_stands_at_each_start()
    {
        var (host, animator, _) = Build(0.25f);
        using var _h = host;
        var lid = animator.Transform.Find("lid")!;
        lid.AnchoredPosition = new Vector2(50f, 0f);
        // Adding the state while disabled delays its start to the enable below, which is when the
        // lid's position is captured as the implied first key.
        animator.Enabled = false;
        animator.AddState("Gather", new AnimatorClip("gather", 1f)
            .PositionFromPose("lid", new(0.5f, new Vector2(100f, 40f)), new(1f, Vector2.Zero)));

        animator.Enabled = true;
        Assert.Equal(new Vector2(50f, 0f), lid.AnchoredPosition);
        host.Step();
        // Halfway from the captured (50, 0) to (100, 40) at 0.5 seconds. Two frames later, at
        // 0.75, it is halfway from (100, 40) to zero, which gives (50, 20).
        Assert.Equal(new Vector2(75f, 20f), lid.AnchoredPosition);
        host.RunFrames(2);
        Assert.Equal(new Vector2(50f, 20f), lid.AnchoredPosition);
        host.RunFrames(2);
        Assert.Equal(Vector2.Zero, lid.AnchoredPosition);

        // A new start takes the pose the last pass left.
        lid.AnchoredPosition = new Vector2(-100f, 0f);
        animator.Play("Gather");
        host.Step();
        // The start is captured again at Play: halfway from (-100, 0) to (100, 40) is (0, 20). A
        // start kept from the first run would give (75, 20).
        Assert.Equal(new Vector2(0f, 20f), lid.AnchoredPosition);
    }

    /// <summary>
    /// A part written "#n" picks the child at zero-based position n and can be mixed with names.
    /// The chest has lid at 0 and hinge at 1, so "#2" finds nothing, as does "lid/#1", because lid
    /// has only the knob.
    /// </summary>
    [Theory]
    [InlineData("#1", "hinge")]
    [InlineData("lid/#0", "knob")]
    [InlineData("#0/knob", "knob")]
    [InlineData("#2", null)]
    [InlineData("lid/#1", null)]
    public void Index_parts_of_a_track_path_pick_children_by_order(string path, string? moved)
    {
        var (host, animator, _) = Build(0.5f);
        using var _h = host;
        var lid = animator.Transform.Find("lid")!;
        new GameObject("hinge", animator.Transform);
        new GameObject("knob", lid);
        var warnings = new List<string>();
        host.Log.MessageLogged += (message, _, kind) => { if (kind == LogKind.Warning) warnings.Add(message); };

        animator.AddState("Nudge", new AnimatorClip("nudge", 1f).Position(path, new Keyframe<Vector2>(0f, new Vector2(7f, 7f))));
        host.Step();

        var all = new[] { lid, animator.Transform.Find("hinge")!, lid.Find("knob")! };
        // When moved is null no name matches, so each object must still be at zero: a failed path
        // moves nothing and leaves one warning.
        foreach (var t in all)
            Assert.Equal(t.Name == moved ? new Vector2(7f, 7f) : Vector2.Zero, t.AnchoredPosition);
        Assert.Equal(moved is null ? 1 : 0, warnings.Count);
    }
}
