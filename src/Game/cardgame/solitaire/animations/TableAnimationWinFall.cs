/*
 * Gives each card of the animation pile two tweens, one sideways and one falling with a bounce,
 * delayed by row and by place in the row. The pile must be filled before DoAnimation. All cards
 * share one landing height, measured from the foot of the first column. The fall of the card at
 * index 0 reports the end; Cancel kills the tweens and reports it as well.
 */
using Engine.Tweening;

namespace CardGame.Solitaire;

/// <summary>The win: the 52 cards fall row by row, kings first, and bounce on the foot of the first column.</summary>
public sealed class TableAnimationWinFall : TableAnimation
{
    private readonly List<Tween> m_listTweener = new(2 * Table.kCardCount);
    private ActionVoid? m_finishedAction;

    public TableAnimationWinFall(string aTag)
        : base(aTag)
    {
    }

    public override void DoAnimation(SolitaireTableCanvas tableUI, ActionVoid finishedAction)
    {
        m_finishedAction = finishedAction;
        SFXMgr.S.Game(GameSound.WinAnimation);
        List<CardUI> cards = tableUI.GetPileUI(SolitaireRegion.Type.Animation, 0)!.cardUIs;
        // Without cards no fall could report the end, so Cancel does it at once.
        if (cards.Count == 0)
        {
            Cancel();
            return;
        }

        var floor = ((SolitaireTableauPile)tableUI.GetPileUI(SolitaireRegion.Type.Tableau, 0)!).GetBottomCenterWorldPosition();
        var first = cards[0].Transform;
        var saved = first.AnchoredPosition;
        // The first card is borrowed to turn the world position into an anchored height: it is
        // moved to the floor, read and put back, as its own tweens must start from its old place.
        // Half its height is added, which rests a card with a centred pivot on the floor.
        first.Position = floor;
        float landing = first.AnchoredPosition.Y + first.Rect.Height / 2f;
        first.AnchoredPosition = saved;
        var random = tableUI.Host.Random;
        for (int f = 0; f < 13; f++)
        {
            for (int i = 0; i < 4; i++)
            {
                // Walks the list from its end: with 52 cards the first is 51 and the last, at f =
                // 12 and i = 3, is 0. A shorter list gives negative indexes, which are skipped.
                int index = cards.Count - 1 - 4 * f - i;
                if (index < 0)
                {
                    continue;
                }

                var view = cards[index].Transform;
                // With 52 cards, index 0 starts last, at 0.84 + 0.24 = 1.08 s, so its fall is also
                // the last to finish, at 3.08 s.
                float delay = 0.07f * f + 0.08f * i;
                // The shift shrinks from 360 for the first card of a row to 120 for the fourth; a
                // random value between 0 and 1 spreads it by up to 80 either way.
                float x = view.AnchoredPosition.X + 360f - 80f * i + (0.5f - random.Value) * 160f;
                m_listTweener.Add(view.DoAnchorPosX(x, 2f).SetDelay(delay));
                var fall = view.DoAnchorPosY(landing, 2f).SetDelay(delay).SetEase(Ease.OutBounce);
                if (index == 0)
                {
                    fall.OnComplete(() => AnimationTimers.CallOnce(ref m_finishedAction));
                }

                m_listTweener.Add(fall);
            }
        }
    }

    public override void Cancel()
    {
        for (int i = 0; i < m_listTweener.Count; i++)
        {
            m_listTweener[i].Kill(false);
        }

        m_listTweener.Clear();
        AnimationTimers.CallOnce(ref m_finishedAction);
    }
}
