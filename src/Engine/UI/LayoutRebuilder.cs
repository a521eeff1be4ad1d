namespace Engine.UI;

/// <summary>Runs layout at once, for code that reads positions right after changing a layout.</summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform root) => LayoutPass.Run(root);
}
