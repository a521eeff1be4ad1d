/*
 * Checks that the sort yields one exact order, ties included, on short lists with written-out
 * results and on random longer ones compared with the platform's sort. Every element carries its
 * starting position as a tag, which makes the order of ties visible.
 */
using CardGame;
using CsCheck;

namespace Game.Tests.cardgame;

public class IntrospectiveSortTests
{
    /// <summary>
    /// Tags are not compared, so the algorithm alone settles ties.
    /// </summary>
    private static readonly Comparison<(int priority, int tag)> s_higherFirst = (a, b) => b.priority.CompareTo(a.priority);

    /// <summary>
    /// The sort is not stable: for 5, 5, 6 the first and last elements are swapped, which reverses
    /// the two fives.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 5 }, new[] { 0, 1 })]
    [InlineData(new[] { 5, 6 }, new[] { 1, 0 })]
    [InlineData(new[] { 5, 5, 6 }, new[] { 2, 1, 0 })]
    [InlineData(new[] { 5, 6, 5 }, new[] { 1, 0, 2 })]
    [InlineData(new[] { 5, 5, 5, 6, 5 }, new[] { 3, 0, 1, 2, 4 })]
    public void Small_lists_follow_the_fixed_networks_and_insertion_sort(int[] priorities, int[] expectedOrder)
    {
        var list = priorities.Select((p, i) => (p, i)).ToList();

        IntrospectiveSort.Sort(list, s_higherFirst);

        Assert.Equal(expectedOrder, list.Select(e => e.Item2));
    }

    [Fact]
    public void Larger_lists_end_sorted_and_in_the_order_of_the_same_introspective_sort()
    {
        // Seven possible priorities over at least 17 items guarantee ties in every sample.
        Gen.Int[0, 6].Array[17, 300].Sample(priorities =>
        {
            var items = priorities.Select((p, i) => (p, i)).ToArray();
            var reference = ((int, int)[])items.Clone();
            // The platform's sort is the same algorithm; with the depth limit it would use, orders match tie for tie.
            int capacity = 1 << (int.Log2(items.Length) + 1);

            IntrospectiveSort.Sort(items.AsSpan(), capacity, s_higherFirst);
            Array.Sort(reference, s_higherFirst);

            Assert.Equal(reference, items);
        });
    }
}
