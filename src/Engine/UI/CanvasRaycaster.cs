/*
 * Walks a canvas's transform tree depth first and returns the first graphic that accepts the
 * point. Raycast first settles what the canvas inherits from its parents, namely clipping and
 * group blocking, then hands over to RaycastNode, which recurses. The blocks flag travels by
 * value, so a group affects its own subtree and never a sibling's.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Finds the topmost raycast target of one sorting-root canvas under a point: children after
/// their parent and later siblings over earlier ones, skipping what groups let through and what
/// masks cut away.
/// </summary>
internal sealed class CanvasRaycaster
{
    public Graphic? Raycast(Canvas canvas, Vector2 point)
    {
        var parent = canvas.Transform.Parent;
        var blocks = true;
        if (parent is not null)
        {
            if (!UiHierarchy.InsideInheritedClips(parent, point))
                return null;
            blocks = UiHierarchy.InheritedBlocksRaycasts(parent);
        }
        return RaycastNode(canvas.Transform, point, blocks, true);
    }

    private static Graphic? RaycastNode(RectTransform t, Vector2 point, bool blocks, bool isCanvasRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
            return null;
        Graphic? graphic = null;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                // A nested canvas with its own sorting is a separate sorting root, so its whole
                // subtree is left out here.
                case Canvas canvas when !isCanvasRoot && canvas.IsActiveAndEnabled && canvas.OverrideSorting:
                    return null;
                case CanvasGroup group when group.IsActiveAndEnabled:
                    blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
                    break;
                case Graphic g when graphic is null && g.IsActiveAndEnabled:
                    graphic = g;
                    break;
                // A miss on the clip rect drops the object's own graphic along with its children.
                case IClipRegion { IsClipping: true } when !t.WorldRect.Contains(point):
                    return null;
            }
        }
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            var hit = RaycastNode(t.GetChild(i), point, blocks, false);
            if (hit is not null)
                return hit;
        }
        // Tested after the children because they draw over it. A false blocks does not stop the
        // descent, since a deeper group may ignore its parents.
        if (blocks && graphic is not null && graphic.RaycastTarget && graphic.ContainsScreenPoint(point))
            return graphic;
        return null;
    }
}
