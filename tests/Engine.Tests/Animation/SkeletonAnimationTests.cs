/*
 * These tests exercise SkeletonAnimation: track playback, queued entries, event order, skins and a
 * follower attached to a bone. Build creates a hierarchy whose object names match the bones and
 * attachments named in the shared skeleton data. A test then sets or queues an animation on track
 * 0, steps fixed-length frames and checks track time, callbacks and the resulting pose.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Tests.Core;

namespace Engine.Tests.Animation;

public class SkeletonAnimationTests
{
    /// <summary>
    /// Shared by the tests through one static instance, so a test must not add to it. Bones and
    /// attachments are given by bare object name, not by path.
    /// </summary>
    private static readonly SkeletonData s_chest = new SkeletonData()
        .AddAnimation(new SkeletonMotion("bxopen", 1f)
            .Position("Baox", new(0f, Vector2.Zero), new(1f, new Vector2(0f, 50f)))
            .Event(0.5f, "word_change"))
        .AddAnimation(new SkeletonMotion("jianglixianzhi", 0.5f)
            .Rotation("Baox", new(0f, 0f), new(0.5f, 30f)))
        .AddSkin("level1", "box1")
        .AddSkin("level2", "box2", "ribbon");

    private static (EngineHost Host, SkeletonAnimation Skeleton) Build(float frameDelta = 0.25f)
    {
        var host = TestHosts.CreateHost(frameDelta: frameDelta);
        // Keeps long test frames from being shortened by the frame cap.
        host.Time.MaximumDeltaTime = 100f;
        var root = new GameObject(host, "chest");
        // The extra level proves that lookup by name goes deeper than direct children; ribbon
        // hangs off the root for contrast.
        var body = new GameObject("body", root.Transform);
        new GameObject("Baox", body.Transform);
        new GameObject("box1", body.Transform);
        new GameObject("box2", body.Transform);
        new GameObject("ribbon", root.Transform);
        var skeleton = root.AddComponent<SkeletonAnimation>();
        skeleton.Data = s_chest;
        return (host, skeleton);
    }

    [Fact]
    public void Once_reports_event_then_completion_entry_first_and_holds_the_last_pose()
    {
        var (host, skeleton) = Build();
        using var _ = host;
        var log = new List<string>();
        skeleton.Event += (e, ev) => log.Add($"state:{ev.Name}@{e.AnimationTime}");
        skeleton.Complete += e => log.Add($"state:complete:{e.Animation}");
        var entry = skeleton.SetAnimation(0, "bxopen", loop: false);
        entry.Event += (_, ev) => log.Add($"entry:{ev.Name}");
        entry.Complete += _ => log.Add("entry:complete");

        host.RunFrames(8);

        // For each occurrence the entry's own listeners run before the component's. The event
        // reports its key time of 0.5, and completion comes once even though playback runs on for
        // another second.
        Assert.Equal(["entry:word_change", "state:word_change@0.5", "entry:complete", "state:complete:bxopen"], log);
        Assert.True(entry.IsComplete);
        // Track time keeps counting past the 1 second animation, reaching 8 * 0.25 = 2, while the
        // pose holds the last key.
        Assert.Equal(2f, entry.TrackTime);
        Assert.Equal(new Vector2(0f, 50f), skeleton.FindBone("Baox")!.AnchoredPosition);
    }

    [Fact]
    public void Queued_loop_takes_over_at_the_end_of_the_first_and_completes_every_pass()
    {
        var (host, skeleton) = Build(0.75f);
        using var _ = host;
        var completions = new List<string>();
        skeleton.Complete += e => completions.Add(e.Animation);
        skeleton.SetAnimation(0, "bxopen", loop: false);
        var loop = skeleton.AddAnimation(0, "jianglixianzhi", loop: true, delay: 0f);

        host.Step();
        Assert.Equal("bxopen", skeleton.GetCurrent(0)!.Animation);
        host.Step();
        Assert.Same(loop, skeleton.GetCurrent(0));
        // The second frame reaches 1.5 seconds; the first animation ends at 1 and the remaining
        // 0.5 carries over to the queued entry. That already equals one full 0.5 second pass, so
        // it counts as a completion.
        Assert.Equal(0.5f, loop.TrackTime);
        host.Step();

        Assert.Equal(["bxopen", "jianglixianzhi", "jianglixianzhi"], completions);
        // The third frame moves the loop from 0.5 to 1.25, crossing one more pass end at 1. The
        // 0.25 left in the current pass is half of it, so the rotation is 15 degrees.
        Assert.Equal(1.25f, loop.TrackTime);
        Assert.Equal(15f, skeleton.FindBone("Baox")!.LocalRotation);
    }

    [Fact]
    public void A_completion_listener_can_switch_the_track_to_the_loop()
    {
        var (host, skeleton) = Build(0.5f);
        using var _ = host;
        void Intro(TrackEntry entry)
        {
            // Unsubscribing first matters: the loop completes a pass in the third frame, and a
            // listener still attached would restart it, so its track time would not be 0.5.
            skeleton.Complete -= Intro;
            skeleton.SetAnimation(0, "jianglixianzhi", loop: true);
        }
        skeleton.Complete += Intro;
        skeleton.SetAnimation(0, "bxopen", loop: false);

        host.RunFrames(3);

        var current = skeleton.GetCurrent(0)!;
        Assert.Equal("jianglixianzhi", current.Animation);
        Assert.Equal(0.5f, current.TrackTime);
    }

    [Fact]
    public void Add_on_an_empty_track_waits_its_delay_and_freeze_or_time_scale_hold_time()
    {
        var (host, skeleton) = Build(0.25f);
        using var _ = host;
        var entry = skeleton.AddAnimation(0, "bxopen", loop: false, delay: 0.5f);
        // On an empty track the delay counts from the call. Two frames use up the 0.5 seconds
        // exactly, leaving track time at 0.
        host.RunFrames(2);
        Assert.Equal(0f, entry.TrackTime);
        host.Step();
        Assert.Equal(0.25f, entry.TrackTime);

        skeleton.Freeze = true;
        host.Step();
        Assert.Equal(0.25f, entry.TrackTime);
        skeleton.Freeze = false;
        skeleton.TimeScale = 2f;
        host.Step();
        // The frozen frame added nothing, and at double time scale a 0.25 second frame adds 0.5,
        // so 0.25 becomes 0.75.
        Assert.Equal(0.75f, entry.TrackTime);

        skeleton.ClearTracks();
        Assert.Null(skeleton.GetCurrent(0));
    }

    [Fact]
    public void Skin_shows_its_attachments_and_hides_the_other_skins()
    {
        var (host, skeleton) = Build();
        using var _ = host;
        bool Shown(string name) => skeleton.FindBone(name)!.GameObject.ActiveSelf;

        skeleton.SetSkin("level2");
        // Setting a skin also deactivates objects that belong only to other skins, so switching
        // back needs no reset in between.
        Assert.Equal((false, true, true), (Shown("box1"), Shown("box2"), Shown("ribbon")));
        skeleton.SetSkin("level1");
        Assert.Equal((true, false, false), (Shown("box1"), Shown("box2"), Shown("ribbon")));
        Assert.Equal("level1", skeleton.Skin);
    }

    [Fact]
    public void Unknown_names_fail_with_the_name()
    {
        var (host, skeleton) = Build();
        using var _ = host;
        Assert.Contains("nope", Assert.Throws<ArgumentException>(() => skeleton.SetAnimation(0, "nope", true)).Message);
        Assert.Contains("gold", Assert.Throws<ArgumentException>(() => skeleton.SetSkin("gold")).Message);
    }

    [Fact]
    public void Bone_follower_sits_on_the_bone_world_position_after_the_pose()
    {
        var (host, skeleton) = Build(1f);
        using var _ = host;
        skeleton.Transform.AnchoredPosition = new Vector2(200f, 300f);
        skeleton.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        // The follower is a separate root object, so it can reach the bone's place only by reading
        // its world position.
        var follower = new GameObject(host, "flyingBox").AddComponent<BoneFollower>();
        follower.Skeleton = skeleton;
        follower.BoneName = "Baox";
        skeleton.SetAnimation(0, "bxopen", loop: false);

        host.Step();

        // The 1 second frame ends on the last key, a local Y of 50; doubled by the root's scale
        // and added to 300 it gives 400. The follower must match in the same frame, which requires
        // it to update after the pose is applied.
        Assert.Equal(new Vector3(200f, 400f, 0f), skeleton.FindBone("Baox")!.Position);
        Assert.Equal(new Vector3(200f, 400f, 0f), follower.Transform.Position);
    }
}
