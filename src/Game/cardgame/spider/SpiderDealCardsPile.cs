using Engine;

namespace CardGame.Spider;

/// <summary>The gathered deck a new deal flies out of; its cards lie face down.</summary>
public sealed class SpiderDealCardsPile : PileUI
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
        AddAtOrigin(m_rtCardsContainer!, cardUI);
        cardUI.SetFaceUp(false);
    }
}
