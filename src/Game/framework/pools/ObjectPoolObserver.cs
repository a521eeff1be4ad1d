/*
 * Keeps three parallel lists, so one index gives a pool's name, its last read count and the
 * observed object.
 */
using Engine;

namespace Movran;

/// <summary>Records the cached counts of observed pools, for inspection while debugging.</summary>
public sealed class ObjectPoolObserver : Behaviour
{
    public readonly List<string> m_PoolTypeArray = new();
    public readonly List<int> m_PoolCount = new();
    public readonly List<CountObserverAble> m_ObserverObjectList = new();

    public void AddObserverObject(string name, CountObserverAble obj)
    {
        m_ObserverObjectList.Add(obj);
        m_PoolTypeArray.Add(name);
        m_PoolCount.Add(obj.currentCount);
    }

    /// <summary>
    /// Until this is called again, each count stays as it was read on adding or at the last
    /// refresh.
    /// </summary>
    public void UpdateState()
    {
        for (var i = 0; i < m_ObserverObjectList.Count; i++)
            m_PoolCount[i] = m_ObserverObjectList[i].currentCount;
    }
}
