using Engine.Rendering;
using Engine.UI;

namespace CardGame;

/// <summary>
/// The card view drawn with plain images whose sprites are set directly, for screens that only
/// show cards (the cosmetics). Everything else is the in-game view's: capturing, reverting,
/// animating and input run on these pictures through the view's picture slots.
/// </summary>
public class CardDisplayUI : CardUI
{
    public Image? m_imageCardBackDisplay;
    public Image? m_imageCardFrontDisplay;
    public Image? m_imageCardNumDisplay;
    public Image? m_imageCardMainSuitDisplay;
    public Image? m_imageCardSubSuitDisplay;
    public Image? m_imageDisableDisplay;

    protected override Graphic? facePicture => m_imageCardFrontDisplay;

    protected override Graphic? overlayPicture => m_imageDisableDisplay;

    public override void DoWhenAwake() =>
        m_allImages = [m_imageCardBackDisplay!, m_imageCardFrontDisplay!, m_imageCardNumDisplay!, m_imageCardMainSuitDisplay!, m_imageCardSubSuitDisplay!];

    public override void SetFaceUp(bool isUp)
    {
        m_imageCardFrontDisplay?.GameObject.SetActive(isUp);
        m_imageCardBackDisplay?.GameObject.SetActive(!isUp);
    }

    public override void ReloadTheme(CardFaceTheme? cardFace, CardBackTheme? cardBack)
    {
        var card = cardInfo!;
        var data = DataMgr.S;
        // Without a back theme in use the back keeps its picture; the face is dressed all the same.
        if ((cardBack ?? data.GetUsingCardBackTheme()) is { } back && m_imageCardBackDisplay != null)
        {
            m_imageCardBackDisplay.Sprite = back.resource;
        }

        for (int i = 0; i < m_allImages.Length; i++)
        {
            SetAlpha(m_allImages[i], 1f);
        }

        var face = cardFace ?? data.GetUsingCardFaceTheme(card.index);
        if (m_imageCardFrontDisplay != null)
        {
            m_imageCardFrontDisplay.Sprite = face.cardFace.resource;
        }

        int value = (int)card.value;
        int suit = (int)card.suit;
        if (m_imageCardNumDisplay != null)
        {
            var ink = (suit & 1) == 1 ? face.cardColor.redColor : face.cardColor.blackColor;
            m_imageCardNumDisplay.Color = ink.WithAlpha(m_imageCardNumDisplay.Color.A);
            m_imageCardNumDisplay.Sprite = face.cardNum.GetSpriteResources(value);
        }

        if (m_imageCardMainSuitDisplay != null)
        {
            var (main, _, court) = MainPicture(face, card);
            m_imageCardMainSuitDisplay.Sprite = main;
            m_imageCardMainSuitDisplay.Transform.SizeDelta = court ? CardViewLayout.CourtSize : CardViewLayout.PipSize;
            m_imageCardMainSuitDisplay.Color = Color.White;
        }

        if (m_imageCardSubSuitDisplay != null)
        {
            m_imageCardSubSuitDisplay.Sprite = face.cardSuit.GetSubSuitResources(suit);
            m_imageCardSubSuitDisplay.Color = Color.White;
        }

        ScaleForCardSize(m_imageCardNumDisplay, m_imageCardMainSuitDisplay);
    }

    /// <summary>As the in-game view, but the scale is the one the view has now.</summary>
    public override CardUIStatus GetCurrentUIStatus()
    {
        var status = base.GetCurrentUIStatus();
        status.localScale = Transform.LocalScale;
        return status;
    }
}
