namespace CardGame;

/// <summary>Root of cards, piles and regions: an index whose meaning the subclass gives.</summary>
public class Unit
{
    protected int m_index;

    public Unit(int index)
    {
        m_index = index;
    }

    public int index => m_index;
}
