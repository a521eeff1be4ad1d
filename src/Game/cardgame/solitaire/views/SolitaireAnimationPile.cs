using Engine;

namespace CardGame.Solitaire;

/// <summary>Holds the won cards where they stand on the screen while the win animation plays.</summary>
public class SolitaireAnimationPile : PileUI
{
    public RectTransform? m_rtCardsContainer;

    public override RectTransform pileBaseUI => m_rtCardsContainer!;

    public override void ShowArea()
    {
    }

    public override void HideArea()
    {
    }

    public override void AddCard(CardUI cardUI)
    {
        m_cards.Add(cardUI);
        cardUI.Transform.SetParent(m_rtCardsContainer!, true);
        cardUI.ReloadCard(null, null, true);
        cardUI.Transform.LocalEulerAngles = System.Numerics.Vector3.Zero;
        cardUI.Transform.SetAsLastSibling();
    }
}
