using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>What the objects above a point in the hierarchy impose on it: group alpha, raycast blocking, clipping.</summary>
internal static class UiHierarchy
{
    public static float InheritedAlpha(RectTransform from)
    {
        var alpha = 1f;
        for (var t = from; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.IsActiveAndEnabled)
                continue;
            alpha *= group.Alpha;
            if (group.IgnoreParentGroups)
                break;
        }
        return alpha;
    }

    public static bool InheritedBlocksRaycasts(RectTransform from) => GroupsAllow(from, static group => group.BlocksRaycasts);

    /// <summary>Whether every enabled group from the object up, to the first that ignores its parents, allows it.</summary>
    public static bool GroupsAllow(RectTransform from, Func<CanvasGroup, bool> allows)
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.IsActiveAndEnabled)
                continue;
            if (!allows(group))
                return false;
            if (group.IgnoreParentGroups)
                break;
        }
        return true;
    }

    /// <summary>The intersection of the clip rects above (world space); false when nothing clips.</summary>
    public static bool InheritedClip(RectTransform from, out RectF clip)
    {
        clip = default;
        var any = false;
        for (var t = from; t is not null; t = t.Parent)
        {
            if (!IsClipping(t.GameObject))
                continue;
            var rect = t.WorldRect;
            clip = any ? clip.Intersect(rect) : rect;
            any = true;
        }
        return any;
    }

    public static bool InsideInheritedClips(RectTransform from, Vector2 point)
    {
        for (var t = from; t is not null; t = t.Parent)
            if (IsClipping(t.GameObject) && !t.WorldRect.Contains(point))
                return false;
        return true;
    }

    public static bool IsClipping(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IClipRegion { IsClipping: true })
                return true;
        return false;
    }
}
