namespace Movran;

/// <summary>
/// The process-wide pool of one type of plain object. A cached object has <c>cacheFlag</c> set,
/// which is how a second recycle of the same object is refused.
/// </summary>
public sealed class ObjectPool<T> : TSingleton<ObjectPool<T>>, CountObserverAble where T : class, ICacheAble, new()
{
    // 0: unbounded cache. Nothing in the game changes the limits.
    private readonly int m_MaxCount = 0;
    private Stack<T>? m_CacheStack;
    private int m_CreateCount;
    // 0: no limit; above 0: at most that many ever made; below 0: nothing is made.
    private readonly int m_MaxCreateCount = 0;

    public int currentCount => m_CacheStack?.Count ?? 0;

    public T? Allocate()
    {
        if (m_CacheStack is { Count: > 0 })
        {
            var cached = m_CacheStack.Pop();
            cached.cacheFlag = false;
            return cached;
        }
        if (m_MaxCreateCount < 0 || (m_MaxCreateCount > 0 && m_CreateCount >= m_MaxCreateCount))
            return null;
        m_CreateCount++;
        return new T { cacheFlag = false };
    }

    public bool Recycle(T? t)
    {
        if (t == null || t.cacheFlag)
            return false;
        m_CacheStack ??= new Stack<T>();
        if (m_MaxCount > 0 && m_CacheStack.Count >= m_MaxCount)
        {
            t.OnCacheReset();
            return false;
        }
        t.cacheFlag = true;
        t.OnCacheReset();
        m_CacheStack.Push(t);
        return true;
    }
}
