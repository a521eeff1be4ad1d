/*
 * This test checks that running effects add no managed allocation per frame. One headless host
 * runs an animator, a skeleton, a drawn particle emitter and an audio source, another runs a bare
 * canvas, and AllocationProbe measures the same number of frames on each.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Platform;
using Engine.UI;

namespace Engine.Tests.Animation;

public class SteadyStateAllocationTests
{
    [Fact]
    public void Running_animators_skeletons_drawn_emitters_and_sources_allocate_nothing_per_frame()
    {
        using var headless = new HeadlessHost();
        var host = headless.Host;
        var canvas = new GameObject(host, "Canvas");
        canvas.AddComponent<Canvas>();
        var root = new GameObject("effects", canvas.Transform);
        new GameObject("bone", root.Transform);

        var animator = root.AddComponent<Animator>();
        animator.AddState("Pulse", new AnimatorClip("pulse", 0.5f, loop: true)
            .Scale(string.Empty, new(0f, Vector2.One), new(0.5f, new Vector2(2f, 2f)))
            .Active("bone", new Keyframe<bool>(0f, true)));
        var skeleton = root.AddComponent<SkeletonAnimation>();
        skeleton.Data = new SkeletonData().AddAnimation(new SkeletonMotion("idle", 0.5f).Rotation("bone", new(0f, 0f), new(0.5f, 90f)));
        skeleton.SetAnimation(0, "idle", loop: true);
        var burst = root.AddComponent<ParticleBurst>();
        burst.Loop = true;
        burst.RatePerSecond = 60f;
        burst.Lifetime = 0.5f;
        root.AddComponent<ParticleGraphic>();
        root.AddComponent<AudioSource>().PlayOneShot(new AudioClip("tap", new short[100], 44100, 1));
        // Warm-up absorbs one-time costs such as buffers growing; with a 0.5 second lifetime,
        // births and deaths have balanced out before measuring.
        headless.RunFrames(120);

        var total = AllocationProbe.LeastOf(() => headless.RunFrames(40));

        using var empty = new HeadlessHost();
        new GameObject(empty.Host, "Canvas").AddComponent<Canvas>();
        empty.RunFrames(120);
        var baseline = AllocationProbe.LeastOf(() => empty.RunFrames(40));
        // The comparison is with the bare host rather than zero, so whatever the engine loop
        // itself allocates is not blamed on the effects. Warm-up and measured frame counts must
        // stay equal on both sides.
        Assert.Equal(baseline, total);
    }
}
