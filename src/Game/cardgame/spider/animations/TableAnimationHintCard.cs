/*
 * Shows one hint step with the copies that already lie in the Hint pile. The flights carry no
 * callback; a timer of the same length starts the fade, and the first copy's fade clears the
 * copies and reports the end. Dimming and relighting are separate flags, so a hint of several
 * steps can dim in one and relight in another. Cancel stops both timers, clears the copies and
 * restores the light.
 */
namespace CardGame.Spider;

/// <summary>Flies copies of the cards to move onto their target, then fades them; dims the table around it.</summary>
public sealed class TableAnimationHintCard : TableAnimation
{
    private SpiderTableCanvas? m_tableUI;
    /// <summary>
    /// -1 while no timer is pending; each timer resets its id as it fires, so Cancel does not act
    /// on a spent one.
    /// </summary>
    private int m_callbackTimerId = -1;
    private int m_turnOffLightTimerId = -1;
    private readonly float m_animationDuration = 0.25f;
    /// <summary>
    /// Matched to the copies by index, not by cardID; null after Cancel.
    /// </summary>
    private List<CardUIBase.CardUIStatus>? m_uiStatusFrom;
    private readonly int m_hintStep;
    private readonly bool m_tableFadeIn;
    private readonly bool m_tableFadeOut;

    public TableAnimationHintCard(string? aTag, int hintStep, List<CardUIBase.CardUIStatus> from, bool tableFadeIn, bool tableFadeOut, float animationDuration)
        : base(aTag)
    {
        m_hintStep = hintStep;
        m_uiStatusFrom = from;
        m_tableFadeIn = tableFadeIn;
        m_tableFadeOut = tableFadeOut;
        m_animationDuration = animationDuration;
    }

    public int hintStep => m_hintStep;

    public override void DoAnimation(SpiderTableCanvas tableUI, ActionVoid finishedAction)
    {
        var copies = tableUI.GetPileUI(SpiderRegion.Type.Hint, 0)!.cardUIs;
        float d = m_animationDuration;
        for (int i = 0; i < copies.Count && m_uiStatusFrom != null && i < m_uiStatusFrom.Count; i++)
        {
            copies[i].DoChangeUIStatusAnimation(m_uiStatusFrom[i], tableUI.transContainer, d, null, 0f);
        }

        if (m_tableFadeIn)
        {
            tableUI.SwitchLight(false, 0.2f, null);
        }

        if (m_tableFadeOut)
        {
            // With d = 0.25 the copies fade from 0.25 to 0.45 s and the light starts to return at
            // 0.65 s, after they are gone.
            m_turnOffLightTimerId = PostScaled(d + 0.4f, () =>
            {
                m_turnOffLightTimerId = -1;
                tableUI.SwitchLight(true, 0.2f, null);
            });
        }

        m_tableUI = tableUI;
        m_callbackTimerId = PostScaled(d, () =>
        {
            m_callbackTimerId = -1;
            for (int i = 0; i < copies.Count; i++)
            {
                // All fades last 0.2 s, so one callback is enough; putting it on every copy would
                // clear and report repeatedly.
                ActionVoid? done = i == 0 ? () =>
                {
                    tableUI.ClearFakeCards();
                    finishedAction();
                }
                : null;
                copies[i].DoFadeAnimation(false, 0.2f, done);
            }
        });
    }

    public override void Cancel()
    {
        // Null before the first play and after a cancel, which makes a second Cancel harmless.
        if (m_tableUI == null)
        {
            return;
        }

        CancelTimer(ref m_callbackTimerId);
        CancelTimer(ref m_turnOffLightTimerId);
        var copies = m_tableUI.GetPileUI(SpiderRegion.Type.Hint, 0)!.cardUIs;
        for (int i = 0; i < copies.Count; i++)
        {
            if (copies[i].GameObject.ActiveInHierarchy)
            {
                copies[i].CancelAnimation(true);
            }
        }

        m_tableUI.ClearFakeCards();
        // Done whatever the two flags say, because an earlier step may have dimmed the table. Zero
        // duration makes it immediate.
        m_tableUI.SwitchLight(true, 0f, null);
        m_uiStatusFrom = null;
        m_tableUI = null;
    }
}
