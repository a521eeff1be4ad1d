/*
 * Pins how BinaryHeap grows, the order in which it pops, the slots it reports and how it treats
 * empty and null. Item supplies a fixed score and records the index the heap assigns to it, which
 * lets a test see an element's place from outside.
 */
using Movran;

namespace Game.Tests.framework;

public sealed class BinaryHeapTests
{
    [Fact]
    public void Growth_runs_from_ten_slots_as_sixteen_tenths_rounded_to_even()
    {
        var heap = new BinaryHeap<Item>(128, eBinaryHeapSortMode.kMin);
        // After Clear the capacity is 10, not the 128 asked for, so growth is measured from there.
        heap.Clear();
        var lengths = new List<int> { heap.Capacity };

        for (var i = 0; i < 170; i++)
        {
            heap.Insert(new Item(i));
            if (heap.Capacity != lengths[^1])
                lengths.Add(heap.Capacity);
        }

        // Each step is 1.6 times the last, rounded: 16 gives 25.6 and so 26, while 42 gives 67.2
        // and so 67.
        Assert.Equal([10, 16, 26, 42, 67, 107, 171], lengths);
    }

    [Theory]
    [InlineData(eBinaryHeapSortMode.kMin, new[] { 1f, 2f, 3f, 5f, 8f })]
    [InlineData(eBinaryHeapSortMode.kMax, new[] { 8f, 5f, 3f, 2f, 1f })]
    public void Pop_gives_the_best_score_first(eBinaryHeapSortMode mode, float[] expected)
    {
        var heap = new BinaryHeap<Item>(4, mode);
        foreach (var score in new[] { 5f, 1f, 8f, 3f, 2f })
            heap.Insert(new Item(score));

        var popped = new List<float>();
        // Pop returns null once the heap is empty, which ends the loop.
        while (heap.Pop() is { } item)
            popped.Add(item.sortScore);

        Assert.Equal(expected, popped);
    }

    [Fact]
    public void Every_element_knows_its_slot()
    {
        var heap = new BinaryHeap<Item>(10, eBinaryHeapSortMode.kMin);
        var items = new[] { 4f, 9f, 1f, 7f, 3f }.Select(s => new Item(s)).ToList();
        items.ForEach(heap.Insert);
        heap.Pop();

        var top = heap.Top()!;
        Assert.Equal(3f, top.sortScore);
        // Slots count from 1, so the root is at 1. Popping the 1 moved 3 there, and its recorded
        // index had to follow.
        Assert.Equal(1, top.Slot);
    }

    [Fact]
    public void Empty_heap_pops_null_and_null_is_refused()
    {
        var heap = new BinaryHeap<Item>(10, eBinaryHeapSortMode.kMin);

        Assert.Null(heap.Pop());
        Assert.Null(heap.Top());
        var error = Assert.Throws<NullReferenceException>(() => heap.Insert(null!));
        Assert.Equal("BinaryHeap Not Support Insert Null Object", error.Message);
    }

    private sealed class Item(float score) : IBinaryHeapElement
    {
        public float sortScore => score;
        public int Slot { get; private set; }

        /// <summary>
        /// The heap only writes this index; Slot keeps it for the test to read.
        /// </summary>
        public int heapIndex
        {
            set => Slot = value;
        }
    }
}
