/*
 * Shakes the cards given by CardAndRunAbove together, all with the same length and the same
 * callback. The first ShakeEnded reports, settles every card and clears the list, which makes the
 * later ones return early. Cancel settles and reports as well.
 */
namespace CardGame.Spider;

/// <summary>The shake of a refused card and the run above it; reports once, when the first shake ends.</summary>
public sealed class TableAnimationUserOperationWrong : TableAnimation
{
    private ActionVoid? m_finishAction;
    private CardUI? m_cardUI;
    private readonly float m_animationDuration;
    private List<CardUI>? m_animatedCards;

    public TableAnimationUserOperationWrong(string? aTag, CardUI card, float animationDuration)
        : base(aTag)
    {
        m_cardUI = card;
        m_animationDuration = animationDuration;
    }

    /// <summary>The views shaken, for tests; null once the shake has ended.</summary>
    public IReadOnlyList<CardUI>? animatedCards => m_animatedCards;

    public override void DoAnimation(SpiderTableCanvas tableUI, ActionVoid finishedAction)
    {
        m_finishAction = finishedAction;
        // The card is forgotten once the shake ends or is cancelled, so an instance serves for one
        // play.
        var shaken = tableUI.CardAndRunAbove(m_cardUI!);
        m_animatedCards = shaken;
        SFXMgr.S.Game(GameSound.Error);
        for (int i = 0; i < shaken.Count; i++)
        {
            shaken[i].DoShakeAnimation(m_animationDuration, ShakeEnded);
        }
    }

    public override void Cancel()
    {
        if (m_animatedCards != null)
        {
            Settle(m_animatedCards);
        }

        m_cardUI = null;
        m_animatedCards = null;
        CallOnce(ref m_finishAction);
    }

    private void ShakeEnded()
    {
        // The local keeps the list usable for Settle even if the callback calls Cancel, which
        // clears the field.
        var cards = m_animatedCards;
        if (cards == null)
        {
            return;
        }

        CallOnce(ref m_finishAction);
        Settle(cards);
        m_animatedCards = null;
        m_cardUI = null;
    }

    /// <summary>
    /// The list must not be empty. The first card only has its shake cancelled; those after it are
    /// also returned to their real status.
    /// </summary>
    private static void Settle(List<CardUI> cards)
    {
        cards[0].CancelAnimation(true);
        for (int i = 1; i < cards.Count; i++)
        {
            cards[i].CancelAnimation(true);
            cards[i].RevertToRealStatus();
        }
    }
}
