/*
 * Gives every card two tweens, a sideways drift and a bouncing drop to a common landing height,
 * with delays that stagger cards and waves. Cards are taken from the end of the staging pile, so
 * index 0 starts last and its drop reports the end. Cancel kills the tweens and reports by itself.
 */
using System.Numerics;
using Engine.Tweening;

namespace CardGame.Spider;

/// <summary>The win celebration: every card falls, in thirteen waves of one card per foundation, and bounces off the table.</summary>
public sealed class TableAnimationWinFall : TableAnimation
{
    /// <summary>
    /// Room for two tweens on each of 13 * 8 = 104 cards.
    /// </summary>
    private readonly List<Tween> m_tweens = new(208);
    private ActionVoid? m_finishedAction;

    public TableAnimationWinFall(string? aTag)
        : base(aTag)
    {
    }

    public override void DoAnimation(SpiderTableCanvas tableUI, ActionVoid finishedAction)
    {
        m_finishedAction = finishedAction;
        SFXMgr.S.Game(GameSound.WinAnimation);
        var settings = DataMgr.S.settings;
        var reference = (SpiderTableauPile)tableUI.GetPileUI(SpiderRegion.Type.Tableau, tableUI.isTwoRow ? 6 : 0)!;
        var bottom = reference.GetBottomCenterWorldPosition();
        var cards = tableUI.GetPileUI(SpiderRegion.Type.Animation, 0)!.cardUIs;
        // With no cards there is no drop to carry the report.
        if (cards.Count == 0)
        {
            Report();
            return;
        }

        // The first card is moved to the bottom point for a moment to read it in anchored
        // coordinates, then put back. Half a card is added: a bottom of -500 and a height of 200
        // give -400.
        var first = cards[0].Transform;
        var saved = first.AnchoredPosition;
        first.Position = bottom;
        float landing = first.AnchoredPosition.Y + first.Rect.Height / 2f;
        first.AnchoredPosition = saved;

        float side = settings.hand == Setting.Hand.Left ? -1f : 1f;
        var random = tableUI.Host.Random;
        int wave = tableUI.collectionCount;
        for (int f = 0; f < 13; f++)
        {
            for (int i = 0; i < wave; i++)
            {
                // With 104 cards and waves of 8, the first wave takes 103 to 96 and the last ends
                // at 103 - 96 - 7 = 0.
                int index = tableUI.cardCount - 1 - wave * f - i;
                if (index < 0 || index >= cards.Count)
                {
                    continue;
                }

                var view = cards[index].Transform;
                float x = view.AnchoredPosition.X;
                // The first card of a wave drifts about 500, give or take 60; each next one 60
                // less. Left-hand play mirrors it.
                float dx = side * (500f - 60f * i + (0.5f - random.Value) * 120f);
                float delay = 0.07f * f + 0.08f * i;
                m_tweens.Add(view.DoAnchorPosX(x + dx, 2f).SetDelay(delay));
                var fall = view.DoAnchorPosY(landing, 2f).SetDelay(delay).SetEase(Ease.OutBounce);
                // Index 0 has the longest delay, 0.07 * 12 + 0.08 * 7 = 1.4 s with waves of 8, so
                // its drop ends at 3.4 s, after the others.
                if (index == 0)
                {
                    fall.OnComplete(Report);
                }

                m_tweens.Add(fall);
            }
        }
    }

    public override void Cancel()
    {
        for (int i = 0; i < m_tweens.Count; i++)
        {
            m_tweens[i].Kill(false);
        }

        m_tweens.Clear();
        Report();
    }

    private void Report() => CallOnce(ref m_finishedAction);
}
