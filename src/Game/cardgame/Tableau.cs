namespace CardGame;

/// <summary>The tableau piles; the table lays the deal out onto them.</summary>
public class Tableau : SpiderRegion
{
    public readonly List<Pile> piles;

    public Tableau(int index, int pileCount)
        : base(index)
    {
        m_type = Type.Tableau;
        piles = MakePiles(this, pileCount);
    }
}
