/*
 * Keeps one stock pile's base, card container and light at the adapted card size, and holds at
 * most one blink of that light, which a new blink or a cancel stops.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;
using GAME_UI;

namespace CardGame.Spider;

/// <summary>The view of one stock pile; the hint that points at the stock makes it blink.</summary>
public sealed class SpiderHandPile : PileUI
{
    public RectTransform? m_rtCardsContainer;
    public Image? m_imagePileLight;
    private Sequence? m_animationSeq;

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
        var size = GameDefines.S!.cardSizeAdapt;
        Transform.SizeDelta = size.adaptCardSize;
        m_rtCardsContainer!.SizeDelta = size.adaptCardSize;
        if (m_imagePileLight != null)
        {
            m_imagePileLight.Transform.SizeDelta = PileBlink.LightSize(size.pileBgSize);
        }
    }

    public void ReloadTheme()
    {
    }

    /// <summary>
    /// Without a light image this returns before anything starts, and finishedCallback is not
    /// called.
    /// </summary>
    public void DoBlinkAnimation(float duration, ActionVoid? finishedCallback)
    {
        CancelAnimation();
        if (m_imagePileLight == null)
        {
            return;
        }

        m_animationSeq = PileBlink.Play(m_imagePileLight, duration, () =>
        {
            // The blink is stopped before the callback runs, so a callback that starts a new blink
            // does not have it cut off here.
            CancelAnimation();
            finishedCallback?.Invoke();
        });
    }

    public void CancelAnimation() => PileBlink.Stop(m_imagePileLight, ref m_animationSeq);
}
