/*
 * Gives a group of piles its kind and builds its piles. A subclass sets m_type in its constructor;
 * until then it reads as Tableau, the zero value.
 */
namespace CardGame;

public abstract class SpiderRegion : Region
{
    public enum Type
    {
        Tableau = 0,
        Hand = 1,
        Collection = 2,
        Hint = 3,
        Animation = 4,
        DealCards = 5,
    }

    protected Type m_type;

    protected SpiderRegion(int index)
        : base(index)
    {
    }

    public Type type => m_type;

    /// <summary>
    /// Each pile's index equals its place in the list.
    /// </summary>
    protected static List<Pile> MakePiles(Region parent, int count)
    {
        var piles = new List<Pile>(count);
        for (int i = 0; i < count; i++)
        {
            piles.Add(new Pile(parent, i));
        }

        return piles;
    }
}
