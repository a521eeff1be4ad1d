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
        host.Tweens.To(() => 0f, _ => { }, 1f, 10f);
        EngineHost? disposed = null;
        void OnDisposed(EngineHost h) => disposed = h;
        EngineHost.Disposed += OnDisposed;

        try
        {
            host.Dispose();
            host.Dispose(); // a second dispose does nothing
        }
        finally
        {
            EngineHost.Disposed -= OnDisposed;
        }

        Assert.Equal(["Child", "InScene", "Kept"], Probe.Destroyed.Order(StringComparer.Ordinal));
        Assert.Empty(host.Scenes.Active.Roots);
        Assert.Empty(host.Scenes.Kept.Roots);
        Assert.Equal(0, host.Tweens.ActiveCount);
        Assert.Same(host, disposed);
        Assert.Null(EngineHost.Current);
    }
}
