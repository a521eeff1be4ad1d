/*
 * Answers size queries for one object by scanning its components for live, enabled layout elements
 * and resolving them to a single number per property. The three size getters map an axis (0 for
 * width, anything else for height) to a property and share one resolver, which keeps no state, so
 * each call scans again. Layout exemption is a separate check that looks at LayoutElement alone.
 */
namespace Engine.UI;

/// <summary>Reads the layout sizes of an object across its layout elements.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) =>
        axis == 0 ? GetProperty(rect, Property.MinWidth, 0f) : GetProperty(rect, Property.MinHeight, 0f);

    /// <summary>Never below the minimum size.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis) =>
        axis == 0
            ? MathF.Max(GetProperty(rect, Property.MinWidth, 0f), GetProperty(rect, Property.PreferredWidth, 0f))
            : MathF.Max(GetProperty(rect, Property.MinHeight, 0f), GetProperty(rect, Property.PreferredHeight, 0f));

    public static float GetFlexibleSize(RectTransform rect, int axis) =>
        axis == 0 ? GetProperty(rect, Property.FlexibleWidth, 0f) : GetProperty(rect, Property.FlexibleHeight, 0f);

    /// <summary>True when a layout element asks the parent's group to skip this object.</summary>
    public static bool IgnoresLayout(GameObject gameObject)
    {
        var element = gameObject.GetComponent<LayoutElement>();
        // A disabled LayoutElement exempts nothing, so the parent's group places the object again.
        return element is not null && element.IsActiveAndEnabled && element.IgnoreLayout;
    }

    internal enum Property
    {
        MinWidth,
        PreferredWidth,
        FlexibleWidth,
        MinHeight,
        PreferredHeight,
        FlexibleHeight,
    }

    /// <summary>
    /// The highest priority wins whatever the component order, and a tie takes the larger value:
    /// 100 at priority 0, then 40 and 60 at priority 1, gives 60. The fallback stands when no
    /// element answers.
    /// </summary>
    private static float GetProperty(RectTransform rect, Property property, float fallback)
    {
        var value = fallback;
        var bestPriority = int.MinValue;
        var components = rect.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !components[i].IsAliveAndEnabled)
                continue;
            var priority = element.LayoutPriority;
            if (priority < bestPriority)
                continue;
            var v = property switch
            {
                Property.MinWidth => element.MinWidth,
                Property.PreferredWidth => element.PreferredWidth,
                Property.FlexibleWidth => element.FlexibleWidth,
                Property.MinHeight => element.MinHeight,
                Property.PreferredHeight => element.PreferredHeight,
                _ => element.FlexibleHeight,
            };
            // Tested before bestPriority is raised, so a negative value at a high priority leaves
            // lower-priority answers in force.
            if (v < 0f)
                continue;
            if (priority > bestPriority)
            {
                value = v;
                bestPriority = priority;
            }
            else if (v > value)
            {
                value = v;
            }
        }
        return value;
    }
}
