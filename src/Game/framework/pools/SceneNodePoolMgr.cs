using Engine.Templates;
using Engine;

namespace Movran;

/// <summary>The default group of scene-node pools, on the persistent node "[Tools]/PoolMgr".</summary>
[TMonoSingleton("[Tools]/PoolMgr")]
public sealed class SceneNodePoolMgr : TMonoSingleton<SceneNodePoolMgr>
{
    private SceneNodePoolGroup? m_Group;

    private SceneNodePoolGroup Group => m_Group ??= new SceneNodePoolGroup(Transform, null);

    public override void OnSingletonInit() => m_Group = new SceneNodePoolGroup(Transform, null);

    /// <summary>A new group under this node; the manager does not keep it.</summary>
    public SceneNodePoolGroup CreatePoolGroup(ISceneNodePoolStrategy? strategy) => new(Transform, strategy);

    /// <summary>A new pool under this node; the manager does not keep it.</summary>
    public SceneNodePool CreatePool(string poolName, Template? blueprint, int maxCount, int initCount, ISceneNodePoolStrategy? strategy)
    {
        var pool = new SceneNodePool();
        pool.InitPool(poolName, Transform, blueprint, maxCount, initCount, strategy);
        return pool;
    }

    public void AddPool(string poolName, Template? blueprint, int maxCount, int initCount) =>
        Group.AddPool(poolName, blueprint, maxCount, initCount);

    public void RemovePool(string poolName, bool deleteBlueprint) => Group.RemovePool(poolName, deleteBlueprint);

    public void RemoveAllPool(bool deleteBlueprint) => Group.RemoveAllPool(deleteBlueprint);

    public GameObject? Allocate(string poolName) => Group.Allocate(poolName);

    public void Recycle(string poolName, GameObject? node) => Group.Recycle(poolName, node);

    /// <summary>Pool nodes bear their pool's name, so the node finds its own pool.</summary>
    public void Recycle(GameObject node) => Group.Recycle(node.Name, node);
}
