/*
 * Runs small self-driven animation components on a headless host and checks what they leave on
 * their node, image or mesh. Each test builds a node, adds a component, sets its fields and then
 * advances the host by single steps or by seconds, where sixty steps make one second. Most checks
 * allow a range of values or frames, because a component acts on whole frames, while end states
 * are compared exactly. The last test also minimizes and restores the window through the backend.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Game.Tests.framework.animations;

public sealed class SelfDrivenAnimationTests : IDisposable
{
    private readonly HeadlessHost _headless = new();

    public void Dispose() => _headless.Dispose();

    private GameObject Node(string name = "Node") => new(_headless.Host, name);

    [Fact]
    public void A_fade_of_two_bound_hits_fades_down_and_back_to_where_it_began()
    {
        var node = Node();
        var image = node.AddComponent<Image>();
        var fade = node.AddComponent<FadeAction>();
        fade.times = 2;
        var alphas = new List<float>();

        for (var i = 0; i < 150; i++)
        {
            _headless.Step();
            alphas.Add(image.Color.A);
        }

        Assert.Equal(0f, alphas.Min());
        // The way down takes about one second, or sixty steps. From index 70 on the image is
        // opaque again, so the way back takes a dozen steps at most.
        Assert.InRange(alphas.IndexOf(0f), 58, 62);
        Assert.Equal(0, fade.times);
        Assert.All(alphas.Skip(70), a => Assert.Equal(1f, a));
    }

    [Fact]
    public void A_fade_marked_fading_never_stops_whatever_its_count_and_waits_for_its_delay()
    {
        var node = Node();
        var image = node.AddComponent<Image>();
        var fade = node.AddComponent<FadeAction>();
        fade.fading = true;
        fade.startDelay = 0.5f;

        _headless.RunSeconds(0.45f);
        Assert.Equal(1f, image.Color.A);
        _headless.RunSeconds(5.3f);

        // After the delay about 5.25 s of fading have passed. A finished fade would rest at full
        // alpha, so a value between the bounds shows that it is still moving.
        Assert.InRange(image.Color.A, 0.05f, 0.95f);
    }

    [Fact]
    public void A_scale_pulse_with_y_off_changes_only_x_and_writes_z_as_one()
    {
        var node = Node();
        // Z starts at 3 so that the check for 1 below proves the pulse overwrites it.
        node.Transform.LocalScale = new Vector3(1f, 1f, 3f);
        var scale = node.AddComponent<ScaleAction>();
        scale.times = -1;
        scale.isScaleY = false;

        _headless.RunSeconds(0.5f);

        var s = node.Transform.LocalScale;
        Assert.InRange(s.X, 1.2f, 1.3f);
        Assert.Equal(1f, s.Y);
        Assert.Equal(1f, s.Z);
    }

    [Fact]
    public void A_straight_move_ends_exactly_on_its_target_and_removes_itself()
    {
        var node = Node();
        var move = node.AddComponent<Move2d>();
        move.to = new Vector2(100f, -50f);
        move.duration = 0.55f;

        _headless.RunSeconds(0.3f);
        // 0.3 s of 0.55 s is about 55 percent of the way, so x should be near 54.5.
        Assert.InRange(node.Transform.LocalPosition.X, 40f, 60f);
        _headless.RunSeconds(0.3f);

        Assert.Equal(new Vector3(100f, -50f, 0f), node.Transform.LocalPosition);
        // The component has already left the node here, so its flag can be read only through the
        // reference kept from AddComponent.
        Assert.True(move.isStopped);
        Assert.Null(node.GetComponent<Move2d>());
    }

    [Fact]
    public void A_frame_animation_of_one_round_shows_each_picture_then_stays_on_the_first()
    {
        var node = Node();
        var image = node.AddComponent<Image>();
        var page = new Texture(8, 8, "frames");
        Sprite[] sprites = [new(page, new RectI(0, 0, 1, 1)), new(page, new RectI(1, 0, 1, 1)), new(page, new RectI(2, 0, 1, 1))];
        var frames = node.AddComponent<FrameAnimation>();
        frames.sprites = sprites;
        frames.interval = 0.1f;
        frames.times = 1;
        var shown = new List<int>();

        for (var i = 0; i < 60; i++)
        {
            _headless.Step();
            // IndexOf gives -1 while the image does not yet show one of the three sprites. Only
            // changes are recorded, which makes the list independent of how many frames each
            // picture lasts.
            var index = Array.IndexOf(sprites, image.Sprite);
            if (shown.Count == 0 || shown[^1] != index)
                shown.Add(index);
        }

        // The first change, after one interval, goes to picture 1 and not to picture 0. The round
        // ends on 0, and the rest of the second adds nothing more.
        Assert.Equal([-1, 1, 2, 0], shown);
    }

    [Fact]
    public void A_timed_spin_turns_clockwise_for_its_time_then_snaps_back()
    {
        var node = Node();
        node.Transform.LocalRotation = 10f;
        var rotate = node.AddComponent<Rotate>();
        rotate.rotateTime = 2f;

        _headless.RunSeconds(1f);
        // The spin runs at 60 degrees a second and clockwise is negative, so one second leads from
        // 10 to -50.
        Assert.Equal(10f - 60f, node.Transform.LocalRotation, 1);
        _headless.RunSeconds(1.1f);

        // 2.1 s have passed, beyond the 2 s limit, and the node is back at the angle it had before
        // the spin, not at the angle it reached.
        Assert.Equal(10f, node.Transform.LocalRotation);
        Assert.Equal(-6f, rotate.GetRotateDegrees(0.1f), 4);
    }

    [Fact]
    public void Self_driven_animations_stand_still_while_scaled_time_is_stopped()
    {
        var node = Node();
        var rotate = node.AddComponent<Rotate>();
        rotate.forever = true;
        _headless.Host.Time.TimeScale = 0f;

        _headless.RunSeconds(1f);

        Assert.Equal(0f, node.Transform.LocalRotation);
    }

    [Fact]
    public void The_animator_control_plays_its_animator_after_the_delay_for_the_duration_then_again_after_the_interval()
    {
        // Set up switched off, as a template is, so the values are in place when it comes on.
        var node = Node();
        node.SetActive(false);
        var animator = node.AddComponent<Engine.Animation.Animator>();
        var control = node.AddComponent<AnimatorCtr>();
        control.delay = 0.5f;
        control.interval = 1f;
        node.SetActive(true);
        var switches = new List<int>();
        // Read after the node comes on, so that a switch made during activation is not counted as
        // one made by a frame.
        var was = animator.Enabled;

        for (var frame = 1; frame <= 150; frame++)
        {
            _headless.Step();
            if (animator.Enabled != was)
                switches.Add(frame);
            was = animator.Enabled;
        }
        // This is 2.5 s in, between two plays. Left running, the control would play again from
        // about 3.1 s and 4.4 s, so the animator would be on when the run below ends at 4.5 s.
        control.Enabled = false;
        _headless.RunSeconds(2f);

        // On from 0.5 s to 0.8 s, then from 1.8 s to 2.1 s, each call a frame late at most; switched off, it stays off.
        Assert.Equal(4, switches.Count);
        // At sixty steps a second, 0.5 s, 0.8 s, 1.8 s and 2.1 s fall on these frames. The next
        // switch would be due near frame 186, after the loop has ended.
        int[] expected = [30, 48, 108, 126];
        for (var i = 0; i < expected.Length; i++)
            Assert.InRange(switches[i], expected[i], expected[i] + 3);
        Assert.False(animator.Enabled);
    }

    [Fact]
    public void The_skeletal_intro_plays_once_and_then_the_loop_for_ever()
    {
        var node = Node();
        var skeleton = node.AddComponent<Engine.Animation.SkeletonAnimation>();
        skeleton.Data = new Engine.Animation.SkeletonData()
            .AddAnimation(new Engine.Animation.SkeletonMotion("intro", 0.5f).Rotation("star", new(0f, 0f), new(0.5f, 90f)))
            .AddAnimation(new Engine.Animation.SkeletonMotion("loop", 0.25f).Rotation("star", new(0f, 0f), new(0.25f, 30f)));
        var star = node.AddComponent<TesselStar2Loop>();
        star.startAnimName = "intro";
        star.loopAnimName = "loop";

        _headless.RunSeconds(0.25f);
        Assert.Equal("intro", skeleton.GetCurrent(0)!.Animation);
        // By 2.25 s the intro of 0.5 s is over and the loop of 0.25 s has had time to repeat
        // several times, so finding it still current shows that it does not end.
        _headless.RunSeconds(2f);

        var current = skeleton.GetCurrent(0)!;
        Assert.Equal("loop", current.Animation);
        Assert.True(current.Loop);
    }

    [Fact]
    public void A_gradient_over_vertices_of_one_height_gives_each_the_blend_at_the_colour_scale()
    {
        var shade = Node().AddComponent<ShadeColor>();
        shade._buttomColor = new Color(0f, 0f, 0f);
        shade._topColor = new Color(1f, 1f, 1f);
        shade._colorScale = 0.25f;
        // Both vertices have the same y, so there is no height to place them along and the blend
        // has to come from the colour scale alone.
        var flat = new List<UIVertex> { new(new Vector2(0f, 5f), Color.White, Vector2.Zero, null), new(new Vector2(9f, 5f), Color.White, Vector2.Zero, null) };
        var tall = new List<UIVertex> { new(new Vector2(0f, 0f), Color.White, Vector2.Zero, null), new(new Vector2(0f, 10f), Color.White, Vector2.Zero, null) };
        _headless.Step();

        shade.ModifyMesh(flat);
        shade.ModifyMesh(tall);

        Assert.All(flat, v => Assert.Equal(new Color(0.25f, 0.25f, 0.25f), v.Color));
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f), tall[0].Color);
        Assert.Equal(Color.White, tall[1].Color);
    }

    [Fact]
    public void A_return_from_the_background_switches_tinted_buttons_off_and_on_and_leaves_the_others()
    {
        var root = Node("Dialog");
        root.AddComponent<BlueprintButtonMgr>();
        var tinted = new GameObject("Tinted", root.Transform).AddComponent<Button>();
        var plain = new GameObject("Plain", root.Transform).AddComponent<Button>();
        plain.Transition = Transition.None;
        _headless.Step();
        var toggles = new Dictionary<string, int>();
        // Must be set before the counters are added, because OnEnable writes to the dictionary as
        // soon as a counter comes on.
        EnableCounter.counts = toggles;
        tinted.GameObject.AddComponent<EnableCounter>();
        plain.GameObject.AddComponent<EnableCounter>();
        // Adding the counters has already counted one enable for each node. Clearing leaves only
        // the enables caused by the return from the background.
        toggles.Clear();

        _headless.Backend.SetMinimized(true);
        _headless.Step();
        _headless.Backend.SetMinimized(false);
        _headless.Step();

        Assert.Equal(1, toggles["Tinted"]);
        Assert.False(toggles.ContainsKey("Plain"));
    }

    /// <summary>
    /// Sits on the same node as a button and counts, under the node's name, how often that node
    /// comes on.
    /// </summary>
    private sealed class EnableCounter : Behaviour
    {
        /// <summary>
        /// One dictionary per thread keeps tests that run in parallel apart. It starts out null on
        /// every thread, so a test has to assign it on the thread it runs on.
        /// </summary>
        [ThreadStatic]
        public static Dictionary<string, int>? counts;

        protected override void OnEnable() => counts![Name] = counts.GetValueOrDefault(Name) + 1;
    }
}
