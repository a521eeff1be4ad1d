/*
 * Marks the region as Collection, then builds its eight piles with itself as their region.
 */
namespace CardGame.Spider;

/// <summary>The eight foundation piles.</summary>
public class Collection : SpiderRegion
{
    public readonly List<Pile> piles;

    public Collection(int index)
        : base(index)
    {
        m_type = Type.Collection;
        piles = MakePiles(this, 8);
    }
}
