namespace CardGame.Solitaire;

/// <summary>The seven columns; pile p is dealt p + 1 cards, the top one face up.</summary>
public class Tableau : SolitaireRegion
{
    public const int kPileCount = 7;

    public readonly List<Pile> piles = new(kPileCount);

    public Tableau(List<Card> cards, int index)
        : base(index, Type.Tableau)
    {
        int next = 0;
        for (int p = 0; p < kPileCount; p++)
        {
            var pile = new Pile(this, p);
            piles.Add(pile);
            for (int k = 0; k <= p && next < cards.Count; k++, next++)
            {
                Card card = cards[next];
                card.faceUp = k == p;
                card.pile = pile;
                pile.AddCard(card);
            }
        }
    }
}
