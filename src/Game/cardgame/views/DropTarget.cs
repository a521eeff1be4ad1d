using System.Numerics;
using Engine.Rendering;
using Engine;

namespace CardGame;

/// <summary>
/// Where a dragged card lands, shared by every table: among the target rectangles that overlap
/// the dragged card, the one whose centre is strictly nearest to its centre, so ties keep the
/// earlier find.
/// </summary>
public struct DropTarget
{
    private readonly RectF m_dragged;
    private float m_bestDistance;

    public DropTarget(RectTransform dragged)
    {
        m_dragged = ScreenRect(dragged);
        m_bestDistance = float.MaxValue;
        best = -1;
    }

    /// <summary>The candidate index of the nearest overlapped rectangle so far, or -1.</summary>
    public int best { get; private set; }

    public void Consider(RectTransform target, int candidate)
    {
        RectF rect = ScreenRect(target);
        if (!rect.Overlaps(m_dragged))
        {
            return;
        }

        float d = Vector2.Distance(rect.Center, m_dragged.Center);
        if (d < m_bestDistance)
        {
            best = candidate;
            m_bestDistance = d;
        }
    }

    /// <summary>The screen rectangle of a view, from its bottom-left to its top-right world corner.</summary>
    public static RectF ScreenRect(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return RectF.FromMinMax(new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }
}
