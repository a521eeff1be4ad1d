using Engine;

namespace CardGame.Solitaire;

/// <summary>Holds the copies a hint flies over the table.</summary>
public class SolitaireHintPile : PileUI
{
    public RectTransform? m_rtCardsContainer;

    public override RectTransform pileBaseUI => m_rtCardsContainer!;

    public override void ShowArea()
    {
    }

    public override void HideArea()
    {
    }

    public override void AddCard(CardUI cardUI) => AddAtOrigin(m_rtCardsContainer!, cardUI);
}
