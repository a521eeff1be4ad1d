namespace CardGame.Solitaire;

/// <summary>A region of one pile: the stock, the waste, the shuffle and the animation areas.</summary>
public abstract class SinglePileRegion : SolitaireRegion
{
    public readonly Pile pile;

    protected SinglePileRegion(int index, Type type)
        : base(index, type)
    {
        pile = new Pile(this, 0);
    }
}
