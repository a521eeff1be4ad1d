/*
 * Resizes a rect, one axis at a time, to the size LayoutUtility reports for it. Both the public
 * setters and AutoLayout end in Fit; AutoLayout raises a flag around the call so that Fit can skip
 * a size it has already applied.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Sizes its own rect to the minimum or preferred size its layout elements (a group, a text) offer.</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutSelfController
{
    /// <summary>
    /// NaN equals nothing, so the first automatic pass after enabling is never skipped.
    /// </summary>
    [NonSerialized] private Vector2 _fitted = new(float.NaN);
    [NonSerialized] private bool _autoPass;

    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    public void SetLayoutHorizontal() => Fit(0, HorizontalFit);

    public void SetLayoutVertical() => Fit(1, VerticalFit);

    /// <summary>The layout pass's call: resizes only when the fitted size changed.</summary>
    internal void AutoLayout(int axis)
    {
        _autoPass = true;
        try
        {
            if (axis == 0)
                SetLayoutHorizontal();
            else
                SetLayoutVertical();
        }
        finally
        {
            _autoPass = false;
        }
    }

    protected override void OnEnable()
    {
        Host.Ui.Layouts.Add(this);
        _fitted = new Vector2(float.NaN);
    }

    protected override void OnDisable() => Host.Ui.Layouts.Remove(this);

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
            return;
        var rect = Transform;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        // Compares with the last fitted size, not the current rect, so a rect resized elsewhere
        // stays until the wanted size changes or a setter is called directly.
        if (_autoPass && _fitted[axis] == size)
            return;
        _fitted[axis] = size;
        if (rect.Rect.Size()[axis] != size)
            rect.SetSizeWithCurrentAnchors(axis == 0, size);
    }
}
