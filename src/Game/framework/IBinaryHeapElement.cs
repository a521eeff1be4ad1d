namespace Movran;

/// <summary>What a heap needs of its elements: a score to order by and a slot it reports back.</summary>
public interface IBinaryHeapElement
{
    float sortScore { get; }

    int heapIndex { set; }
}
