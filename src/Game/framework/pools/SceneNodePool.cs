/*
 * Keeps scene nodes for reuse on a stack, parented under a holder node. InitPool makes the holder
 * and pre-fills the stack. Allocate then pops the node cached last, or instantiates one when the
 * stack is empty, and Recycle pushes a node back, or destroys it when the stack is full. A
 * strategy hook runs as the holder is made and as nodes go out or are cached.
 */
using Engine.Templates;
using Engine;

namespace Movran;

/// <summary>A pool of scene nodes made from one blueprint, cached under a holder node named after the pool.</summary>
public sealed class SceneNodePool
{
    private string m_PoolName = string.Empty;
    private RectTransform? m_Root;
    private Template? m_Blueprint;
    private int m_MaxCount = 10;
    private ISceneNodePoolStrategy? m_Strategy;
    private Stack<GameObject>? m_CacheStack;

    public int cachedCount => m_CacheStack?.Count ?? 0;

    public RectTransform? root => m_Root;

    public void InitPool(string poolName, RectTransform? parent, Template? blueprint, int maxCount, int initCount, ISceneNodePoolStrategy? strategy)
    {
        if (m_Blueprint != null)
        {
            Log.e("Already Init SceneNodePool.");
            return;
        }
        // The blueprint doubles as the initialised flag, so a call without one leaves the pool
        // open to a later InitPool.
        if (blueprint == null)
            return;
        m_Strategy = strategy ?? DefaultPoolStrategy.S;
        m_PoolName = poolName;
        var host = parent?.Host ?? EngineHost.Current ?? throw new InvalidOperationException($"Pool {poolName} needs a running host.");
        var holder = parent == null ? new GameObject(host, poolName) : new GameObject(poolName, parent);
        m_Root = holder.Transform;
        m_Strategy.ProcessContainer(holder);
        m_Blueprint = blueprint;
        // Zero or less means no limit on cached nodes; otherwise the pre-fill is capped too, so a
        // maximum of 5 with an initial 8 makes 5.
        if (maxCount <= 0)
        {
            m_MaxCount = maxCount;
        }
        else
        {
            m_MaxCount = Math.Max(1, maxCount);
            initCount = Math.Min(maxCount, initCount);
        }
        for (var i = 0; i < initCount; i++)
            Recycle(CreateNewSceneNode());
    }

    public GameObject? CreateNewSceneNode()
    {
        if (m_Blueprint == null || m_Root == null)
            return null;
        var node = m_Blueprint.Instantiate(m_Root, worldPositionStays: true);
        // The manager's Recycle(node) looks the pool up by this name, so a renamed node would not
        // be matched to it.
        node.Name = m_PoolName;
        return node;
    }

    public GameObject? Allocate()
    {
        GameObject? node;
        if (m_CacheStack is { Count: > 0 })
        {
            node = m_CacheStack.Pop();
        }
        else if (m_Blueprint == null)
        {
            Log.e("SceneNodePool Not Init With Blueprint.");
            return null;
        }
        else
        {
            node = CreateNewSceneNode();
        }
        if (node != null)
            m_Strategy?.OnAllocate(node);
        return node;
    }

    public void Recycle(GameObject? node)
    {
        if (node == null)
            return;
        m_CacheStack ??= new Stack<GameObject>();
        // Only cached nodes count towards the maximum, not those handed out.
        if (m_MaxCount > 0 && m_CacheStack.Count >= m_MaxCount)
        {
            node.GetComponent<PoolObjectComponent>()?.OnReset2Cache();
            GameObject.Destroy(node);
            return;
        }
        node.Transform.SetParent(m_Root, worldPositionStays: true);
        m_Strategy?.OnRecycle(node);
        m_CacheStack.Push(node);
        node.GetComponent<PoolObjectComponent>()?.OnReset2Cache();
    }

    public void RemoveAllObject(bool destroySelf, bool destroyBlueprint)
    {
        // Drops the reference only; the template itself is not destroyed.
        if (destroyBlueprint)
            m_Blueprint = null;
        if (destroySelf)
        {
            if (m_Root != null)
                GameObject.Destroy(m_Root.GameObject);
            m_Root = null;
            // Cached nodes hang under the holder and go with it, so the stack needs only clearing.
            m_CacheStack?.Clear();
            return;
        }
        while (m_CacheStack is { Count: > 0 })
            GameObject.Destroy(m_CacheStack.Pop());
    }
}
