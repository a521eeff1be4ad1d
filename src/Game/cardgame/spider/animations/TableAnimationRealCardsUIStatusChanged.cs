/*
 * Moves all listed views at once from states captured by cardID, with the duration scaled by the
 * speed setting. AddViews gathers the views pile by pile, and OnCardFinished counts landings
 * against the table's full card count. Both the last landing and Cancel end in Report, so a caller
 * waiting for the end is released either way.
 */
namespace CardGame.Spider;

/// <summary>Carries every card view from its captured state to its new place.</summary>
public sealed class TableAnimationRealCardsUIStatusChanged : TableAnimation
{
    private readonly float m_animationDuration = 0.25f;
    private List<CardUIBase.CardUIStatus>? m_uiStatusFrom;
    private SpiderTableCanvas? m_tableUI;
    private int m_cardFinishedCount;
    private int m_cardCount;
    private ActionVoid? m_finishedAction;
    private readonly List<CardUI> m_cardUIs = new();

    public TableAnimationRealCardsUIStatusChanged(string? aTag, List<CardUIBase.CardUIStatus>? from, float animationDuration)
        : base(aTag)
    {
        m_uiStatusFrom = from;
        m_animationDuration = animationDuration;
    }

    public override void DoAnimation(SpiderTableCanvas tableUI, ActionVoid finishedAction)
    {
        float duration = m_animationDuration * DataMgr.S.settings.animationSpeedFactor;
        // One missing view or card ends the whole animation at once, before any state is stored,
        // and nothing moves.
        for (int i = 0; i < tableUI.cardCount; i++)
        {
            var view = tableUI.GetCardUI(i);
            if (view == null || view.cardInfo == null)
            {
                finishedAction();
                return;
            }
        }

        m_finishedAction = finishedAction;
        m_tableUI = tableUI;
        m_cardFinishedCount = 0;
        // This is every card of the table, not only the gathered views. With 104 cards and 13 of
        // them in staging, the count starts at 13 and 91 landings complete it.
        m_cardCount = tableUI.cardCount;
        m_cardUIs.Clear();
        AddViews(tableUI, SpiderRegion.Type.Hand, tableUI.handCount);
        AddViews(tableUI, SpiderRegion.Type.Collection, tableUI.collectionCount);
        AddViews(tableUI, SpiderRegion.Type.Tableau, tableUI.tableauCount);
        AddViews(tableUI, SpiderRegion.Type.DealCards, 1);

        // Views outside the listed piles (a staging area) have nowhere to go: they count as arrived.
        m_cardFinishedCount = m_cardCount - m_cardUIs.Count;
        var from = m_uiStatusFrom;
        var top = tableUI.transContainer;
        for (int i = 0; i < m_cardUIs.Count; i++)
        {
            var view = m_cardUIs[i];
            int id = view.cardInfo!.cardID;
            // With no captured states, or an id outside them, the view does not fly and is counted
            // at once, so the total can still be reached.
            if (from != null && id >= 0 && id < from.Count)
            {
                view.DoChangeUIStatusAnimation(from[id], top, duration, OnCardFinished, 0f);
            }
            else
            {
                OnCardFinished(view);
            }
        }
    }

    public override void Cancel()
    {
        // Nothing has started, or it was already cancelled.
        if (m_tableUI == null)
        {
            return;
        }

        for (int i = 0; i < m_cardUIs.Count; i++)
        {
            m_cardUIs[i].CancelAnimation(true);
        }

        // State is cleared before the report, so a callback that calls Cancel again returns at the
        // check above.
        m_uiStatusFrom = null;
        m_tableUI = null;
        Report();
    }

    private void AddViews(SpiderTableCanvas tableUI, SpiderRegion.Type type, int count)
    {
        for (int p = 0; p < count; p++)
        {
            var pile = tableUI.GetPileUI(type, p);
            if (pile != null)
            {
                // Adds the pile's views in their order; a missing pile adds none, and its cards
                // then count as arrived.
                m_cardUIs.AddRange(pile.cardUIs);
            }
        }
    }

    private void OnCardFinished(CardUI view)
    {
        m_cardFinishedCount++;
        if (m_cardFinishedCount >= m_cardCount)
        {
            Report();
        }
    }

    private void Report() => CallOnce(ref m_finishedAction);
}
