/*
 * Hangs each card of the run on the one before it, so that shaking the first view carries the
 * rest. The end of the shake reports first and then uses Cancel to put the run back. An instance
 * plays once, as Cancel lets go of the card.
 */
namespace CardGame.Solitaire;

/// <summary>The shake of a refused tap: the card and the cards above it move as one.</summary>
public sealed class TableAnimationUserOperationWrong : TableAnimation
{
    private CardUI? m_cardUI;
    private readonly float m_animationDuration;
    private List<CardUI>? m_animatedCards;

    public TableAnimationUserOperationWrong(string aTag, CardUI cardUI, float duration)
        : base(aTag)
    {
        m_cardUI = cardUI;
        m_animationDuration = duration;
    }

    public override void DoAnimation(SolitaireTableCanvas tableUI, ActionVoid finishedAction)
    {
        m_animatedCards = tableUI.CardAndRunAbove(m_cardUI!);
        // Starts at 1 because the first view is the one that shakes; in a run of three, the third
        // hangs on the second and the second on the first.
        for (int i = 1; i < m_animatedCards.Count; i++)
        {
            m_animatedCards[i].SetToParent(m_animatedCards[i - 1].Transform);
        }

        m_cardUI!.DoShakeAnimation(m_animationDuration, () =>
        {
            finishedAction();
            Cancel();
        });
    }

    public override void Cancel()
    {
        // Both fields are null after the first Cancel, so if finishedAction already cancelled this
        // animation, the call after it does nothing.
        if (m_cardUI == null || m_animatedCards == null)
        {
            return;
        }

        m_cardUI.CancelAnimation(true);
        for (int i = 1; i < m_animatedCards.Count; i++)
        {
            m_animatedCards[i].RevertToRealStatus();
        }

        m_cardUI = null;
        m_animatedCards = null;
    }
}
