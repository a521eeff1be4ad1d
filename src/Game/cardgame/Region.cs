namespace CardGame;

/// <summary>A group of piles of one kind.</summary>
public abstract class Region : Unit
{
    protected Region(int index)
        : base(index)
    {
    }
}
