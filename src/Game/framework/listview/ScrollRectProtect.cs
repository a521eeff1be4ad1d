/*
 * Checks the scroll view each frame and writes a position back only when one axis has left the
 * range, so (0.4, 1.2) becomes (0.4, 1).
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Movran;

/// <summary>Keeps a scroll view's normalized position inside [0, 1] on both axes.</summary>
public sealed class ScrollRectProtect : Behaviour
{
    public ScrollRect? m_Rect;

    /// <summary>
    /// A scroll view assigned beforehand wins over the one on this node.
    /// </summary>
    protected override void Awake() => m_Rect ??= GetComponent<ScrollRect>();

    protected override void Update()
    {
        if (m_Rect == null || m_Rect.Content == null)
        {
            return;
        }

        var p = m_Rect.NormalizedPosition;
        if (p.X < 0f || p.X > 1f || p.Y < 0f || p.Y > 1f)
        {
            m_Rect.NormalizedPosition = Vector2.Clamp(p, Vector2.Zero, Vector2.One);
        }
    }
}
