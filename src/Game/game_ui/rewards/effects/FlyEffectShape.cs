using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>What the fly-to-counter effects share: a root over the UI canvas, drawn above the dialogs, and the curved path of a flight.</summary>
public static class FlyEffectShape
{
    /// <summary>Points on a flight's curve, the start left out: the last is the end.</summary>
    public const int kPathPoints = 10;

    /// <summary>The landing's curve into its end, and the shrink that starts this long before the curve ends.</summary>
    public const float kLandingTime = 0.5f;
    public const float kShrinkLead = 0.2f;

    /// <summary>
    /// Makes the root cover the UI canvas, let touches through and draw on the effect layer at the
    /// order, and gives the effect put on it with a builder for the template's nodes.
    /// </summary>
    public static T Root<T>(GameObject root, int sortingOrder, DialogArt art, out UiBuilder ui)
        where T : Behaviour, new()
    {
        root.Transform.Fill();
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = UIMgr.kEffectLayer;
        canvas.SortingOrder = sortingOrder;
        ui = new UiBuilder(root.Transform, art.Style);
        return root.AddComponent<T>();
    }

    /// <summary>Fills the path with the cubic curve from p0 to p3 at t = 1/n .. n/n.</summary>
    public static void Bezier(Vector3[] path, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        for (int i = 1; i <= path.Length; i++)
        {
            path[i - 1] = Utils.CalculateBezierPoint((float)i / path.Length, p0, p1, p2, p3);
        }
    }

    /// <summary>
    /// Ends the sequence with the landing: the flier curves from p0 into p3 (local points), swinging
    /// out to the left by a fifth of the canvas width, shrinks away as it comes in, and then done runs.
    /// </summary>
    public static void AppendLanding(Sequence seq, RectTransform flier, Vector3[] path, Vector3 p0, Vector3 p3, Action done)
    {
        float width = Utils.GetCanvasSize().X;
        Bezier(path, p0, new Vector3(-0.1f * width, 0.3f * p3.Y, 0f), new Vector3(-0.2f * width, 0.8f * p3.Y, 0f), p3);
        seq.Append(flier.DoLocalPath(path, kLandingTime).SetEase(Ease.OutCirc));
        seq.Insert(seq.Duration - kShrinkLead, flier.DoScale(0f, kLandingTime));
        seq.AppendCallback(done);
    }

    /// <summary>
    /// Where a flight starts, in world space. A grant that names no place passes the world origin,
    /// meant as the middle of the screen; our origin is the screen's corner, where the count
    /// would show half off the screen, so the origin is taken as the effect's centre, which
    /// covers the UI canvas.
    /// </summary>
    public static Vector3 StartOf(RectTransform effect, Vector3 start) => start == Vector3.Zero ? effect.Position : start;

    /// <summary>A world point in the local space of the transform.</summary>
    public static Vector3 ToLocal(RectTransform transform, Vector3 world)
    {
        var local = transform.InverseTransformPoint(new Vector2(world.X, world.Y));
        return new Vector3(local.X, local.Y, 0f);
    }
}
