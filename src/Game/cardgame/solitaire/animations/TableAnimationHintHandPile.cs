/*
 * Blinks the stock through SolitaireHandPile, whose callback reports the end directly. The dimming
 * runs beside the blink: the table goes dark at the start of the first hint and lights up shortly
 * before the end of the last. Cancel stops the pending relight and the blink, then switches the
 * light on with no fade.
 */
namespace CardGame.Solitaire;

/// <summary>The stock hint: the stock's highlight blinks three times over the dimmed table.</summary>
public sealed class TableAnimationHintHandPile : TableAnimation
{
    private SolitaireTableCanvas? m_tableUI;
    private int m_turnOffLightTimerId = -1;
    private readonly float m_animationDuration;
    private readonly int m_hintStep;
    private readonly bool m_tableFadeIn;
    private readonly bool m_tableFadeOut;

    public TableAnimationHintHandPile(string aTag, int hintStep, bool fadeIn, bool fadeOut, float duration)
        : base(aTag)
    {
        m_hintStep = hintStep;
        m_tableFadeIn = fadeIn;
        m_tableFadeOut = fadeOut;
        m_animationDuration = duration;
    }

    public int hintStep => m_hintStep;

    public override void DoAnimation(SolitaireTableCanvas tableUI, ActionVoid finishedAction)
    {
        ((SolitaireHandPile)tableUI.GetPileUI(SolitaireRegion.Type.Hand, 0)!).DoBlinkAnimation(m_animationDuration, finishedAction);
        if (m_tableFadeIn)
        {
            tableUI.SwitchLight(false, 0.2f, null);
        }

        if (m_tableFadeOut)
        {
            // Starting 0.21 s early lets the 0.2 s fade finish just before the blink does: with a
            // duration of 3 s it runs from 2.79 s to 2.99 s.
            m_turnOffLightTimerId = AnimationTimers.PostScaled(m_animationDuration - 0.21f, () =>
            {
                m_turnOffLightTimerId = -1;
                tableUI.SwitchLight(true, 0.2f, null);
            });
        }

        m_tableUI = tableUI;
    }

    public override void Cancel()
    {
        if (m_tableUI == null)
        {
            return;
        }

        // Left pending, this timer would start another light switch after the one below.
        AnimationTimers.CancelTimer(ref m_turnOffLightTimerId);
        ((SolitaireHandPile)m_tableUI.GetPileUI(SolitaireRegion.Type.Hand, 0)!).CancelAnimation();
        m_tableUI.SwitchLight(true, 0f, null);
        m_tableUI = null;
    }
}
