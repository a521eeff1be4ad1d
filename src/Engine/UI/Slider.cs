/*
 * Keeps a number inside a range and ties it to the anchors of two rects. Presses and drags become
 * a 0 to 1 position along the slider's axis, which goes through NormalizedValue and Value into
 * Set, where input is clamped, stored, drawn and then announced. UpdateVisuals runs the other way,
 * turning the stored value back into anchors. Property setters redraw even if the value stays the
 * same, because the range or direction may have altered its position.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill rect and a handle rect and set by
/// pressing or dragging along the slider's direction.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private bool _wholeNumbers;
    private float _value;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private SliderDirection _direction;
    /// <summary>
    /// Press point relative to the handle's centre, in the handle's local space; set on press and
    /// reused by each drag until the next press.
    /// </summary>
    private Vector2 _grabOffset;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _minValue;
        // The explicit redraw is needed because Set returns early on an unchanged value: with
        // value 5 and maximum 10, moving the minimum from 0 to 4 keeps 5 but shifts its position
        // from 0.5 to about 0.17.
        set { _minValue = value; Set(_value, true); UpdateVisuals(); }
    }

    public float MaxValue
    {
        get => _maxValue;
        set { _maxValue = value; Set(_value, true); UpdateVisuals(); }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, true); UpdateVisuals(); }
    }

    public float Value
    {
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // Equal bounds give 0 rather than a division by zero. A minimum above the maximum still
        // works: from 10 down to 0, value 7.5 gives -2.5 / -10 = 0.25.
        get => _minValue == _maxValue ? 0f : Math.Clamp((Value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => Value = _minValue + (_maxValue - _minValue) * value;
    }

    public RectTransform? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateVisuals(); }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(); }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set { _direction = value; UpdateVisuals(); }
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!MayDrag())
            return;
        // Cleared first, so a press outside the handle brings its centre to the pointer.
        _grabOffset = Vector2.Zero;
        if (_handleRect.IsAlive() && _handleRect.GameObject.ActiveInHierarchy)
        {
            var local = _handleRect.InverseTransformPoint(eventData.Position);
            var rect = _handleRect.Rect;
            // Pressing on the handle keeps it under the finger instead of jumping its centre there.
            if (rect.Contains(local))
                _grabOffset = local - rect.Center;
        }
        UpdateDrag(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (MayDrag())
            UpdateDrag(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    protected override void OnEnable()
    {
        base.OnEnable();
        // Brings the stored value into range without raising the event.
        Set(_value, false);
        UpdateVisuals();
    }

    private bool MayDrag() => IsActiveAndEnabled && IsInteractable();

    private int Axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateDrag(Vector2 screenPoint)
    {
        var clickRect = _handleRect?.Parent ?? _fillRect?.Parent;
        if (clickRect is null)
            return;
        var rect = clickRect.Rect;
        var size = rect.Size()[Axis];
        if (size <= 0f)
            return;
        var local = clickRect.InverseTransformPoint(screenPoint) - _grabOffset;
        // With a rect from -100 to 100 and a local coordinate of 40, this is 140 / 200 = 0.7, or
        // 0.3 when reversed.
        var t = Math.Clamp((local[Axis] - rect.Min()[Axis]) / size, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private float ClampValue(float input)
    {
        // The bounds are sorted because Math.Clamp throws when its minimum exceeds its maximum.
        var lo = MathF.Min(_minValue, _maxValue);
        var hi = MathF.Max(_minValue, _maxValue);
        var v = Math.Clamp(input, lo, hi);
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float input, bool notify)
    {
        var next = ClampValue(input);
        // Drags that stay within one whole-number step end here, raising no event.
        if (_value == next)
            return;
        _value = next;
        UpdateVisuals();
        if (notify)
            OnValueChanged.Invoke(next);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Axis;
        if (_fillRect.IsAlive())
        {
            var anchorMin = Vector2.Zero;
            var anchorMax = Vector2.One;
            var fillImage = _fillRect.GetComponent<Image>();
            // A filled image shows the amount itself, so its rect keeps the full anchors;
            // otherwise the rect is cut, at 0.25 reversed spanning 0.75 to 1.
            if (fillImage is not null && fillImage.Type == ImageType.Filled)
                fillImage.FillAmount = n;
            else if (Reversed)
                anchorMin[axis] = 1f - n;
            else
                anchorMax[axis] = n;
            _fillRect.AnchorMin = anchorMin;
            _fillRect.AnchorMax = anchorMax;
        }
        if (_handleRect.IsAlive())
        {
            var anchorMin = Vector2.Zero;
            var anchorMax = Vector2.One;
            // Both anchors meet on the slider's axis, pinning the handle to one point, while the
            // other axis stays stretched.
            anchorMin[axis] = anchorMax[axis] = Reversed ? 1f - n : n;
            _handleRect.AnchorMin = anchorMin;
            _handleRect.AnchorMax = anchorMax;
        }
    }
}
