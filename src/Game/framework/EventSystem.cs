using System.Runtime.CompilerServices;

namespace Movran;

/// <summary>
/// The synchronous bus: listeners keyed by int, fired on the sender's stack in registration order.
/// Keys are the message enums' int values.
/// </summary>
public sealed class EventSystem : TSingleton<EventSystem>, ICacheAble, IHostScoped
{
    private static readonly object[] s_EmptyParam = [];

    private readonly Dictionary<int, ListenerWrap> m_AllListenerMap = new(50);
    private bool m_CacheFlag;

    public bool cacheFlag
    {
        get => m_CacheFlag;
        set => m_CacheFlag = value;
    }

    public bool Register<TKey>(TKey key, OnEvent fun) where TKey : struct, Enum =>
        Register(ToInt(key), fun, key.ToString());

    public bool Register(int key, OnEvent fun) =>
        Register(key, fun, key.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void UnRegister<TKey>(TKey key, OnEvent fun) where TKey : struct, Enum => UnRegister(ToInt(key), fun);

    public void UnRegister(int key, OnEvent fun)
    {
        if (m_AllListenerMap.TryGetValue(key, out var wrap))
            wrap.Remove(fun);
    }

    public bool Send<TKey>(TKey key) where TKey : struct, Enum => Send(ToInt(key), s_EmptyParam);

    public bool Send<TKey>(TKey key, object[]? param) where TKey : struct, Enum => Send(ToInt(key), param);

    public bool Send(int key) => Send(key, s_EmptyParam);

    public bool Send(int key, object[]? param)
    {
        if (!m_AllListenerMap.TryGetValue(key, out var wrap))
            return false;
        return wrap.Fire(key, param ?? s_EmptyParam);
    }

    public void OnCacheReset() => m_AllListenerMap.Clear();

    /// <summary>How many listeners the key has now: what one send of it fans out to.</summary>
    public int ListenerCount<TKey>(TKey key) where TKey : struct, Enum =>
        m_AllListenerMap.TryGetValue(ToInt(key), out var wrap) ? wrap.Count : 0;

    private bool Register(int key, OnEvent fun, string keyText)
    {
        if (!m_AllListenerMap.TryGetValue(key, out var wrap))
        {
            wrap = new ListenerWrap();
            m_AllListenerMap.Add(key, wrap);
        }
        if (wrap.Add(fun))
            return true;
        EngineLog.Warning("Already Register Same Event:" + keyText);
        return false;
    }

    // Every message enum is int-backed; the others still convert, just not for free.
    private static int ToInt<TKey>(TKey key) where TKey : struct, Enum =>
        Unsafe.SizeOf<TKey>() == sizeof(int) ? Unsafe.As<TKey, int>(ref key) : Convert.ToInt32(key, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The listeners of one key, in registration order.</summary>
    public sealed class ListenerWrap
    {
        private LinkedList<OnEvent>? m_EventList;

        public bool Add(OnEvent fun)
        {
            m_EventList ??= new LinkedList<OnEvent>();
            if (m_EventList.Contains(fun))
                return false;
            m_EventList.AddLast(fun);
            return true;
        }

        public void Remove(OnEvent fun) => m_EventList?.Remove(fun);

        public int Count => m_EventList?.Count ?? 0;

        public bool Fire(int key, object[] param)
        {
            if (m_EventList == null)
                return false;
            var node = m_EventList.First;
            while (node != null)
            {
                var next = node.Next;
                node.Value(key, param);
                // A listener that unlinked itself has lost its successor: go on with the one seen before
                // the call, unless that one was unlinked too (an unregistered listener is never called).
                node = node.List != null ? node.Next : next?.List != null ? next : null;
            }
            return true;
        }
    }
}
