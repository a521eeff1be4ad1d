/*
 * Checks that disposing a host destroys the objects of both its scenes, drops its tweens and
 * raises EngineHost.Disposed once. Probe notes destroyed objects in a static list, which the test
 * clears before it begins.
 */
namespace Engine.Tests.Core;

public sealed class HostDisposeTests
{
    private sealed class Probe : Behaviour
    {
        public static readonly List<string> Destroyed = new();

        protected override void OnDestroy() => Destroyed.Add(GameObject.Name);
    }

    [Fact]
    public void Dispose_destroys_the_active_and_the_kept_scene_and_drops_tweens()
    {
        Probe.Destroyed.Clear();
        var host = TestHosts.CreateHost();
        new GameObject(host, "InScene").AddComponent<Probe>();
        var kept = new GameObject(host, "Kept");
        kept.AddComponent<Probe>();
        new GameObject(host, "Child").Transform.SetParent(kept.Transform);
        kept.Transform.GetChild(0).GameObject.AddComponent<Probe>();
        host.Scenes.DontDestroyOnLoad(kept);
        host.Step();
        // Added after the last step, so it has had no frame to finish in and must be dropped by
        // Dispose.
        host.Tweens.To(() => 0f, _ => { }, 1f, 10f);
        // Engine tests run side by side: other hosts are disposed while this one is.
        var disposed = new List<EngineHost>();
        void OnDisposed(EngineHost h)
        {
            lock (disposed)
                disposed.Add(h);
        }
        EngineHost.Disposed += OnDisposed;

        try
        {
            host.Dispose();
            host.Dispose(); // a second dispose does nothing
        }
        finally
        {
            // The event is static: without this the handler would stay subscribed after the test.
            EngineHost.Disposed -= OnDisposed;
        }

        // Sorted, so the test does not depend on the order of destruction.
        Assert.Equal(["Child", "InScene", "Kept"], Probe.Destroyed.Order(StringComparer.Ordinal));
        Assert.Empty(host.Scenes.Active.Roots);
        Assert.Empty(host.Scenes.Kept.Roots);
        Assert.Equal(0, host.Tweens.ActiveCount);
        lock (disposed)
            Assert.Single(disposed, h => ReferenceEquals(h, host));
        Assert.NotSame(host, EngineHost.Current);
    }
}
