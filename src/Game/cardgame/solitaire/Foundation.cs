namespace CardGame.Solitaire;

/// <summary>The four foundations; none is bound to a suit until its ace arrives.</summary>
public class Foundation : SolitaireRegion
{
    public const int kPileCount = 4;

    public readonly List<Pile> piles = new(kPileCount);

    public Foundation(int index)
        : base(index, Type.Foundation)
    {
        for (int p = 0; p < kPileCount; p++)
        {
            piles.Add(new Pile(this, p));
        }
    }
}
