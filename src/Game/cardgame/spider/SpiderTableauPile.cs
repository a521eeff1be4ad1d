using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using GAME_UI;

namespace CardGame.Spider;

/// <summary>The view of one tableau pile: its cards fanned down its column as tight as the column needs.</summary>
public partial class SpiderTableauPile : PileUI
{
    public RectTransform? m_rtCardsContainer;
    public RectTransform? m_rtPileBg;
    public Trellis.DynamicRawImage? m_imageAreaBg;
    public Image? m_imagePileLight;
    private readonly TableauPileLayoutData m_layoutData = new();
    private Sequence? m_animationSeq;
    private Vector2 m_oldSize;
    private float m_faceInterval;
    private bool m_forceRelayout;

    /// <summary>The squeeze request as the last layout applied it.</summary>
    public bool bForceRelayout;

    public float faceInterval => m_faceInterval;

    /// <summary>The player's request to close up the part above the movable run.</summary>
    public bool forceRelayout
    {
        get => m_forceRelayout;
        set => m_forceRelayout = value;
    }

    public override RectTransform pileBaseUI => m_rtPileBg!;

    public override void ShowArea() => m_imageAreaBg?.GameObject.SetActive(true);

    public override void HideArea() => m_imageAreaBg?.GameObject.SetActive(false);

    public override void AddCard(CardUI cardUI)
    {
        m_cards.Add(cardUI);
        cardUI.Transform.SetParent(m_rtCardsContainer!, false);
        cardUI.ReloadCard(null, null, true);
        cardUI.ReloadTransform();
        cardUI.Transform.SetAsLastSibling();
    }

    public void ReloadTheme()
    {
        if (m_imageAreaBg != null)
        {
            // From the atlas, so the areas and the cards on them draw in one batch.
            var area = DataMgr.S.GetUsingTableTheme().tableBg.areaBgResource;
            m_imageAreaBg.SetImage(area?.Texture, "table");
            m_imageAreaBg.Transform.LocalScale = Vector3.One;
        }
    }

    public void DoBlinkAnimation(float duration, ActionVoid? finishedCallback)
    {
        CancelAnimation();
        if (m_imagePileLight == null)
        {
            return;
        }

        m_animationSeq = PileBlink.Play(m_imagePileLight, duration, () =>
        {
            CancelAnimation();
            finishedCallback?.Invoke();
        });
    }

    public void CancelAnimation() => PileBlink.Stop(m_imagePileLight, ref m_animationSeq);

    /// <summary>Where the base would sit one column height lower: the line the falling win cards bounce on.</summary>
    public Vector3 GetBottomCenterWorldPosition()
    {
        var bg = m_rtPileBg!;
        var saved = bg.AnchoredPosition;
        bg.AnchoredPosition = saved - new Vector2(0f, m_rtCardsContainer!.Rect.Height);
        var result = bg.Position;
        bg.AnchoredPosition = saved;
        return result;
    }

    /// <summary>The rule set of the pile's table: only one with the two-row layout spaces its cards for two rows.</summary>
    public GameType gameType = GameTypes.Spider;

    public void Relayout()
    {
        bForceRelayout = m_forceRelayout;
        Relayout_New(m_layoutData);
    }

    /// <summary>Lays the cards out with the largest offsets that let the pile fit its column.</summary>
    public void Relayout_New(TableauPileLayoutData layoutData)
    {
        var defines = GameDefines.S!;
        var size = defines.cardSizeAdapt;
        var settings = DataMgr.S.settings;
        bool twoRow = gameType.IsTwoRow(settings);
        m_layoutData.Copy(twoRow ? defines.twoRowLayoutData : defines.defaultRowLayoutData);
        m_layoutData.ScaleAdapt(size.cardScaleAfterAdapt);
        m_layoutData.kCardIntervalStep0 = !twoRow && settings.cardSize == Setting.CardSize.Large
            ? m_layoutData.kCardIntervalLarge
            : m_layoutData.kCardIntervalDefault;

        if (m_rtPileBg != null)
        {
            m_rtPileBg.SizeDelta = size.pileBgSize;
        }

        if (m_imagePileLight != null)
        {
            m_imagePileLight.Transform.SizeDelta = PileBlink.LightSize(size.pileBgSize);
        }

        if (m_cards.Count == 0)
        {
            return;
        }

        LayoutHelper.cardHeight = m_cards[0].cardSize.Y;
        LayoutHelper.CalcCardCount(m_cards);

        LayoutHelper.containerHeight = Transform.Parent != null ? Transform.Parent.Rect.Height : m_rtCardsContainer!.Rect.Height;
        LayoutHelper.SelectOffsets(m_layoutData, m_cards.Count, defines.tableauPileLayoutData.autoScaleCardCount, ref bForceRelayout);

        var data = LayoutHelper.currData;
        float y = LayoutHelper.containerHeight * 0.5f - LayoutHelper.cardHeight * 0.5f;
        for (int i = 0; i < m_cards.Count; i++)
        {
            var view = m_cards[i];
            view.SetPosition(new Vector2(0f, y));
            var card = view.cardInfo;
            y -= card == null || !card.faceUp ? data.cardBack : card.beCanTouch ? data.cardFace : data.cardGray;
        }

        m_faceInterval = data.cardFace;
    }

    protected override void Update()
    {
        var current = Transform.Rect.Size();
        if (Vector2.DistanceSquared(m_oldSize, Vector2.Zero) < 1e-10f)
        {
            m_oldSize = current;
            return;
        }

        if (Vector2.DistanceSquared(current, m_oldSize) >= 1e-10f)
        {
            m_oldSize = current;
            Relayout();
        }
    }
}
