using System.Numerics;

namespace Engine.UI.Builder;

/// <summary>
/// Where a node sits in its parent, as chained calls on what the builder returns (or on any
/// component): anchored in the parent for nodes placed by hand, or the sizes it asks of the layout
/// group that places it. Each returns the component for further calls.
/// </summary>
public static class UiPlacement
{
    private static readonly Vector2 s_half = new(0.5f, 0.5f);

    /// <summary>Covers the parent's rect, less the margins.</summary>
    public static T Fill<T>(this T component, float left = 0f, float right = 0f, float top = 0f, float bottom = 0f)
        where T : Component
    {
        var t = component.Transform;
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.One;
        t.OffsetMin = new Vector2(left, bottom);
        t.OffsetMax = new Vector2(-right, -top);
        return component;
    }

    /// <summary>Covers the part of the parent's rect between the anchors (0..1 of its width and height).</summary>
    public static T Anchors<T>(this T component, Vector2 min, Vector2 max, Vector2? pivot = null)
        where T : Component
    {
        var t = component.Transform;
        t.AnchorMin = min;
        t.AnchorMax = max;
        if (pivot is { } p)
            t.Pivot = p;
        t.SizeDelta = Vector2.Zero;
        t.AnchoredPosition = Vector2.Zero;
        return component;
    }

    /// <summary>Centred in the parent at the offset, at the size when one is given.</summary>
    public static T Centre<T>(this T component, Vector2? size = null, Vector2 offset = default)
        where T : Component
    {
        var t = component.Transform;
        t.AnchorMin = s_half;
        t.AnchorMax = s_half;
        t.Pivot = s_half;
        if (size is { } s)
            t.SizeDelta = s;
        t.AnchoredPosition = offset;
        return component;
    }

    /// <summary>
    /// Pinned at a point of the parent's rect (0..1; (0.5, 1) is the middle of the top edge) by the
    /// same point of its own rect (or by the pivot given), then moved by the offset.
    /// </summary>
    public static T Pin<T>(this T component, Vector2 anchor, Vector2 offset = default, Vector2? size = null, Vector2? pivot = null)
        where T : Component
    {
        var t = component.Transform;
        t.AnchorMin = anchor;
        t.AnchorMax = anchor;
        t.Pivot = pivot ?? anchor;
        if (size is { } s)
            t.SizeDelta = s;
        t.AnchoredPosition = offset;
        return component;
    }

    /// <summary>The sizes the node asks of the layout group that places it; negative leaves a size to its content.</summary>
    public static T Preferred<T>(this T component, float width = -1f, float height = -1f)
        where T : Component
    {
        var element = Element(component);
        element.PreferredWidth = width;
        element.PreferredHeight = height;
        return component;
    }

    /// <summary>How much of the space left over in its layout group the node takes, relative to its siblings.</summary>
    public static T Flexible<T>(this T component, float width = -1f, float height = -1f)
        where T : Component
    {
        var element = Element(component);
        element.FlexibleWidth = width;
        element.FlexibleHeight = height;
        return component;
    }

    /// <summary>Sizes the node to what its content asks for (its layout group, its text), on the chosen axes.</summary>
    public static T FitContent<T>(this T component, bool horizontal = false, bool vertical = true)
        where T : Component
    {
        var fitter = component.GetComponent<ContentSizeFitter>() ?? component.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = horizontal ? FitMode.PreferredSize : FitMode.Unconstrained;
        fitter.VerticalFit = vertical ? FitMode.PreferredSize : FitMode.Unconstrained;
        return component;
    }

    private static LayoutElement Element(Component component) =>
        component.GetComponent<LayoutElement>() ?? component.GameObject.AddComponent<LayoutElement>();
}
