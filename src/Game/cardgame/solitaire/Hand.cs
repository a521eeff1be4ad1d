/*
 * Fills the stock from the given cards, turning each face down and linking it to the pile.
 */
namespace CardGame.Solitaire;

/// <summary>The stock, dealt face down.</summary>
public class Hand : SinglePileRegion
{
    public Hand(List<Card> cards, int index)
        : base(index, Type.Hand)
    {
        foreach (Card card in cards)
        {
            card.faceUp = false;
            card.pile = pile;
            pile.AddCard(card);
        }
    }
}
