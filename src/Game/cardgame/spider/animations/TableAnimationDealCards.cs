/*
 * Collects the views to deal in flight order, starts one delayed flight for each from its captured
 * state, and counts arrivals. DoAnimation fills the list completely before the first flight
 * starts, so a view counted early cannot end the deal while others are still due. OnArrived lets a
 * face-up card finish its turn before Count adds it, and the last count calls the stored callback.
 * Cancel drops that callback before it stops the views.
 */
using System.Numerics;
using Movran;

namespace CardGame.Spider;

/// <summary>The opening deal: row by row across the tableau, then the stock tops, each card turning as it lands face up.</summary>
public sealed class TableAnimationDealCards : TableAnimation
{
    private int m_curUpCount;
    private readonly float m_animationDuration;
    /// <summary>
    /// View n waits 0.03 * (n + 1) seconds, so the first leaves at 0.03 s and the tenth at 0.3 s.
    /// </summary>
    private readonly float m_animationDelay = 0.03f;
    private readonly List<CardUI> m_cardUIs = new();
    /// <summary>
    /// Indexed by cardID, not by place in a pile.
    /// </summary>
    private readonly List<CardUIBase.CardUIStatus> m_uiStatusFrom;
    private ActionVoid? m_finishedAction;

    public TableAnimationDealCards(string? aTag, float animationDuration, List<CardUIBase.CardUIStatus> uiStatusFrom)
        : base(aTag)
    {
        m_animationDuration = animationDuration;
        m_uiStatusFrom = uiStatusFrom;
    }

    public override void DoAnimation(SpiderTableCanvas tableUI, ActionVoid finishedAction)
    {
        m_finishedAction = finishedAction;
        m_curUpCount = 0;
        m_cardUIs.Clear();
        // There is no fixed row count: the loop ends at the first row that no pile reaches. With
        // piles of 6 and 5 cards, row 5 adds one view and row 6 ends it.
        for (int row = 0; ; row++)
        {
            bool any = false;
            for (int p = 0; p < tableUI.tableauCount; p++)
            {
                var pile = tableUI.GetPileUI(SpiderRegion.Type.Tableau, p);
                if (pile != null && row < pile.cardUIs.Count)
                {
                    m_cardUIs.Add(pile.cardUIs[row]);
                    any = true;
                }
            }

            if (!any)
            {
                break;
            }
        }

        // The stock tops fly from the gathered deck; the cards under them wait beneath, unseen.
        var deal = tableUI.GetPileUI(SpiderRegion.Type.DealCards, 0);
        var dealPosition = deal?.Transform.Position ?? Vector3.Zero;
        for (int p = tableUI.handCount - 1; p >= 0; p--)
        {
            var pile = tableUI.GetPileUI(SpiderRegion.Type.Hand, p);
            if (pile == null || pile.cardUIs.Count == 0)
            {
                continue;
            }

            for (int i = 0; i < pile.cardUIs.Count - 1; i++)
            {
                pile.cardUIs[i].Transform.Position = dealPosition;
            }

            m_cardUIs.Add(pile.cardUIs[^1]);
        }

        DebugUtil.Log("m_cardUIs.Count = " + m_cardUIs.Count);
        for (int n = 0; n < m_cardUIs.Count; n++)
        {
            var view = m_cardUIs[n];
            float delay = m_animationDelay * (n + 1);
            // Without card info there is no id to look up a start state, so the view is counted at
            // once; otherwise the total would never be reached.
            if (view.cardInfo == null)
            {
                Count();
                continue;
            }

            int id = view.cardInfo.cardID;

            try
            {
                // The choice rests on the grandparent's name: if it contains "Hand", the view's
                // own parent is passed as top, otherwise transContainer. Renaming those objects
                // changes the result.
                bool stock = view.Transform.Parent?.Parent?.Name.Contains("Hand", StringComparison.Ordinal) ?? false;
                var top = stock ? view.Transform.Parent! : tableUI.transContainer;
                view.DoChangeUIStatusAnimation(m_uiStatusFrom[id], top, m_animationDuration, OnArrived, delay);
            }
            catch (Exception e)
            {
                // A cardID outside the captured list lands here; counting the failed view still
                // lets the deal finish.
                ReportMoveFailure("TableAnimationDealCards", e, view, m_uiStatusFrom.Count);
                Count();
            }
        }
    }

    public override void Cancel()
    {
        m_finishedAction = null;
        for (int i = 0; i < m_cardUIs.Count; i++)
        {
            m_cardUIs[i].CancelAnimation(true);
        }
    }

    private void OnArrived(CardUI view)
    {
        if (view.cardInfo is { faceUp: true })
        {
            CardTurn.FaceUpInPlace(view, m_animationDuration, _ => Count());
            return;
        }

        Count();
    }

    private void Count()
    {
        m_curUpCount++;
        if (m_curUpCount >= m_cardUIs.Count)
        {
            CallOnce(ref m_finishedAction);
        }
    }
}
