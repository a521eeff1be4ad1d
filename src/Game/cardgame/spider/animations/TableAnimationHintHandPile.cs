/*
 * Looks through the round's stock for a pile with cards and blinks its view, handing the caller's
 * callback straight to that single blink. Optional dimming and relighting surround it, so a longer
 * hint can spread them over several steps. Cancel stops the relight timer and the blink, and
 * restores the light at once.
 */
namespace CardGame.Spider;

/// <summary>The hint to deal from the stock: the first stock pile with cards blinks.</summary>
public sealed class TableAnimationHintHandPile : TableAnimation
{
    private SpiderTableCanvas? m_tableUI;
    private int m_turnOffLightTimerId = -1;
    private readonly float m_animationDuration = 0.25f;
    private readonly int m_hintStep;
    private readonly bool m_tableFadeIn;
    private readonly bool m_tableFadeOut;

    public TableAnimationHintHandPile(string? aTag, int hintStep, bool tableFadeIn, bool tableFadeOut, float animationDuration)
        : base(aTag)
    {
        m_hintStep = hintStep;
        m_tableFadeIn = tableFadeIn;
        m_tableFadeOut = tableFadeOut;
        m_animationDuration = animationDuration;
    }

    public int hintStep => m_hintStep;

    public override void DoAnimation(SpiderTableCanvas tableUI, ActionVoid finishedAction)
    {
        SpiderHandPile? view = null;
        var piles = tableUI.gameRound?.table.hand.piles;
        // Stops once a view is found; a pile with cards but no SpiderHandPile view is passed over
        // for the next one.
        for (int i = 0; piles != null && i < piles.Count && view == null; i++)
        {
            if (piles[i].Count > 0)
            {
                view = tableUI.GetPileUI(SpiderRegion.Type.Hand, i) as SpiderHandPile;
            }
        }

        m_tableUI = tableUI;
        // No round, an empty stock or no matching view: the step ends at once and the light is
        // left alone.
        if (view == null)
        {
            finishedAction();
            return;
        }

        view.DoBlinkAnimation(m_animationDuration, finishedAction);
        if (m_tableFadeIn)
        {
            tableUI.SwitchLight(false, 0.2f, null);
        }

        if (m_tableFadeOut)
        {
            // Relighting starts 0.21 s before the blink ends, so its 0.2 s fade is over in time.
            m_turnOffLightTimerId = PostScaled(m_animationDuration - 0.21f, () =>
            {
                m_turnOffLightTimerId = -1;
                tableUI.SwitchLight(true, 0.2f, null);
            });
        }
    }

    public override void Cancel()
    {
        if (m_tableUI == null)
        {
            return;
        }

        CancelTimer(ref m_turnOffLightTimerId);
        // The count comes from the round's data and is 0 when there is no round; the loop then
        // does nothing.
        int count = m_tableUI.gameRound?.table.hand.piles.Count ?? 0;
        for (int i = 0; i < count; i++)
        {
            (m_tableUI.GetPileUI(SpiderRegion.Type.Hand, i) as SpiderHandPile)?.CancelAnimation();
        }

        m_tableUI.SwitchLight(true, 0f, null);
        m_tableUI = null;
    }
}
