using Engine;

namespace CardGame.Spider;

/// <summary>Holds the copies of cards that a hint flies to their target.</summary>
public sealed class SpiderHintPile : PileUI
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
