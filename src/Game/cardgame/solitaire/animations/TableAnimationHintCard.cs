/*
 * Flies the copies in the hint pile from recorded statuses to their saved ones, then fades and
 * clears them. The hint pile must be filled before DoAnimation, in the same order as the recorded
 * statuses, since the two are matched by position. Two timers of equal length mark the end of the
 * flight: one relights the table, the other starts the fade that reports the end. Cancel stops
 * both, clears the copies and relights the table without calling finishedAction.
 */
namespace CardGame.Solitaire;

/// <summary>A card hint: copies fly from the source pile to the destination over the dimmed table and fade.</summary>
public sealed class TableAnimationHintCard : TableAnimation
{
    private SolitaireTableCanvas? m_tableUI;
    private int m_callbackTimerId = -1;
    private int m_turnOffLightTimerId = -1;
    private readonly float m_animationDuration;
    private readonly List<CardUIBase.CardUIStatus> m_uiStatusFrom;
    private readonly int m_hintStep;
    /// <summary>
    /// The hint sequence sets this for its first step and m_tableFadeOut for its last, so the table
    /// stays dim in between.
    /// </summary>
    private readonly bool m_tableFadeIn;
    private readonly bool m_tableFadeOut;

    public TableAnimationHintCard(string aTag, int hintStep, List<CardUIBase.CardUIStatus> from, bool fadeIn, bool fadeOut, float duration)
        : base(aTag)
    {
        m_hintStep = hintStep;
        m_uiStatusFrom = from;
        m_tableFadeIn = fadeIn;
        m_tableFadeOut = fadeOut;
        m_animationDuration = duration;
    }

    public int hintStep => m_hintStep;

    public override void DoAnimation(SolitaireTableCanvas tableUI, ActionVoid finishedAction)
    {
        List<CardUI> copies = tableUI.GetPileUI(SolitaireRegion.Type.Hint, 0)!.cardUIs;
        for (int i = 0; i < copies.Count && i < m_uiStatusFrom.Count; i++)
        {
            copies[i].DoChangeUIStatusAnimation(m_uiStatusFrom[i], tableUI.transContainer, m_animationDuration, null, 0f);
        }

        if (m_tableFadeIn)
        {
            tableUI.SwitchLight(false, 0.2f, null);
        }

        if (m_tableFadeOut)
        {
            // The light comes back as the flight ends, at the same time as the copies start to
            // fade.
            m_turnOffLightTimerId = AnimationTimers.PostScaled(m_animationDuration, () =>
            {
                m_turnOffLightTimerId = -1;
                tableUI.SwitchLight(true, 0.2f, null);
            });
        }

        m_tableUI = tableUI;
        m_callbackTimerId = AnimationTimers.PostScaled(m_animationDuration, () =>
        {
            m_callbackTimerId = -1;
            for (int i = 0; i < copies.Count; i++)
            {
                // Only the first copy carries the callback, so a run of several cards reports one
                // end. The copies are cleared first, so a hint started by finishedAction does not
                // lose its own copies to this call.
                ActionVoid? done = i == 0 ? () => { tableUI.ClearFakeCards(); finishedAction(); } : null;
                copies[i].DoFadeAnimation(false, 0.2f, done);
            }
        });
    }

    public override void Cancel()
    {
        // The field is set by DoAnimation, so cancelling an animation that has not started, or
        // cancelling twice, does nothing.
        if (m_tableUI == null)
        {
            return;
        }

        AnimationTimers.CancelTimer(ref m_callbackTimerId);
        AnimationTimers.CancelTimer(ref m_turnOffLightTimerId);
        foreach (CardUI copy in m_tableUI.GetPileUI(SolitaireRegion.Type.Hint, 0)!.cardUIs)
        {
            copy.CancelAnimation(true);
        }

        m_tableUI.ClearFakeCards();
        m_tableUI.SwitchLight(true, 0f, null);
        m_tableUI = null;
    }
}
