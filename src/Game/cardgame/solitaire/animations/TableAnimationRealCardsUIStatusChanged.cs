/*
 * Flies the views in the waste, stock, foundations and columns from recorded statuses to where
 * they now belong. OnCardFinished counts the arrivals, and once all cards are accounted for a
 * short timer reports the end. Views outside those piles are counted in advance. Cancel stops the
 * timer and the flights and drops the finish callback without calling it.
 */
namespace CardGame.Solitaire;

/// <summary>Flies every card view from its look before a change to the place the model now gives it.</summary>
public sealed class TableAnimationRealCardsUIStatusChanged : TableAnimation
{
    private SolitaireTableCanvas? m_tableUI;
    private int m_timerId = -1;
    private readonly float m_animationDuration;
    private List<CardUIBase.CardUIStatus>? m_uiStatusFrom;
    /// <summary>
    /// Starts at the number of views that do not fly: if 40 of 52 do, it starts at 12 and the last
    /// arrival brings it to 52.
    /// </summary>
    private int m_cardFinishedCount;
    private ActionVoid? m_finishedAction;
    private readonly List<CardUI> m_views = new(Table.kCardCount);

    public TableAnimationRealCardsUIStatusChanged(string aTag, List<CardUIBase.CardUIStatus> from, float duration)
        : base(aTag)
    {
        m_uiStatusFrom = from;
        m_animationDuration = duration;
    }

    public override void DoAnimation(SolitaireTableCanvas tableUI, ActionVoid finishedAction)
    {
        // The player's speed setting multiplies the duration, so a factor of 0.5 halves the
        // flight.
        float duration = m_animationDuration * DataMgr.S.settings.animationSpeedFactor;
        for (int i = 0; i < Table.kCardCount; i++)
        {
            // The flight looks up statuses by card index, so a view without a card ends the change
            // at once, before m_tableUI is set and Cancel has anything to undo.
            if (tableUI.GetCardUI(i).cardInfo == null)
            {
                finishedAction();
                return;
            }
        }

        m_tableUI = tableUI;
        m_finishedAction = finishedAction;
        TableViews(tableUI, m_views, true);
        // Views held elsewhere (the win area) have nowhere to fly: they count as arrived, so the change always ends.
        m_cardFinishedCount = Table.kCardCount - m_views.Count;
        var from = m_uiStatusFrom!;
        for (int i = 0; i < m_views.Count; i++)
        {
            CardUI view = m_views[i];
            view.DoChangeUIStatusAnimation(from[view.cardInfo!.index], tableUI.transContainer, duration, OnCardFinished, 0f);
        }

        // No flight means no arrival callback, so the check is run by hand; null keeps it from
        // counting a card.
        if (m_views.Count == 0)
        {
            OnCardFinished(null);
        }
    }

    public override void Cancel()
    {
        if (m_tableUI == null)
        {
            return;
        }

        AnimationTimers.CancelTimer(ref m_timerId);
        for (int i = 0; i < m_views.Count; i++)
        {
            m_views[i].CancelAnimation(true);
        }

        m_uiStatusFrom = null;
        m_tableUI = null;
        m_finishedAction = null;
    }

    private void OnCardFinished(CardUI? view)
    {
        if (view != null)
        {
            m_cardFinishedCount++;
        }

        // The timer id keeps a second timer from being posted while one is pending, and the null
        // check stops arrivals after the end or after Cancel from posting one.
        if (m_cardFinishedCount >= Table.kCardCount && m_timerId == -1 && m_finishedAction != null)
        {
            m_timerId = AnimationTimers.PostScaled(0.01f, () =>
            {
                m_timerId = -1;
                AnimationTimers.CallOnce(ref m_finishedAction);
            });
        }
    }
}
