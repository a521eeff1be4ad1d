/*
 * Flies the cards of the waste, the foundations and the columns from recorded statuses, each a
 * little later than the one before; the stock stays out. A face-up card gets a second animation on
 * arrival, which turns it over, and OnCardTurned counts the finished turns. The deal ends when
 * that count reaches the number of face-up cards found at the start. The normal end also goes
 * through Cancel, which reports it.
 */
namespace CardGame.Solitaire;

/// <summary>The deal: the cards fly out of the stock one after another, then the face-up ones turn over.</summary>
public sealed class TableAnimationLicensing : TableAnimation
{
    private int m_curUpCount;
    private int m_upMaxCount;
    private readonly float m_animationDuration;
    private readonly float m_animationDelay = 0.015f;
    private readonly List<CardUIBase.CardUIStatus> m_uiStatusFrom;
    private ActionVoid? m_finishedAction;
    private readonly List<CardUI> m_views = new(Table.kCardCount);

    public TableAnimationLicensing(string aTag, float duration, List<CardUIBase.CardUIStatus> from)
        : base(aTag)
    {
        m_animationDuration = duration;
        m_uiStatusFrom = from;
    }

    public override void DoAnimation(SolitaireTableCanvas tableUI, ActionVoid finishedAction)
    {
        m_finishedAction = finishedAction;
        TableViews(tableUI, m_views, false);
        float delay = 0f;
        for (int i = 0; i < m_views.Count; i++)
        {
            CardUI view = m_views[i];
            // Counts the turns to wait for. A fresh deal with an empty waste and empty foundations
            // gives 7, the top card of each column.
            if (view.cardInfo!.faceUp)
            {
                m_upMaxCount++;
            }

            // Raised before use, so the first card waits 0.015 s and the 28th 0.42 s.
            delay += m_animationDelay;
            view.DoChangeUIStatusAnimation(m_uiStatusFrom[view.cardInfo.index], tableUI.transContainer, m_animationDuration, OnCardArrived, delay);
        }

        // With no face-up card OnCardTurned would never run, so the end is reported here.
        if (m_upMaxCount == 0)
        {
            Cancel();
        }
    }

    public override void Cancel() => AnimationTimers.CallOnce(ref m_finishedAction);

    private void OnCardArrived(CardUI view)
    {
        if (view.cardInfo is not { faceUp: true })
        {
            return;
        }

        // The order matters: the face-down look is kept as the start, the face-up look is saved as
        // the goal, and the view is set face down again so that the turn begins from there.
        CardUIBase.CardUIStatus down = view.GetCurrentUIStatus();
        view.SetFaceUp(true);
        view.SaveCurrentUIStatus();
        view.SetFaceUp(false);
        view.DoChangeUIStatusAnimation(down, view.Transform.Parent!, m_animationDuration, OnCardTurned, 0f);
    }

    private void OnCardTurned(CardUI view)
    {
        if (++m_curUpCount == m_upMaxCount)
        {
            Cancel();
        }
    }
}
