namespace Movran;

public enum eBinaryHeapSortMode
{
    /// <summary>The smallest score on top.</summary>
    kMin = 0,

    /// <summary>The largest score on top.</summary>
    kMax = 1,
}
