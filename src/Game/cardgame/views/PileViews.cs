namespace CardGame;

/// <summary>The rebuild of a pile view from its model pile, shared by every table.</summary>
public static class PileViews
{
    /// <summary>Empties the view and lays the views of the pile's cards on it, bottom first, each draggable as the rule says.</summary>
    public static void Fill(PileUI view, Pile pile, Func<Card, CardUI> viewOf, Func<Card, bool> movable)
    {
        view.ClearCards();
        for (var node = pile.cards.First; node != null; node = node.Next)
        {
            CardUI cardUI = viewOf(node.Value);
            view.AddCard(cardUI);
            cardUI.movable = movable(node.Value);
        }
    }
}
