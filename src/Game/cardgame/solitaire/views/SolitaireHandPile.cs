/*
 * Stacks the stock's cards on one spot over the theme's area picture and runs the blink of the
 * stock hint. The sequence field holds the current blink: isBlinking reads it, and CancelAnimation
 * passes it by reference to PileBlink.Stop. DoBlinkAnimation stops an earlier blink before it
 * starts its own.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace CardGame.Solitaire;

/// <summary>The stock: face-down cards on one spot, and the blink of the stock hint.</summary>
public class SolitaireHandPile : PileUI
{
    public RectTransform? m_rtCardsContainer;
    public Image? m_imagePileLight;
    public Trellis.DynamicRawImage? m_imageAreaBg;
    public Trellis.DynamicRawImage? m_imageAreaIcon;
    private Sequence? m_animationSeq;

    public override RectTransform pileBaseUI => m_rtCardsContainer!;

    public bool isBlinking => m_animationSeq != null;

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

    /// <summary>
    /// A picture the theme lacks is passed on as null, and an image that is not set is skipped.
    /// </summary>
    public void ReloadTheme()
    {
        var bg = DataMgr.S.GetUsingTableTheme().tableBg;
        m_imageAreaBg?.SetImage(bg.areaBgResource?.Texture, "table");
        m_imageAreaIcon?.SetImage(bg.areaIconHandResource?.Texture, "table");
    }

    public void DoBlinkAnimation(float duration, ActionVoid finished)
    {
        CancelAnimation();
        if (m_imagePileLight == null)
        {
            return;
        }

        m_animationSeq = PileBlink.Play(m_imagePileLight, duration, () =>
        {
            // The ended blink is cleared before the caller is told, so a new blink started from
            // finished is not stopped by this call.
            CancelAnimation();
            finished();
        });
    }

    public void CancelAnimation() => PileBlink.Stop(m_imagePileLight, ref m_animationSeq);
}
