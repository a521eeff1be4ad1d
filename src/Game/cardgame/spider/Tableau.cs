namespace CardGame.Spider;

/// <summary>The ten tableau piles.</summary>
public class Tableau : SpiderRegion
{
    public readonly List<Pile> piles;

    /// <summary>Deals all but the last ten cards face down round robin, then one face-up card per pile.</summary>
    public Tableau(IReadOnlyList<Card> cards, int index, int[]? pilesCardsCount)
        : base(index)
    {
        m_type = Type.Tableau;
        piles = MakePiles(this, 10);
        int n = cards.Count;
        if (n == 0)
        {
            return;
        }

        for (int i = 0; i < n - 10; i++)
        {
            Put(piles[i % 10], cards[i], false);
        }

        for (int j = 0; j < 10; j++)
        {
            Put(piles[j], cards[n - 10 + j], true);
        }
    }
}
