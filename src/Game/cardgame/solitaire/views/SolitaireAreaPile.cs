using Engine;
using Engine.Rendering;

namespace CardGame.Solitaire;

/// <summary>A pile whose cards stack on one spot over an area picture and its icon: the stock and the foundations.</summary>
public abstract class SolitaireAreaPile : PileUI
{
    public RectTransform? m_rtCardsContainer;
    public Trellis.DynamicRawImage? m_imageAreaBg;
    public Trellis.DynamicRawImage? m_imageAreaIcon;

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
        m_imageAreaIcon?.SetImage(AreaIcon(bg)?.Texture, "table");
    }

    /// <summary>The theme's icon that marks what the pile takes.</summary>
    protected abstract Sprite? AreaIcon(TableTheme.TableBg bg);
}
