/*
 * Shows a foundation pile with its cards stacked at one spot. Relayout fits the pile to the
 * current card size, and PlayCollectionEffect reads the pile's data, so the run must be in
 * pileInfo before it is called.
 */
using Engine;
using GAME_UI;

namespace CardGame.Spider;

/// <summary>The view of one foundation pile, with its burst when a run arrives.</summary>
public sealed class SpiderCollectionPile : PileUI
{
    public RectTransform? m_rtCardsContainer;
    public CollectionEffect? m_collectionEffect;

    public override RectTransform pileBaseUI => m_rtCardsContainer!;

    public override void ShowArea()
    {
    }

    public override void HideArea()
    {
    }

    public override void AddCard(CardUI cardUI) => AddAtOrigin(m_rtCardsContainer!, cardUI);

    public void Relayout()
    {
        // GameDefines.S must be set before this runs.
        var size = GameDefines.S!.cardSizeAdapt;
        Transform.SizeDelta = size.adaptCardSize;
        m_rtCardsContainer!.SizeDelta = size.adaptCardSize;
    }

    public void ReloadTheme()
    {
    }

    public void PlayCollectionEffect()
    {
        // An empty pile has no first card to take the suit from.
        if (pileInfo == null || pileInfo.Count == 0 || m_collectionEffect == null)
        {
            return;
        }

        m_collectionEffect.Play(pileInfo.cards.First!.Value.suit);
    }
}
