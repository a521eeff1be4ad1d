/*
 * Checks the node pools: how many copies they premake, what they do with recycled nodes, and how
 * the manager finds a pool by name. The tests build their pools from one Card template whose setup
 * counts the copies made, so a reused node can be told from a new one. Wrong use is seen in the
 * captured engine log, which the constructor starts before any pool exists. The last test covers
 * the component pools, which fill themselves once their object is running.
 */
using Engine;
using Engine.Templates;
using Movran;

namespace Game.Tests.framework;

public sealed class SceneNodePoolTests : IDisposable
{
    private readonly TestHost _test = new();
    private readonly List<string> _log;
    /// <summary>
    /// Goes up once per copy built from the template, premade or not; handing out a cached node
    /// leaves it alone.
    /// </summary>
    private int _made;

    public SceneNodePoolTests()
    {
        _log = _test.CaptureLog();
        Card = _test.Host.Templates.Register("Card", node =>
        {
            _made++;
            node.AddComponent<Resettable>();
        });
    }

    private Template Card { get; }

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Pool_with_max_three_premakes_three_and_destroys_a_fourth_after_its_reset()
    {
        // The maximum is 3 and the initial count 5, so premaking stops at 3.
        var pool = SceneNodePoolMgr.S!.CreatePool("Cards", Card, 3, 5, null);
        Assert.Equal(3, _made);
        Assert.Equal(3, pool.cachedCount);
        Assert.False(pool.root!.GameObject.ActiveSelf);

        // Built outside the pool, which is already full, so recycling it has to take the overflow
        // path: reset first, then destroyed.
        var extra = Card.Instantiate();
        var reset = extra.GetComponent<Resettable>()!;
        pool.Recycle(extra);
        _test.Step();

        Assert.Equal(1, reset.Resets);
        Assert.True(extra.IsDestroyed);
        Assert.Equal(3, pool.cachedCount);
    }

    [Fact]
    public void Pool_without_a_maximum_keeps_every_recycled_node()
    {
        // A maximum of 0 means no limit, and an initial count of 0 means all twelve nodes are made
        // on demand.
        var pool = SceneNodePoolMgr.S!.CreatePool("Cards", Card, 0, 0, null);
        var nodes = Enumerable.Range(0, 12).Select(_ => pool.Allocate()!).ToList();

        nodes.ForEach(pool.Recycle);

        Assert.Equal(12, pool.cachedCount);
        Assert.All(nodes, n => Assert.Same(pool.root, n.Transform.Parent));
        Assert.All(nodes, n => Assert.Equal("Cards", n.Name));
    }

    [Fact]
    public void Manager_recycles_a_node_into_the_pool_of_its_name()
    {
        var manager = SceneNodePoolMgr.S!;
        manager.AddPool("Chip", Card, 5, 0);
        var node = manager.Allocate("Chip")!;

        manager.Recycle(node);
        // The manager picks the pool by the node's current name, so a renamed node has no pool and
        // is reported.
        node.Name = "Renamed";
        manager.Recycle(node);

        Assert.Equal("PoolMgr", manager.Name);
        Assert.Contains(_log, line => line.StartsWith("Error: Recycle Not Find Pool:Renamed", StringComparison.Ordinal));
        Assert.Null(manager.Allocate("Unknown"));
        Assert.Contains(_log, line => line.StartsWith("Error: Allocate Not Find Pool:Unknown", StringComparison.Ordinal));
    }

    [Fact]
    public void Pool_cannot_be_initialised_twice()
    {
        var pool = new SceneNodePool();
        pool.InitPool("A", null, Card, 2, 1, null);

        pool.InitPool("B", null, Card, 2, 2, null);

        // Had the second call been accepted, its initial count of 2 would have raised this above
        // 1.
        Assert.Equal(1, _made);
        Assert.Contains(_log, line => line.StartsWith("Error: Already Init SceneNodePool.", StringComparison.Ordinal));
    }

    [Fact]
    public void Component_pools_hand_out_inactive_and_active_copies()
    {
        var single = new GameObject(_test.Host, "Pool").AddComponent<ObjectPool>();
        single.capacity = 2;
        single.blueprint = Card;
        _test.Step();
        Assert.Equal(2, single.pool.Count);
        // These two calls empty the pool of 2; the third has to build a copy, which brings _made
        // to 3.
        single.GetObject();
        single.GetObject();
        var fresh = single.GetObject();
        Assert.False(fresh.ActiveSelf);
        Assert.Equal(3, _made);

        var holder = new GameObject(_test.Host, "Pools");
        // Kept inactive while the arrays are set, because the component fills its pools when its
        // object becomes active, without waiting for a frame.
        holder.SetActive(false);
        var many = holder.AddComponent<ObjectPools>();
        many.capacities = [1];
        many.blueprints = [Card];
        holder.SetActive(true);
        Assert.True(many.HasObject(0));
        Assert.True(many.GetObject(0).ActiveSelf);
        // The capacity of 1 is used up by the call before, yet a further request still gets an
        // active copy.
        Assert.True(many.GetObject(0).ActiveSelf);
    }

    private sealed class Resettable : PoolObjectComponent
    {
        public int Resets { get; private set; }

        public override void OnReset2Cache() => Resets++;
    }
}
