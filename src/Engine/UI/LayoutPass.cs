namespace Engine.UI;

/// <summary>
/// One layout pass over a subtree: the horizontal inputs bottom up, the horizontal placements top
/// down (own-size controllers first), then the same for the vertical axis, so that heights can
/// depend on the widths just set (wrapped text). Controllers write only what changed since their
/// last pass, so running every frame settles layouts without pinning animated children.
/// </summary>
internal static class LayoutPass
{
    public static void Run(RectTransform root)
    {
        CalculateInputs(root, 0);
        SetLayouts(root, 0);
        CalculateInputs(root, 1);
        SetLayouts(root, 1);
    }

    private static void CalculateInputs(RectTransform t, int axis)
    {
        if (!t.GameObject.ActiveInHierarchy)
            return;
        for (var i = 0; i < t.ChildCount; i++)
            CalculateInputs(t.GetChild(i), axis);
        var components = t.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !components[i].IsAliveAndEnabled)
                continue;
            if (axis == 0)
                element.CalculateLayoutInputHorizontal();
            else
                element.CalculateLayoutInputVertical();
        }
    }

    private static void SetLayouts(RectTransform t, int axis)
    {
        if (!t.GameObject.ActiveInHierarchy)
            return;
        var components = t.GameObject.Components;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not ILayoutController controller || !components[i].IsAliveAndEnabled)
                    continue;
                if ((controller is ILayoutSelfController) != (pass == 0))
                    continue;
                if (controller is LayoutGroup group)
                    group.AutoLayout(axis);
                else if (controller is ContentSizeFitter fitter)
                    fitter.AutoLayout(axis);
                else if (axis == 0)
                    controller.SetLayoutHorizontal();
                else
                    controller.SetLayoutVertical();
            }
        }
        for (var i = 0; i < t.ChildCount; i++)
            SetLayouts(t.GetChild(i), axis);
    }
}
