/*
 * Animates a stock deal after the piles have already changed: every view starts from the state
 * captured for its cardID. Stock cards and the older tableau cards only slide to make room and
 * carry no callback; the dealt cards alone are counted. Each dealt card lands, turns face up and
 * then reaches Count, and the last one triggers Report.
 */
namespace CardGame.Spider;

/// <summary>A deal from the stock: one card onto each tableau pile, 0.06 s apart, each turning as it lands.</summary>
public sealed class TableAnimationHand : TableAnimation
{
    private int m_curUpCount;
    private readonly float m_animationDuration = 0.3f;
    private readonly float m_animationDelay = 0.06f;
    /// <summary>
    /// The dealt views. They must already be in tableau piles when DoAnimation runs, because only
    /// views found there are started and counted.
    /// </summary>
    private readonly List<CardUI> m_cardUIs;
    private readonly List<CardUIBase.CardUIStatus> m_uiStatusFrom;
    private ActionVoid? m_finishedAction;

    public TableAnimationHand(string? aTag, List<CardUI> cardUIs, List<CardUIBase.CardUIStatus> uiStatusFrom)
        : base(aTag)
    {
        m_cardUIs = cardUIs;
        m_uiStatusFrom = uiStatusFrom;
    }

    public override void DoAnimation(SpiderTableCanvas tableUI, ActionVoid finishedAction)
    {
        m_finishedAction = finishedAction;
        m_curUpCount = 0;
        var top = tableUI.transContainer;
        for (int p = 0; p < tableUI.handCount; p++)
        {
            var pile = tableUI.GetPileUI(SpiderRegion.Type.Hand, p);
            if (pile == null)
            {
                continue;
            }

            foreach (var view in pile.cardUIs)
            {
                if (From(view) is { } from)
                {
                    // The stock slides after 0.06 * 10 = 0.6 s, the moment a tenth dealt card
                    // leaves.
                    view.DoChangeUIStatusAnimation(from, top, m_animationDuration, null, m_animationDelay * 10);
                }
            }
        }

        // Grows per dealt card, not per pile: the first leaves at 0.06 s, the third at 0.18 s.
        float delay = 0f;
        for (int p = 0; p < tableUI.tableauCount; p++)
        {
            var pile = tableUI.GetPileUI(SpiderRegion.Type.Tableau, p);
            if (pile == null)
            {
                continue;
            }

            foreach (var view in pile.cardUIs)
            {
                var from = From(view);
                if (m_cardUIs.Contains(view))
                {
                    delay += m_animationDelay;
                    try
                    {
                        // Thrown into the catch below, so a view without a card is logged and
                        // counted like one whose id has no captured state.
                        var card = view.cardInfo ?? throw new InvalidOperationException("the dealt view shows no card");
                        view.DoChangeUIStatusAnimation(m_uiStatusFrom[card.cardID], top, m_animationDuration, OnArrived, delay);
                    }
                    catch (Exception e)
                    {
                        ReportMoveFailure("TableAnimationHand", e, view, m_uiStatusFrom.Count);
                        Count();
                    }
                }
                else if (from != null)
                {
                    // The piles close up or open out with the new card, pile by pile.
                    view.DoChangeUIStatusAnimation(from, top, m_animationDuration, null, m_animationDelay * p);
                }
            }
        }

        // With nothing dealt, no landing will ever call Count, so the end is reported here.
        if (m_cardUIs.Count == 0)
        {
            Report();
        }
    }

    public override void Cancel()
    {
        // Cleared before the views are stopped, so a cancelled deal has no callback left to call.
        m_finishedAction = null;
        for (int i = 0; i < m_cardUIs.Count; i++)
        {
            m_cardUIs[i].CancelAnimation(true);
        }
    }

    /// <summary>
    /// Gives null for a view without a card or with an id outside the captured list; the sliding
    /// cards are then simply not animated.
    /// </summary>
    private CardUIBase.CardUIStatus? From(CardUI view)
    {
        int id = view.cardInfo?.cardID ?? -1;
        return id >= 0 && id < m_uiStatusFrom.Count ? m_uiStatusFrom[id] : null;
    }

    /// <summary>
    /// Counted after the turn, not on landing, so the end waits for the last card to be face up.
    /// </summary>
    private void OnArrived(CardUI view) => CardTurn.FaceUpInPlace(view, m_animationDuration, _ => Count());

    private void Count()
    {
        m_curUpCount++;
        if (m_curUpCount >= m_cardUIs.Count)
        {
            Report();
        }
    }

    private void Report() => CallOnce(ref m_finishedAction);
}
