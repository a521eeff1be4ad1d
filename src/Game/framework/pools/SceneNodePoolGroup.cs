/*
 * Maps names to pools that share one parent and one strategy. AddPool creates and initialises a
 * pool, Allocate and Recycle forward to the one found by name, and removal destroys its holder
 * along with the cached nodes. Names match ordinally, so case matters.
 */
using Engine.Templates;
using Engine;

namespace Movran;

/// <summary>Scene-node pools by name, their holders under one parent.</summary>
public sealed class SceneNodePoolGroup
{
    private readonly RectTransform? m_Parent;
    private readonly ISceneNodePoolStrategy? m_Strategy;
    private readonly Dictionary<string, SceneNodePool> m_PoolMap = new(StringComparer.Ordinal);

    public SceneNodePoolGroup(RectTransform? parent, ISceneNodePoolStrategy? strategy)
    {
        m_Parent = parent;
        m_Strategy = strategy;
    }

    public SceneNodePool? GetPool(string poolName) => m_PoolMap.GetValueOrDefault(poolName);

    public void AddPool(string poolName, Template? blueprint, int maxCount, int initCount)
    {
        if (m_PoolMap.ContainsKey(poolName))
        {
            Log.w("Already Init SceneNodePool:" + poolName);
            return;
        }
        // A null blueprint leaves the pool uninitialised but still takes the name; Allocate then
        // logs an error and returns null.
        var pool = new SceneNodePool();
        pool.InitPool(poolName, m_Parent, blueprint, maxCount, initCount, m_Strategy);
        m_PoolMap.Add(poolName, pool);
    }

    public void RemovePool(string poolName, bool destroyBlueprint)
    {
        // An unknown name is ignored silently here, while Allocate and Recycle log an error for
        // one.
        if (!m_PoolMap.Remove(poolName, out var pool))
            return;
        pool.RemoveAllObject(true, destroyBlueprint);
    }

    public void RemoveAllPool(bool destroyBlueprint)
    {
        foreach (var pool in m_PoolMap.Values)
            pool.RemoveAllObject(true, destroyBlueprint);
        m_PoolMap.Clear();
    }

    public GameObject? Allocate(string poolName)
    {
        if (m_PoolMap.TryGetValue(poolName, out var pool))
            return pool.Allocate();
        Log.e("Allocate Not Find Pool:" + poolName);
        return null;
    }

    public void Recycle(string poolName, GameObject? node)
    {
        if (m_PoolMap.TryGetValue(poolName, out var pool))
            pool.Recycle(node);
        else
            Log.e("Recycle Not Find Pool:" + poolName);
    }
}
