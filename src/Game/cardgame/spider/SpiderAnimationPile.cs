using System.Numerics;
using Engine;

namespace CardGame.Spider;

/// <summary>The staging area of the magic wand and the win: cards wait here where they are on screen.</summary>
public sealed class SpiderAnimationPile : PileUI
{
    public RectTransform? m_rtCardsContainer;

    public override RectTransform pileBaseUI => m_rtCardsContainer!;

    public override void ShowArea()
    {
        if (m_rtCardsContainer != null)
        {
            m_rtCardsContainer.LocalPosition = Vector3.Zero;
            m_rtCardsContainer.LocalRotation = 0f;
        }
    }

    public override void HideArea()
    {
    }

    public override void AddCard(CardUI cardUI)
    {
        m_cards.Add(cardUI);
        if (m_rtCardsContainer == null)
        {
            return;
        }

        cardUI.Transform.SetParent(m_rtCardsContainer, true);
        cardUI.ReloadCard(null, null, false);
        cardUI.ReloadTransform();
    }
}
