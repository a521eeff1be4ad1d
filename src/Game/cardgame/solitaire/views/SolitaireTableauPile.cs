/*
 * Shows one tableau column and decides how far apart its cards lie. AddCard puts a card on top of
 * the column but gives it no position; Relayout then places the whole list from the top down,
 * shrinking the gaps when the column would overflow its container. Update calls Relayout again
 * after a resize, so a change in the cards alone needs its own call.
 */
using System.Numerics;
using Engine;

namespace CardGame.Solitaire;

/// <summary>A column: face-down cards close together, face-up cards wider apart, squeezed to fit the column.</summary>
public class SolitaireTableauPile : PileUI
{
    public RectTransform? m_rtCardsContainer;
    public RectTransform? m_rtPileBg;
    public Trellis.DynamicRawImage? m_imageAreaBg;
    public float kCardBackDefaultInterval = 30f;
    public float kCardFaceDefaultInterval = 70f;
    private Vector2 m_oldSize;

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

    public void Relayout()
    {
        // An empty column has no first card to take the height from.
        if (m_cards.Count == 0)
        {
            return;
        }

        float h = m_cards[0].cardSize.Y;
        float back = kCardBackDefaultInterval;
        float face = kCardFaceDefaultInterval;
        int up = 0;
        int down = 0;
        for (int i = 0; i < m_cards.Count; i++)
        {
            if (m_cards[i].cardInfo is { faceUp: true })
            {
                up++;
            }
            else
            {
                down++;
            }
        }

        float c = m_rtCardsContainer!.Rect.Height;
        // Each gap belongs to the card above it, so with a face-up card last, that card needs
        // none: hence up - 1.
        float spacings = face * (up - 1) + back * down;
        if (spacings + h > c && spacings > 0f)
        {
            // r is the share of the gaps to give up; card height stays as it is. With c = 700, h =
            // 200, five cards down and eight up, spacings is 640, r is 140 / 640 and both gaps
            // shrink to 78%, so 500 + 200 fills 700 exactly.
            float r = (spacings + h - c) / spacings;
            back *= 1f - r;
            face *= 1f - r;
        }

        float y = c / 2f - h / 2f;
        for (int i = 0; i < m_cards.Count; i++)
        {
            m_cards[i].SetPosition(new Vector2(0f, y));
            y -= m_cards[i].cardInfo is { faceUp: true } ? face : back;
        }
    }

    public void ReloadTheme()
    {
        var area = DataMgr.S.GetUsingTableTheme().tableBg.areaBgResource;
        m_imageAreaBg?.SetImage(area?.Texture, "table");
    }

    /// <summary>The foot of the column area: the floor the falling win cards bounce on.</summary>
    public Vector3 GetBottomCenterWorldPosition()
    {
        // Moves the background down by the container's height only to read the world position
        // there, then puts it back before returning.
        var bg = m_rtPileBg!;
        var saved = bg.AnchoredPosition;
        bg.AnchoredPosition = saved - new Vector2(0f, m_rtCardsContainer!.Rect.Height);
        var result = bg.Position;
        bg.AnchoredPosition = saved;
        return result;
    }

    // A column lays itself out again whenever its rectangle is resized, as after a turn of the screen.
    protected override void Update()
    {
        var size = Transform.Rect.Size();
        // The first size seen is only recorded, and a zero size counts as not yet measured.
        if (m_oldSize == Vector2.Zero)
        {
            m_oldSize = size;
            return;
        }

        if (Vector2.DistanceSquared(size, m_oldSize) >= 1e-10f)
        {
            m_oldSize = size;
            Relayout();
        }
    }
}
