namespace CardGame;

/// <summary>The foundation piles, one per King-to-Ace set of the deal.</summary>
public class Collection : SpiderRegion
{
    public readonly List<Pile> piles;

    public Collection(int index, int pileCount)
        : base(index)
    {
        m_type = Type.Collection;
        piles = MakePiles(this, pileCount);
    }
}
