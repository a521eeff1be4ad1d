namespace CardGame;

/// <summary>The stock, dealt out one pile at a time.</summary>
public class Hand : SpiderRegion
{
    public readonly List<Pile> piles;

    public Hand(int index, int pileCount)
        : base(index)
    {
        m_type = Type.Hand;
        piles = MakePiles(this, pileCount);
    }
}
