using Engine;

namespace CardGame.Solitaire;

/// <summary>A foundation: its cards stacked on one spot, with the burst of its suit when a card lands.</summary>
public class SolitaireFoundationPile : PileUI
{
    public RectTransform? m_rtCardsContainer;
    public Trellis.DynamicRawImage? m_imageAreaBg;
    public Trellis.DynamicRawImage? m_imageAreaIcon;
    public CollectionEffect? m_collectionEffect;

    public override RectTransform pileBaseUI => m_rtCardsContainer!;

    public override void ShowArea()
    {
        m_imageAreaBg?.GameObject.SetActive(true);
        m_imageAreaIcon?.GameObject.SetActive(true);
    }

    public override void HideArea()
    {
        m_imageAreaBg?.GameObject.SetActive(false);
        m_imageAreaIcon?.GameObject.SetActive(false);
    }

    public override void AddCard(CardUI cardUI) => AddAtOrigin(m_rtCardsContainer!, cardUI);

    public void ReloadTheme()
    {
        var bg = DataMgr.S.GetUsingTableTheme().tableBg;
        m_imageAreaBg?.SetImage(bg.areaBgResource?.Texture, "table");
        m_imageAreaIcon?.SetImage(bg.areaIconFoundationResource?.Texture, "table");
    }

    public void PlayCollectionEffect()
    {
        if (pileInfo?.cards.First is { } bottom && m_collectionEffect != null)
        {
            m_collectionEffect.Play(bottom.Value.suit);
        }
    }
}
