using Engine;

namespace Movran;

/// <summary>
/// Delayed, repeating and per-frame callbacks by integer id. Delayed items wait in two min-heaps
/// by due time, one on scaled game time (frozen at time scale 0) and one on real time.
/// Each frame runs due real-time items, then due scaled items, then the per-frame items.
/// </summary>
[TMonoSingleton("[Tools]/Timer")]
public sealed class Timer : TMonoSingleton<Timer>
{
    private readonly BinaryHeap<TimeItem> m_UnScaleTimeHeap = new(128, eBinaryHeapSortMode.kMin);
    private readonly BinaryHeap<TimeItem> m_ScaleTimeHeap = new(128, eBinaryHeapSortMode.kMin);
    private readonly List<TimeItem> m_UpdateTimeList = new();
    private float m_CurrentUnScaleTime = -1f;
    private float m_CurrentScaleTime = -1f;

    public float currentScaleTime => m_CurrentScaleTime;

    public float currentUnScaleTime => m_CurrentUnScaleTime;

    public override void OnSingletonInit()
    {
        m_UnScaleTimeHeap.Clear();
        m_ScaleTimeHeap.Clear();
        m_UpdateTimeList.Clear();
        StartMgr();
    }

    public int Post2Scale(Run<int> callback, float delay) => Post2Scale(callback, delay, 0);

    public int Post2Scale(Run<int> callback, float delay, int repeat) =>
        Post(m_ScaleTimeHeap, m_CurrentScaleTime, callback, delay, repeat);

    public int Post2Really(Run<int> callback, float delay) => Post2Really(callback, delay, 0);

    public int Post2Really(Run<int> callback, float delay, int repeat) =>
        Post(m_UnScaleTimeHeap, m_CurrentUnScaleTime, callback, delay, repeat);

    /// <summary>
    /// Once, at a calendar time. Both times are compared in UTC (a local time is read in the
    /// clock's time zone), so a time of another kind or a zone change cannot shift the delay.
    /// </summary>
    public int Post2Really(Run<int> callback, DateTime toTime)
    {
        var clock = Host.Clock;
        var toUtc = Utils.ToUtc(toTime, clock.TimeZone);
        var delay = (long)Math.Truncate((toUtc - clock.UtcNow.UtcDateTime).TotalSeconds);
        if (delay < 0)
        {
            Log.w("Timer Set Pass Time...");
            delay = 0;
        }
        return Post2Really(callback, delay);
    }

    public int Post2Update(Run<float> updateCallback)
    {
        var item = TimeItem.Take();
        item.SetUpdate(updateCallback);
        m_UpdateTimeList.Add(item);
        return item.id;
    }

    /// <summary>False when no live item has the id; otherwise the item never calls back again.</summary>
    public bool Cancel(int id)
    {
        var item = TimeItem.Find(id);
        if (item == null)
            return false;
        item.Cancel();
        return true;
    }

    /// <summary>Drops every waiting item without cancelling or recycling it.</summary>
    public void ResetMgr()
    {
        m_UnScaleTimeHeap.Clear();
        m_ScaleTimeHeap.Clear();
        m_UpdateTimeList.Clear();
    }

    public void StartMgr()
    {
        var time = Host.Time;
        m_CurrentUnScaleTime = time.UnscaledTime;
        m_CurrentScaleTime = time.TimeSinceStart;
    }

    protected override void Update()
    {
        StartMgr();
        RunDue(m_UnScaleTimeHeap, m_CurrentUnScaleTime);
        RunDue(m_ScaleTimeHeap, m_CurrentScaleTime);
        var delta = Host.Time.DeltaTime;
        for (var i = 0; i < m_UpdateTimeList.Count;)
        {
            var item = m_UpdateTimeList[i];
            if (!item.isEnable)
            {
                m_UpdateTimeList.RemoveAt(i);
                item.Recycle2Cache();
                continue;
            }
            item.Update(delta);
            i++;
        }
    }

    protected override void OnApplicationQuit() => isApplicationQuit = true;

    private static int Post(BinaryHeap<TimeItem> heap, float clock, Run<int> callback, float delay, int repeat)
    {
        var item = TimeItem.Take();
        item.SetDelayed(callback, delay, repeat);
        item.Schedule(clock);
        heap.Insert(item);
        return item.id;
    }

    private static void RunDue(BinaryHeap<TimeItem> heap, float clock)
    {
        while (heap.Top() is { } top)
        {
            if (!top.isEnable)
            {
                heap.Pop();
                top.Recycle2Cache();
                continue;
            }
            // Due only once the clock is strictly past the due time.
            if (!(top.sortScore < clock))
                break;
            heap.Pop();
            top.Fire();
            if (top.isEnable && top.repeatCount != 0)
            {
                // From the refreshed clock, so repeats do not catch up after a long frame.
                top.Schedule(clock);
                heap.Insert(top);
            }
            else
            {
                top.Recycle2Cache();
            }
        }
    }

    /// <summary>One scheduled callback, pooled. Its id stays valid until it is recycled.</summary>
    public sealed class TimeItem : IBinaryHeapElement, ICacheAble
    {
        private static int s_NextID;
        private static readonly Dictionary<int, TimeItem> s_TimeItemMap = new();

        private float m_DelayTime;
        private bool m_IsEnable = true;
        private int m_RepeatCount;
        private float m_SortScore;
        private Run<int>? m_Callback;
        private Run<float>? m_UpdateCallback;
        private int m_CallbackTick;
        private int m_HeapIndex;
        private bool m_IsCache;
        private int m_ID = -1;

        public int id => m_ID;

        public bool isEnable => m_IsEnable;

        public int repeatCount => m_RepeatCount;

        public float sortScore => m_SortScore;

        public int heapIndex
        {
            set => m_HeapIndex = value;
        }

        public bool cacheFlag
        {
            get => m_IsCache;
            set => m_IsCache = value;
        }

        internal static TimeItem Take()
        {
            var item = ObjectPool<TimeItem>.S.Allocate() ?? new TimeItem();
            item.m_CallbackTick = 0;
            item.m_ID = ++s_NextID;
            s_TimeItemMap[item.m_ID] = item;
            return item;
        }

        internal static TimeItem? Find(int id) => s_TimeItemMap.GetValueOrDefault(id);

        internal void SetDelayed(Run<int> callback, float delay, int repeat)
        {
            m_Callback = callback;
            m_DelayTime = delay;
            m_RepeatCount = repeat;
        }

        internal void SetUpdate(Run<float> updateCallback) => m_UpdateCallback = updateCallback;

        internal void Schedule(float clock) => m_SortScore = clock + m_DelayTime;

        internal void Fire()
        {
            if (m_Callback != null)
            {
                m_CallbackTick++;
                m_Callback(m_CallbackTick);
            }
            if (m_RepeatCount > 0)
                m_RepeatCount--;
        }

        internal void Update(float deltaTime) => m_UpdateCallback?.Invoke(deltaTime);

        internal void Cancel()
        {
            if (!m_IsEnable)
                return;
            m_IsEnable = false;
            m_Callback = null;
            m_UpdateCallback = null;
        }

        public void OnCacheReset()
        {
            m_IsEnable = true;
            m_Callback = null;
            m_UpdateCallback = null;
            m_CallbackTick = 0;
            m_HeapIndex = 0;
            if (m_ID >= 0)
                s_TimeItemMap.Remove(m_ID);
            m_ID = -1;
        }

        public void Recycle2Cache() => ObjectPool<TimeItem>.S.Recycle(this);
    }
}
