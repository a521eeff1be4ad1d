namespace CardGame.Spider;

/// <summary>The stock: five piles of ten, dealt one pile at a time.</summary>
public class Hand : SpiderRegion
{
    public readonly List<Pile> piles;

    public Hand(IReadOnlyList<Card> cards, int index)
        : base(index)
    {
        m_type = Type.Hand;
        piles = MakePiles(this, 5);
        int tens = Math.Min(cards.Count / 10, piles.Count);
        for (int k = 0; k < tens; k++)
        {
            for (int i = 0; i < 10; i++)
            {
                Put(piles[k], cards[10 * k + i], false);
            }
        }
    }
}
