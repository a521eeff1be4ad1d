/*
 * Animates completed runs from the tableau to their foundations. DoAnimation cuts the card list
 * into runs of thirteen, puts the views on the animation pile and starts their tweens. Each tween
 * ends in OnArrived, which hands the view to its foundation pile and counts it; the last arrival
 * calls the finish action through Report. Cancel drops that action and kills the tweens, which it
 * finds by card id.
 */
using System.Numerics;
using Engine.Tweening;
using GAME_UI;

namespace CardGame.Spider;

/// <summary>Flies completed runs onto their foundations: straight, or along an S-shaped curve.</summary>
public sealed class TableAnimationCollection : TableAnimation
{
    // Curved path 30, straight 70.
    private static readonly int[] s_styleWeights = [30, 70];

    private int m_curUpCount;
    private readonly float m_animationDuration = 0.6f;
    private readonly List<CardUI> m_cardUIs;
    private ActionVoid? m_finishedAction;
    private readonly bool m_isMagic;
    private SpiderTableCanvas? m_tableUI;
    /// <summary>
    /// Set by the first card to arrive and not reset, so one animation object plays the effect
    /// once, however many runs it carries.
    /// </summary>
    private bool m_effectPlayed;

    public TableAnimationCollection(string? aTag, List<CardUI> cardUIs, bool isMagic)
        : base(aTag)
    {
        // Keeps the caller's list itself, not a copy. It is read again on each arrival and in
        // Cancel, so it must not change while cards are flying.
        m_cardUIs = cardUIs;
        m_isMagic = isMagic;
    }

    public override void DoAnimation(SpiderTableCanvas tableUI, ActionVoid finishedAction)
    {
        SFXMgr.S.Game(GameSound.Collection);
        m_finishedAction = finishedAction;
        m_tableUI = tableUI;
        m_curUpCount = 0;
        var animationPile = tableUI.GetPileUI(SpiderRegion.Type.Animation, 0);
        animationPile?.ClearCards();
        // One draw decides the style for all runs of this call; index 0 is the curved path.
        bool pathStyle = Utils.RandomIndex(s_styleWeights) == 0;
        var run = new List<CardUI>(13);
        for (int r = 0; r * 13 < m_cardUIs.Count; r++)
        {
            run.Clear();
            for (int k = 0; k < 13 && r * 13 + k < m_cardUIs.Count; k++)
            {
                run.Add(m_cardUIs[r * 13 + k]);
            }

            if (m_isMagic)
            {
                // Reversing changes which card leaves first and which one supplies the start point
                // and the foundation below.
                run.Reverse();
            }

            var first = run[0];
            int foundation = first.cardInfo?.pile?.index ?? 0;
            var target = tableUI.GetPileUI(SpiderRegion.Type.Collection, foundation);
            var start = first.Transform.Position;
            // Without a target pile the run stays at its start, but the tweens still finish and
            // the arrivals are still counted.
            var end = target?.Transform.Position ?? start;
            var points = GetVectors(start, end);
            // New players' progress: the first, third, fifth and seventh run collected.
            if (foundation % 2 == 0)
            {
                TAData.Event.Send(new TAData.Event.game_progress_record(foundation + 1));
            }

            float runDelay = 0.2f * r;
            for (int k = 0; k < run.Count; k++)
            {
                var view = run[k];
                animationPile?.AddCard(view);
                // Each view goes to the front of the sibling list, so the first card of the run
                // ends up behind the rest in that list.
                view.Transform.SetAsFirstSibling();
                object id = view.cardInfo?.cardID ?? -1;
                if (pathStyle)
                {
                    // The cards first gather at the start point, 0.03 seconds apart, then follow
                    // the curve one after another. Both stages carry the card id, so Cancel finds
                    // whichever is running. The last card of a second full run lands after 0.2 +
                    // 0.36 + 0.6 = 1.16 seconds.
                    view.Transform.DoMove(start, 0.03f * k).SetDelay(runDelay).SetId(id).OnComplete(() =>
                        view.Transform.DoPath(points, m_animationDuration).SetId(id).OnComplete(() => OnArrived(view)));
                }
                else
                {
                    view.Transform.DoMove(end, 0.3f).SetDelay(runDelay + 0.03f * k).SetId(id).OnComplete(() => OnArrived(view));
                }
            }
        }

        // With no cards there is no tween to reach OnArrived, so the end is reported here.
        if (m_cardUIs.Count == 0)
        {
            Report();
        }
    }

    public override void Cancel()
    {
        // Cleared before the tweens are killed, so a cancelled animation no longer holds the
        // caller's finish action. The cards are not moved on to their foundations here.
        m_finishedAction = null;
        if (m_tableUI == null)
        {
            return;
        }

        for (int i = 0; i < m_cardUIs.Count; i++)
        {
            m_tableUI.Host.Tweens.KillById(m_cardUIs[i].cardInfo?.cardID ?? -1);
        }
    }

    /// <summary>An S-shaped cubic Bézier from S to E in twenty points: up then down moving right, the other way moving left.</summary>
    public static Vector3[] GetVectors(Vector3 s, Vector3 e)
    {
        var m = (s + e) / 2f;
        var dir = e - s;
        // Normalizing a zero vector would give NaN, so equal end points get a zero direction
        // instead.
        var u = dir.LengthSquared() > 0f ? Vector3.Normalize(dir) : Vector3.Zero;
        var d = s.X < e.X ? Vector3.UnitY : -Vector3.UnitY;
        var g = -d;
        // From (0,0,0) to (10,0,0) the control points become (4.5,5,0) and (5.5,-5,0), which bend
        // the two halves to opposite sides.
        var c1 = CalcControlPos(s, m, d, Vector3.Distance(s, m)) + 2f * u;
        var c2 = CalcControlPos(m, e, g, Vector3.Distance(m, e)) - 2f * u;
        var points = new Vector3[20];
        for (int i = 1; i <= 20; i++)
        {
            // Counting from 1 leaves out the start, where the card already is, and makes the last
            // point exactly t = 1, the end.
            points[i - 1] = Utils.CalculateBezierPoint(i / 20f, s, c1, c2, e);
        }

        return points;
    }

    private static Vector3 CalcControlPos(Vector3 a, Vector3 b, Vector3 direction, float offset)
    {
        var ab = b - a;
        // The double cross product keeps the part of direction at right angles to ab. It is zero
        // when the two are parallel, so a purely vertical flight stays straight.
        var cross = Vector3.Cross(ab, Vector3.Cross(direction, ab));
        var n = cross.LengthSquared() > 0f ? Vector3.Normalize(cross) : Vector3.Zero;
        return (a + b) / 2f + offset * n;
    }

    private void OnArrived(CardUI view)
    {
        if (m_tableUI == null)
        {
            return;
        }

        int foundation = view.cardInfo?.pile?.index ?? 0;
        if (m_tableUI.GetPileUI(SpiderRegion.Type.Collection, foundation) is SpiderCollectionPile pile)
        {
            pile.AddCard(view);
            if (!m_effectPlayed)
            {
                m_effectPlayed = true;
                pile.PlayCollectionEffect();
            }
        }

        // Counted even when no foundation pile was found, since otherwise the finish action would
        // never be called.
        m_curUpCount++;
        if (m_curUpCount >= m_cardUIs.Count)
        {
            Report();
        }
    }

    private void Report() => CallOnce(ref m_finishedAction);
}
