/*
 * Checks when singletons are created, initialised, replaced and refused, for plain classes and for
 * engine components, and how the scene path for the component ones is built. The plain kind lives
 * in static state for the whole process, so each of those nested types serves a single test and
 * its counters start from zero. The component kind belongs to the running host, so those tests
 * make a TestHost first and can share PlainMono. Counters in the nested types record constructor
 * and hook runs for the assertions.
 */
using Engine;
using Movran;

namespace Game.Tests.framework;

public sealed class SingletonTests
{
    [Fact]
    public void Plain_singleton_is_made_once_and_its_hook_runs_once()
    {
        var first = Counted.S;
        var second = Counted.S;

        Assert.Same(first, second);
        Assert.Equal(1, Counted.Made);
        Assert.Equal(1, first.InitCount);
    }

    [Fact]
    public void Hook_that_reads_S_gets_the_instance_being_initialised()
    {
        var instance = Reentrant.S;

        // Holds only if the instance is stored before its hook runs; otherwise reading S inside
        // the hook would start a second creation.
        Assert.Same(instance, instance.SeenInHook);
        Assert.Equal(1, Reentrant.Made);
    }

    [Fact]
    public void Constructor_that_throws_leaves_no_instance_and_the_next_use_tries_again()
    {
        // Assert.Throws wants this exact type, so the constructor's exception must reach the
        // caller without a reflection wrapper around it.
        Assert.Throws<InvalidOperationException>(() => FlakyConstructor.S);

        Assert.NotNull(FlakyConstructor.S);
        // Attempt 1 threw and stored nothing, so the next read of S ran the constructor again as
        // attempt 2.
        Assert.Equal(2, FlakyConstructor.Attempts);
    }

    [Fact]
    public void Hook_that_throws_keeps_the_instance_and_is_not_run_again()
    {
        Assert.Throws<InvalidOperationException>(() => FailingHook.S);

        // The instance was stored before the hook threw, so this read returns it and Hooks stays
        // at 1.
        Assert.NotNull(FailingHook.S);
        Assert.Equal(1, FailingHook.Hooks);
    }

    [Fact]
    public void Component_singletons_with_a_path_share_one_persistent_Tools_object()
    {
        using var test = new TestHost();

        var timer = Movran.Timer.S!;
        var logger = DebugLogger.S!;

        Assert.Equal("Timer", timer.Name);
        Assert.Equal("DebugLogger", logger.Name);
        // Both components have their own object under one shared parent, which is a root in the
        // scene that outlives scene changes.
        var tools = timer.Transform.Parent!;
        Assert.Equal("[Tools]", tools.Name);
        Assert.Same(tools, logger.Transform.Parent);
        Assert.Null(tools.Parent);
        Assert.Same(test.Host.Scenes.Kept, tools.GameObject.Scene);
    }

    [Fact]
    public void Component_singleton_without_a_path_sits_alone_on_its_own_persistent_object()
    {
        using var test = new TestHost();

        var instance = PlainMono.S!;

        Assert.Equal("Singleton of PlainMono", instance.Name);
        Assert.Null(instance.Transform.Parent);
        Assert.Same(test.Host.Scenes.Kept, instance.GameObject.Scene);
        Assert.Equal(1, instance.InitCount);
        Assert.Same(instance, PlainMono.S);
    }

    [Fact]
    public void Component_singleton_placed_in_the_scene_is_adopted_and_initialised_once()
    {
        using var test = new TestHost();
        // Added by hand before S is first read, so S has to find this one instead of making its
        // own.
        var placed = new GameObject(test.Host, "Placed").AddComponent<PlainMono>();

        Assert.Same(placed, PlainMono.S);
        Assert.Same(placed, PlainMono.S);
        Assert.Equal(1, placed.InitCount);
    }

    [Fact]
    public void Reset_destroys_the_object_at_once_and_the_next_use_makes_a_new_one()
    {
        using var test = new TestHost();
        var first = PlainMono.S!;

        // No frame is stepped afterwards: the object must be gone by the time S is read again, or
        // the old instance could be found.
        first.Reset();
        var second = PlainMono.S!;

        Assert.True(first.GameObject.IsDestroyed);
        Assert.NotSame(first, second);
        Assert.Equal(1, second.InitCount);
    }

    [Fact]
    public void After_quit_no_component_singleton_is_made_but_a_live_one_is_still_returned()
    {
        using var test = new TestHost();
        // Made before the shutdown, whereas PlainMono is first asked for after it; that difference
        // decides between the live instance and null.
        var timer = Movran.Timer.S!;

        test.Host.Shutdown();

        Assert.True(MonoSingleton.isApplicationQuit);
        Assert.Same(timer, Movran.Timer.S);
        Assert.Null(PlainMono.S);
        // A null result is not enough: this also rules out that an object was created and left in
        // a scene.
        Assert.DoesNotContain(test.Host.Scenes.LoadedScenes(), scene =>
            scene.Roots.Any(root => root.Name.StartsWith("Singleton of ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_new_host_gets_its_own_component_singletons()
    {
        PlainMono first;
        // The block ends the first host before the second starts, so the second read cannot be
        // served by a host still running.
        using (var test = new TestHost())
            first = PlainMono.S!;

        using var next = new TestHost();
        var second = PlainMono.S!;

        Assert.NotSame(first, second);
        Assert.Same(next.Host, second.Host);
    }

    [Fact]
    public void Scene_path_is_built_once_and_found_again()
    {
        using var test = new TestHost();

        // The two flags allow building the missing nodes and keeping them across scenes. With both
        // false, as in the Missing lookup below, the call only searches and gives null.
        var built = SceneNodeHelper.FindSceneNode(null, "[Tools]/PoolMgr", true, true)!;
        var found = SceneNodeHelper.FindSceneNode(null, "[Tools]/PoolMgr", true, true);

        Assert.Same(built, found);
        Assert.Equal("[Tools]", built.Parent!.Name);
        Assert.Same(test.Host.Scenes.Kept, built.GameObject.Scene);
        Assert.Null(SceneNodeHelper.FindSceneNode(null, "[Tools]/Missing", false, false));
        Assert.Null(SceneNodeHelper.FindSceneNode(null, "", true, true));
    }

    public sealed class Counted : TSingleton<Counted>
    {
        public static int Made;

        public Counted() => Made++;

        public int InitCount { get; private set; }

        public override void OnSingletonInit() => InitCount++;
    }

    public sealed class Reentrant : TSingleton<Reentrant>
    {
        public static int Made;

        public Reentrant() => Made++;

        public Reentrant? SeenInHook { get; private set; }

        /// <summary>
        /// Reads S while initialisation is still under way, which is the case the test is after.
        /// </summary>
        public override void OnSingletonInit() => SeenInHook = S;
    }

    public sealed class FlakyConstructor : TSingleton<FlakyConstructor>
    {
        public static int Attempts;

        public FlakyConstructor()
        {
            // Counted before the throw, so the failed first attempt is included.
            if (++Attempts == 1)
                throw new InvalidOperationException("first attempt fails");
        }
    }

    public sealed class FailingHook : TSingleton<FailingHook>
    {
        public static int Hooks;

        public override void OnSingletonInit()
        {
            // Counted before the throw, so a second run of the hook would show even though it
            // fails.
            Hooks++;
            throw new InvalidOperationException("hook fails");
        }
    }

    public sealed class PlainMono : TMonoSingleton<PlainMono>
    {
        public int InitCount { get; private set; }

        public override void OnSingletonInit() => InitCount++;
    }
}
