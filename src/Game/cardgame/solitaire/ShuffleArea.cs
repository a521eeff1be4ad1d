namespace CardGame.Solitaire;

/// <summary>Holds the shuffled cards between the two snapshots of a shuffle step.</summary>
public class ShuffleArea : SinglePileRegion
{
    public ShuffleArea(int index)
        : base(index, Type.Shuffle)
    {
    }
}
