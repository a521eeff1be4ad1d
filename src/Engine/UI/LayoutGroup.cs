using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Places the active children of its object (those not ignoring layout) inside its rect less the
/// padding, and offers the space they need as its own layout sizes. Children are driven from the
/// top left: x from the left edge, y down from the top edge.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    // What the last pass found and wrote is a cache: a copy lays its children out afresh.
    [NonSerialized] private readonly List<RectTransform> _rectChildren = new(8);
    [NonSerialized] private readonly List<RectTransform> _placedChildren = new(8);
    [NonSerialized] private readonly List<Vector4> _placed = new(8);
    [NonSerialized] private bool _autoPass;
    [NonSerialized] private Vector2 _totalMin = Vector2.Zero;
    [NonSerialized] private Vector2 _totalPreferred = Vector2.Zero;
    [NonSerialized] private Vector2 _totalFlexible = Vector2.Zero;

    public RectOffset Padding { get; set; } = new();

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public float MinWidth => _totalMin.X;
    public float PreferredWidth => _totalPreferred.X;
    public float FlexibleWidth => _totalFlexible.X;
    public float MinHeight => _totalMin.Y;
    public float PreferredHeight => _totalPreferred.Y;
    public float FlexibleHeight => _totalFlexible.Y;
    public int LayoutPriority => 0;

    /// <summary>The children placed by the last horizontal input pass.</summary>
    protected List<RectTransform> RectChildren => _rectChildren;

    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.ActiveInHierarchy && !LayoutUtility.IgnoresLayout(child.GameObject))
                _rectChildren.Add(child);
        }
        if (!SameChildren())
        {
            _placedChildren.Clear();
            _placedChildren.AddRange(_rectChildren);
            ForgetPlacements();
        }
    }

    /// <summary>Makes the next layout pass write every child's place again, even where it computes the same.</summary>
    public void SetDirty() => ForgetPlacements();

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    protected override void OnEnable()
    {
        Host.Ui.Layouts.Add(this);
        ForgetPlacements();
    }

    protected override void OnDisable() => Host.Ui.Layouts.Remove(this);

    protected float GetTotalMinSize(int axis) => _totalMin[axis];

    protected float GetTotalPreferredSize(int axis) => _totalPreferred[axis];

    protected float GetTotalFlexibleSize(int axis) => _totalFlexible[axis];

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        _totalMin[axis] = totalMin;
        _totalPreferred[axis] = totalPreferred;
        _totalFlexible[axis] = totalFlexible;
    }

    /// <summary>0 for left or top, 0.5 for the centre, 1 for right or bottom.</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    /// <summary>Offset from the left or top edge at which content of the given size starts, by alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        var available = Transform.Rect.Size()[axis];
        var surplus = available - required;
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Puts child number index at pos from the left (x) or top (y) edge and, when given, sets its size.</summary>
    protected void SetChildAlongAxis(int index, int axis, float pos, float? size = null)
    {
        var rect = _rectChildren[index];
        var s = size ?? rect.SizeDelta[axis];
        // The automatic pass writes a place only when it differs from what this group last wrote,
        // so a child moved by an animation stays where it is until the layout itself changes.
        while (_placed.Count <= index)
            _placed.Add(new Vector4(float.NaN));
        var placed = _placed[index];
        var key = axis * 2;
        if (_autoPass && placed[key] == pos && placed[key + 1] == s)
            return;
        placed[key] = pos;
        placed[key + 1] = s;
        _placed[index] = placed;

        var edge = axis == 0 ? 0f : 1f;
        var anchorMin = rect.AnchorMin;
        var anchorMax = rect.AnchorMax;
        anchorMin[axis] = edge;
        anchorMax[axis] = edge;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        var sizeDelta = rect.SizeDelta;
        sizeDelta[axis] = s;
        rect.SizeDelta = sizeDelta;
        var anchored = rect.AnchoredPosition;
        anchored[axis] = axis == 0 ? pos + s * rect.Pivot.X : -pos - s * (1f - rect.Pivot.Y);
        rect.AnchoredPosition = anchored;
    }

    /// <summary>The layout pass's call: writes only placements that changed.</summary>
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

    private bool SameChildren()
    {
        if (_placedChildren.Count != _rectChildren.Count)
            return false;
        for (var i = 0; i < _rectChildren.Count; i++)
            if (!ReferenceEquals(_placedChildren[i], _rectChildren[i]))
                return false;
        return true;
    }

    private void ForgetPlacements()
    {
        _placed.Clear();
        for (var i = 0; i < _placedChildren.Count; i++)
            _placed.Add(new Vector4(float.NaN));
    }
}
