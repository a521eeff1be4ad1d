/*
 * Keeps elements ordered by sortScore so that the best one, lowest or highest by the sort mode,
 * sits in slot 1. Insert lifts a new element from the end towards the root; Pop refills the root
 * with the last element and sinks it. Both update heapIndex on the elements they move, and scores
 * are compared only then, so a score changed inside the heap does not move its element.
 */
namespace Movran;

/// <summary>
/// A binary heap in an array whose slot 0 stays empty; elements lie in slots 1..count.
/// Equal scores never pass each other, so a heap stays stable for items posted in order.
/// </summary>
public sealed class BinaryHeap<T> where T : class, IBinaryHeapElement
{
    private const int kMaxLength = 1 << 30;

    private T?[] m_Array;
    private readonly float m_GrowthFactor = 1.6f;
    private int m_LastChildIndex;
    private readonly eBinaryHeapSortMode m_SortMode;

    public BinaryHeap(int minSize, eBinaryHeapSortMode sortMode)
    {
        m_Array = new T?[Math.Max(2, minSize)];
        m_SortMode = sortMode;
    }

    public int Count => m_LastChildIndex;

    /// <summary>Slots in the array, slot 0 included.</summary>
    public int Capacity => m_Array.Length;

    public void Clear()
    {
        // The capacity becomes 10 whatever the constructor was given, and the dropped elements
        // keep their last heapIndex.
        m_Array = new T?[10];
        m_LastChildIndex = 0;
    }

    public void Insert(T element)
    {
        if (element == null)
            throw new NullReferenceException("BinaryHeap Not Support Insert Null Object");
        m_LastChildIndex++;
        if (m_LastChildIndex == m_Array.Length)
            Grow();
        var slot = m_LastChildIndex;
        // Worse parents slide down and the element is written once, after the loop; a tie stops
        // the climb below the equal parent.
        while (slot > 1)
        {
            var parent = m_Array[slot / 2]!;
            if (!IsBetter(element.sortScore, parent.sortScore))
                break;
            m_Array[slot] = parent;
            parent.heapIndex = slot;
            slot /= 2;
        }
        m_Array[slot] = element;
        element.heapIndex = slot;
    }

    public T? Top() => m_LastChildIndex == 0 ? null : m_Array[1];

    public T? Pop()
    {
        if (m_LastChildIndex == 0)
            return null;
        var top = m_Array[1];
        var moving = m_Array[m_LastChildIndex]!;
        m_Array[m_LastChildIndex] = null;
        m_LastChildIndex--;
        if (m_LastChildIndex > 0)
            SiftDown(moving);
        return top;
    }

    private void SiftDown(T moving)
    {
        var slot = 1;
        while (true)
        {
            var child = slot * 2;
            if (child > m_LastChildIndex)
                break;
            // The right child is taken only when strictly better, so a tie goes left.
            if (child + 1 <= m_LastChildIndex && IsBetter(m_Array[child + 1]!.sortScore, m_Array[child]!.sortScore))
                child++;
            var chosen = m_Array[child]!;
            if (!IsBetter(chosen.sortScore, moving.sortScore))
                break;
            m_Array[slot] = chosen;
            chosen.heapIndex = slot;
            slot = child;
        }
        m_Array[slot] = moving;
        moving.heapIndex = slot;
    }

    private bool IsBetter(float a, float b) => m_SortMode == eBinaryHeapSortMode.kMin ? a < b : a > b;

    private void Grow()
    {
        var length = m_Array.Length;
        // The floor of 4 extra slots carries small arrays: 2 slots grow to 6, not 3, while 10 grow
        // to 16.
        var grown = Math.Max(length + 4, (int)MathF.Round(m_GrowthFactor * length, MidpointRounding.ToEven));
        if (grown > kMaxLength)
            throw new InvalidOperationException($"Binary Heap Size really large (2^30): {grown} slots asked for.");
        Array.Resize(ref m_Array, grown);
    }
}
