/*
 * Checks the order and timing of behaviour callbacks, together with destruction, scene loading,
 * application events, delayed calls and errors in a callback. Most tests attach a Recorder, which
 * appends a word to one static log for each callback, then drive the host by steps and compare the
 * log. Because the log is shared by all Recorders, it is cleared before each test, and a test
 * should make sure which objects write to it.
 */
using Engine.Platform;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public static List<string> Log { get; } = new();

        protected override void Awake() => Log.Add("awake");
        protected override void OnEnable() => Log.Add("enable");
        protected override void Start() => Log.Add("start");
        protected override void Update() => Log.Add("update");
        protected override void LateUpdate() => Log.Add("late");
        protected override void OnDisable() => Log.Add("disable");
        protected override void OnDestroy() => Log.Add("destroy");
        protected override void OnApplicationPause(bool paused) => Log.Add(paused ? "pause" : "resume");
        protected override void OnApplicationQuit() => Log.Add("quit");

        public void Poke() => Log.Add("poke");
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this empties the log before each
    /// one. Tests of one class do not run side by side, which is what lets them share a static
    /// list.
    /// </summary>
    public LifecycleTests() => Recorder.Log.Clear();

    [Fact]
    public void Callbacks_run_in_documented_order_across_frames_and_destroy()
    {
        using var host = TestHosts.CreateHost();
        var go = new GameObject(host, "a");
        go.AddComponent<Recorder>();
        // Adding the component to an active object runs both callbacks at once; Start waits for
        // the first frame.
        Assert.Equal(["awake", "enable"], Recorder.Log);

        host.Step();
        host.Step();
        // Destroy only marks the object: it still gets the update and late update of the next step
        // and is gone at the end of it. That is why the log holds three such pairs.
        GameObject.Destroy(go);
        Assert.False(go.IsDestroyed);
        host.Step();

        Assert.Equal(["awake", "enable", "start", "update", "late", "update", "late", "update", "late", "disable", "destroy"], Recorder.Log);
        Assert.True(go.IsDestroyed);
        Assert.False(go.IsAlive());
    }

    private class FixedStepper : Behaviour
    {
        public int Steps { get; private set; }

        protected override void FixedUpdate() => Steps++;
    }

    // Overrides the base type's callback only through inheritance, and none of its own.
    private sealed class DerivedStepper : FixedStepper;

    // Frame callbacks go only to the types that override them: an override inherited from a base type counts.
    [Fact]
    public void A_frame_callback_overridden_in_a_base_type_still_runs()
    {
        using var host = TestHosts.CreateHost();
        var stepper = new GameObject(host, "a").AddComponent<DerivedStepper>();

        host.RunFrames(10);

        // Only asks for some steps, as their number depends on how the fixed step relates to the
        // frame length.
        Assert.True(stepper.Steps > 0);
    }

    [Fact]
    public void Awake_waits_until_the_object_is_first_active_and_disable_follows_the_hierarchy()
    {
        using var host = TestHosts.CreateHost();
        var parent = new GameObject(host, "parent");
        parent.SetActive(false);
        // The child is active itself, but its inactive parent holds back even Awake.
        var child = new GameObject("child", parent.Transform);
        child.AddComponent<Recorder>();
        Assert.Empty(Recorder.Log);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(["awake", "enable"], Recorder.Log);
        parent.SetActive(false);
        Assert.Equal("disable", Recorder.Log[^1]);
        // Switching the parent off disables the child's behaviours without touching the child's
        // own flag.
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void Disabled_behaviour_gets_no_update_and_start_runs_once()
    {
        using var host = TestHosts.CreateHost();
        var r = new GameObject(host, "a").AddComponent<Recorder>();
        host.Step();
        r.Enabled = false;
        host.Step();
        r.Enabled = true;
        host.Step();
        // The step taken while disabled leaves no trace, and enabling again logs "enable" but
        // neither "awake" nor "start".
        Assert.Equal(["awake", "enable", "start", "update", "late", "disable", "enable", "update", "late"], Recorder.Log);
    }

    [Fact]
    public void Destroy_immediate_takes_children_and_finders_skip_them()
    {
        using var host = TestHosts.CreateHost();
        var root = new GameObject(host, "[Tools]");
        var child = new GameObject("Timer", root.Transform);
        child.AddComponent<Recorder>();
        // A path and a bare name both find the child, although it is not a root.
        Assert.Same(child, host.Scenes.Find("[Tools]/Timer"));
        Assert.Same(child, host.Scenes.Find("Timer"));
        Assert.NotNull(host.Scenes.FindObjectOfType<Recorder>());

        GameObject.DestroyImmediate(root);
        Assert.True(child.IsDestroyed);
        // There is no "start", because no frame ran before the object was destroyed.
        Assert.Equal(["awake", "enable", "disable", "destroy"], Recorder.Log);
        Assert.Null(host.Scenes.Find("Timer"));
        Assert.Null(host.Scenes.FindObjectOfType<Recorder>());
    }

    [Fact]
    public void Scene_load_destroys_what_is_not_kept_and_signals_completion()
    {
        using var host = TestHosts.CreateHost();
        var built = 0;
        // The builder runs when the scene is loaded, not here; counting its calls shows that one
        // load builds the scene once.
        host.Scenes.Register("game", scene => { built++; new GameObject(host, "fresh"); });
        var kept = new GameObject(host, "kept");
        host.Scenes.DontDestroyOnLoad(kept);
        var dropped = new GameObject(host, "dropped");
        // Moved under a kept object, then back to the top: it stays with the kept scene.
        var movedUnderKept = new GameObject("moved", new GameObject(host, "holder").Transform);
        // Moves the holder under the kept object, taking "moved" along into the kept scene.
        // Detaching "moved" on the next line makes it a root there, so the load does not destroy
        // it.
        movedUnderKept.Transform.Parent!.SetParent(kept.Transform);
        movedUnderKept.Transform.SetParent(null);

        var op = host.Scenes.LoadSceneAsync("game");
        var completed = false;
        op.Completed += _ => completed = true;
        // The load is only requested so far. It is carried out in the next step, which leaves time
        // to subscribe to Completed.
        Assert.False(op.IsDone);
        host.Step();

        Assert.True(op.IsDone && completed);
        Assert.False(movedUnderKept.IsDestroyed);
        Assert.Equal(1, built);
        Assert.True(dropped.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Equal("game", host.Scenes.Active.Name);
        Assert.NotNull(host.Scenes.Find("fresh"));
    }

    [Fact]
    public void Application_events_reach_live_behaviours()
    {
        var backend = new HeadlessBackend();
        using var host = TestHosts.CreateHost(backend);
        new GameObject(host, "a").AddComponent<Recorder>();
        host.Step();
        backend.SetMinimized(true);
        host.Step();
        backend.SetMinimized(false);
        host.Step();
        host.Shutdown();
        // Leaves out the frame callbacks, so the test makes no claim on whether updates run while
        // the window is minimized.
        Assert.Equal(["pause", "resume", "quit"], Recorder.Log.Where(e => e is "pause" or "resume" or "quit"));
    }

    [Fact]
    public void Invoke_calls_by_name_after_scaled_delay_and_can_be_cancelled()
    {
        using var host = TestHosts.CreateHost();
        var r = new GameObject(host, "a").AddComponent<Recorder>();
        // With frames of about 0.1 s, 0.25 s is not reached after two frames (0.2) but is after
        // three (0.3).
        r.Invoke(nameof(Recorder.Poke), 0.25f);
        r.InvokeRepeating(nameof(Recorder.Poke), 1f, 1f);
        host.RunFrames(2);
        Assert.DoesNotContain("poke", Recorder.Log);
        host.Step();
        Assert.Single(Recorder.Log, "poke");
        // The single call is used up, so what is still pending is the repeating one.
        Assert.True(r.IsInvoking(nameof(Recorder.Poke)));
        r.CancelInvoke(nameof(Recorder.Poke));
        // About two seconds, long enough for the repeating call to have come had it not been
        // cancelled.
        host.RunFrames(20);
        Assert.Single(Recorder.Log, "poke");
        Assert.False(r.IsInvoking());
    }

    [Fact]
    public void Exception_in_update_is_logged_and_other_behaviours_still_run()
    {
        using var host = TestHosts.CreateHost();
        var messages = new List<string>();
        host.Log.MessageLogged += (m, _, _) => messages.Add(m);
        // The throwing behaviour is added first, so an exception that ended the frame would be
        // likely to cost the second one its update.
        new GameObject(host, "bad").AddComponent<Thrower>();
        new GameObject(host, "good").AddComponent<Recorder>();
        host.Step();
        Assert.Contains("update", Recorder.Log);
        Assert.Contains(messages, m => m.Contains("boom"));
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
