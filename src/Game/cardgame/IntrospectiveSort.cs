/*
 * Sorts a list or span in place by a comparison, with a repeatable outcome for equal items. Both
 * Sort overloads end in IntroSort, which works on an index range with both ends included and picks
 * a method by its size and the levels left. Partitioning puts one pivot in its final place;
 * recursion then takes the part to its right while the loop carries on with the part to its left.
 * No state is kept between calls, but changing the order of comparisons or swaps in a helper can
 * change how ties come out.
 */
using System.Runtime.InteropServices;

namespace CardGame;

/// <summary>
/// The unstable introspective sort our candidate lists have always been ordered with. Ties
/// decide which move a tap makes, so the exact swap sequence matters: small partitions use the
/// fixed two- and three-entry networks or insertion sort, larger ones a median-of-three
/// quicksort that falls back to heap sort after 2 * floor(log2(capacity)) levels.
/// </summary>
public static class IntrospectiveSort
{
    private const int kSizeThreshold = 16;

    public static void Sort<T>(List<T> list, Comparison<T> comparer)
    {
        // The span looks straight into the list's storage, so the comparer must not add or remove
        // items during the sort. Capacity is passed instead of Count, so equal lists with
        // different capacities can reach heap sort at different depths.
        Sort(CollectionsMarshal.AsSpan(list), list.Capacity, comparer);
    }

    /// <param name="capacity">Length of the storage behind the items; it sets the depth limit.</param>
    public static void Sort<T>(Span<T> keys, int capacity, Comparison<T> comparer)
    {
        if (keys.Length < 2)
        {
            return;
        }

        IntroSort(keys, 0, keys.Length - 1, 2 * FloorLog2(capacity), comparer);
    }

    /// <summary>
    /// Halves n until it reaches 1: 20 goes 10, 5, 2, 1 and gives 4, so a capacity of 20 allows 8
    /// levels. Zero and one give 0.
    /// </summary>
    private static int FloorLog2(int n)
    {
        int result = 0;
        while (n > 1)
        {
            result++;
            n /= 2;
        }

        return result;
    }

    private static void IntroSort<T>(Span<T> keys, int lo, int hi, int depthLimit, Comparison<T> comparer)
    {
        while (hi > lo)
        {
            int partitionSize = hi - lo + 1;
            if (partitionSize <= kSizeThreshold)
            {
                if (partitionSize == 2)
                {
                    SwapIfGreater(keys, comparer, lo, hi);
                    return;
                }

                if (partitionSize == 3)
                {
                    // For 3, 2, 1 the three steps give 2, 3, 1, then 1, 3, 2, then 1, 2, 3.
                    SwapIfGreater(keys, comparer, lo, hi - 1);
                    SwapIfGreater(keys, comparer, lo, hi);
                    SwapIfGreater(keys, comparer, hi - 1, hi);
                    return;
                }

                InsertionSort(keys, lo, hi, comparer);
                return;
            }

            if (depthLimit == 0)
            {
                HeapSort(keys, lo, hi, comparer);
                return;
            }

            depthLimit--;
            int p = PickPivotAndPartition(keys, lo, hi, comparer);
            IntroSort(keys, p + 1, hi, depthLimit, comparer);
            hi = p - 1;
        }
    }

    private static int PickPivotAndPartition<T>(Span<T> keys, int lo, int hi, Comparison<T> comparer)
    {
        int middle = lo + ((hi - lo) >> 1);
        // Ordering the three samples also bounds the scans below: keys[lo] is not above the pivot,
        // and the pivot itself waits at hi - 1, so both scans stop inside the range if the
        // comparer is consistent. Both also stop on items equal to the pivot, which is how ties
        // get swapped.
        SwapIfGreater(keys, comparer, lo, middle);
        SwapIfGreater(keys, comparer, lo, hi);
        SwapIfGreater(keys, comparer, middle, hi);
        T pivot = keys[middle];
        Swap(keys, middle, hi - 1);
        int left = lo;
        int right = hi - 1;
        while (left < right)
        {
            while (comparer(keys[++left], pivot) < 0)
            {
            }

            while (comparer(pivot, keys[--right]) < 0)
            {
            }

            if (left >= right)
            {
                break;
            }

            Swap(keys, left, right);
        }

        Swap(keys, left, hi - 1);
        return left;
    }

    private static void HeapSort<T>(Span<T> keys, int lo, int hi, Comparison<T> comparer)
    {
        // Heap positions count from 1, so position i lives at lo + i - 1 and its children are 2i
        // and 2i + 1.
        int n = hi - lo + 1;
        for (int i = n / 2; i >= 1; i--)
        {
            DownHeap(keys, i, n, lo, comparer);
        }

        for (int i = n; i > 1; i--)
        {
            Swap(keys, lo, lo + i - 1);
            DownHeap(keys, 1, i - 1, lo, comparer);
        }
    }

    private static void DownHeap<T>(Span<T> keys, int i, int n, int lo, Comparison<T> comparer)
    {
        T d = keys[lo + i - 1];
        while (i <= n / 2)
        {
            int child = 2 * i;
            // With child < n a right sibling exists, and the larger of the two is the one that may
            // move up.
            if (child < n && comparer(keys[lo + child - 1], keys[lo + child]) < 0)
            {
                child++;
            }

            if (!(comparer(d, keys[lo + child - 1]) < 0))
            {
                break;
            }

            keys[lo + i - 1] = keys[lo + child - 1];
            i = child;
        }

        keys[lo + i - 1] = d;
    }

    private static void InsertionSort<T>(Span<T> keys, int lo, int hi, Comparison<T> comparer)
    {
        for (int i = lo; i < hi; i++)
        {
            int j = i;
            T t = keys[i + 1];
            // The strict comparison stops at an equal item, so ties keep their order within this
            // step.
            while (j >= lo && comparer(t, keys[j]) < 0)
            {
                keys[j + 1] = keys[j];
                j--;
            }

            keys[j + 1] = t;
        }
    }

    private static void SwapIfGreater<T>(Span<T> keys, Comparison<T> comparer, int i, int j)
    {
        if (i != j && comparer(keys[i], keys[j]) > 0)
        {
            Swap(keys, i, j);
        }
    }

    private static void Swap<T>(Span<T> keys, int i, int j)
    {
        (keys[i], keys[j]) = (keys[j], keys[i]);
    }
}
