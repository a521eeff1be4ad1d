namespace CardGame.Solitaire;

/// <summary>A region of the Klondike table; its type tells the move rules what its piles take.</summary>
public abstract class SolitaireRegion : Region
{
    public enum Type
    {
        Tableau = 0,
        Foundation = 1,
        Hand = 2,
        Waste = 3,
        Shuffle = 4,
        Animation = 5,
        Hint = 6,
    }

    protected Type m_type;

    protected SolitaireRegion(int index, Type type)
        : base(index)
    {
        m_type = type;
    }

    public Type type => m_type;
}
