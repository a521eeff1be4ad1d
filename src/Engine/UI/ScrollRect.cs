/*
 * Moves a content rect relative to a view rect by writing the content's AnchoredPosition in answer
 * to drags, wheel turns and normalized positions. The handlers move the content at once;
 * LateUpdate then runs the spring or glide while no drag is on, or samples the drag's speed so
 * that the glide can start from it, and raises OnValueChanged after a change. The arithmetic rests
 * on two shared rects, view and content, both in the view's local space. UpdateBounds refreshes
 * them and CalculateOffset only reads them, so bounds must be refreshed before an offset is asked
 * for.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Moves a content rect inside a viewport by dragging and by the wheel. After a drag the content
/// glides on (inertia, slowing by the deceleration rate per second) and, when elastic, springs back
/// inside the viewport. The normalized position is 0 at the left/bottom and 1 at the right/top.
/// Runs on real time, so a paused game still scrolls.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _velocity;
    // A drag or wheel turn in progress belongs to the original; a copy starts at rest.
    [NonSerialized] private bool _dragging;
    /// <summary>
    /// Set by a wheel turn and cleared at the end of the next LateUpdate, which meanwhile uses a
    /// spring three times slower.
    /// </summary>
    [NonSerialized] private bool _scrolling;
    /// <summary>
    /// Held in the view's local space and paired with the content position at the same moment;
    /// OnDrag measures from both.
    /// </summary>
    [NonSerialized] private Vector2 _pointerStartLocal;
    [NonSerialized] private Vector2 _contentStartPosition;
    private RectF _viewBounds;
    /// <summary>
    /// At least as large as the view on both axes, because UpdateBounds pads smaller content.
    /// </summary>
    private RectF _contentBounds;
    private RectF _prevViewBounds;
    private RectF _prevContentBounds;
    /// <summary>
    /// Position at the last recorded change, used both to detect movement and to derive the drag's
    /// speed.
    /// </summary>
    private Vector2 _prevPosition;
    private bool _hasPrev;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; this object's own rect when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the elastic spring takes to settle, roughly.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public float ScrollSensitivity { get; set; } = 1f;

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>Canvas units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public RectTransform ViewRect => Viewport ?? Transform;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>
    /// With the velocity at zero, LateUpdate leaves the content still unless it lies outside the
    /// view and has to be brought back.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null)
            return;
        UpdateBounds();
        _pointerStartLocal = ViewRect.InverseTransformPoint(eventData.Position);
        _contentStartPosition = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !IsActiveAndEnabled || Content is null)
            return;
        UpdateBounds();
        var local = ViewRect.InverseTransformPoint(eventData.Position);
        // Measured from the start of the drag rather than from the last event, so the edge
        // correction and rubber resistance below don't accumulate from one event to the next.
        var position = _contentStartPosition + (local - _pointerStartLocal);
        // The bounds describe the content where it is now, so the argument is the proposed move
        // from there, not the position itself.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        // Adding the offset has put the content exactly at the edge, which is where Clamped leaves
        // it. Elastic then lets it out again by a reduced amount; the offset points back inside,
        // so subtracting moves outwards.
        if (MovementType == MovementType.Elastic)
        {
            if (offset.X != 0f)
                position.X -= RubberDelta(offset.X, _viewBounds.Width);
            if (offset.Y != 0f)
                position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null)
            return;
        UpdateBounds();
        // The wheel turned away from the player shows what lies above: the content moves down.
        var delta = new Vector2(eventData.ScrollDelta.X, -eventData.ScrollDelta.Y);
        // With one axis enabled, the stronger of the two wheel directions drives it: a delta of
        // (3, -1) on a vertical list becomes (0, 3). On a tie the axis keeps its own value.
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
                delta.Y = delta.X;
            delta.X = 0f;
        }
        else if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
                delta.X = delta.Y;
            delta.Y = 0f;
        }
        _scrolling = true;
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        // Only Clamped stops at the edge here; Elastic may pass it and is pulled back by
        // LateUpdate.
        if (MovementType == MovementType.Clamped)
            position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentAnchoredPosition(position);
    }

    protected override void OnDisable()
    {
        // Later OnDrag calls of the same gesture are ignored after this, until a new OnBeginDrag.
        _dragging = false;
        _scrolling = false;
        _velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (Content is null)
            return;
        UpdateBounds();
        var dt = Host.Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // A zero time step skips the movement and the division by dt, but changes are still
        // reported below.
        if (dt > 0f)
        {
            if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
            {
                var position = Content.AnchoredPosition;
                for (var axis = 0; axis < 2; axis++)
                {
                    if (MovementType == MovementType.Elastic && offset[axis] != 0f)
                    {
                        // The spring needs a ref to the speed, and a vector's indexer can't be
                        // passed by ref, so it is copied out and written back.
                        var speed = _velocity[axis];
                        var smoothTime = _scrolling ? Elasticity * 3f : Elasticity;
                        position[axis] = SmoothDamp(position[axis], position[axis] + offset[axis], ref speed, smoothTime, dt);
                        if (MathF.Abs(speed) < 1f)
                            speed = 0f;
                        _velocity[axis] = speed;
                    }
                    else if (Inertia)
                    {
                        // Raising the rate to dt makes the slowing independent of frame rate: at
                        // 0.135, a speed of 1000 falls to about 135 after one second, however many
                        // frames that took. Speeds under 1 are cut to zero, since the decay alone
                        // would only approach it.
                        _velocity[axis] *= MathF.Pow(DecelerationRate, dt);
                        if (MathF.Abs(_velocity[axis]) < 1f)
                            _velocity[axis] = 0f;
                        position[axis] += _velocity[axis] * dt;
                    }
                    else
                    {
                        _velocity[axis] = 0f;
                    }
                }
                if (MovementType == MovementType.Clamped)
                {
                    // Checks the position after both axes have moved, so a glide that would cross
                    // the edge in this frame ends on it.
                    offset = CalculateOffset(position - Content.AnchoredPosition);
                    position += offset;
                }
                SetContentAnchoredPosition(position);
            }
            if (_dragging && Inertia)
            {
                // Drag events have moved the content since the position was last recorded; that
                // distance over dt is the current speed. Blending evens out jitter: a 0.02 s frame
                // takes 20% of the new value, and from 0.1 s on it replaces the old one.
                var newVelocity = (Content.AnchoredPosition - _prevPosition) / dt;
                _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(1f, dt * 10f));
            }
        }
        if (!_hasPrev || _viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || Content.AnchoredPosition != _prevPosition)
        {
            // The first pass only records a baseline, so listeners aren't called for the initial
            // layout.
            if (_hasPrev)
                OnValueChanged.Invoke(NormalizedPosition);
            // Recorded after the listeners ran, so a listener that sets a normalized position
            // doesn't cause another call next frame through that move.
            _hasPrev = true;
            _prevViewBounds = _viewBounds;
            _prevContentBounds = _contentBounds;
            _prevPosition = Content.AnchoredPosition;
        }
        _scrolling = false;
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentMin = _contentBounds.Min()[axis];
        var viewMin = _viewBounds.Min()[axis];
        var hidden = _contentBounds.Size()[axis] - _viewBounds.Size()[axis];
        // Nothing overflows, so there is no range to divide by; the result is just one end or the
        // other. Missing content also ends here, as its bounds are empty.
        if (hidden <= 0f)
            return viewMin > contentMin ? 1f : 0f;
        // With 200 units hidden and the content's lower edge 50 below the view's, this gives 0.25.
        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content is null)
            return;
        UpdateBounds();
        var hidden = _contentBounds.Size()[axis] - _viewBounds.Size()[axis];
        // Inverse of GetNormalizedPosition: with the view's edge at 0, 200 hidden and a value of
        // 0.25, the content's edge belongs at -50. If it is at -80, the anchored position grows by
        // 30. The value isn't clamped, and the Horizontal and Vertical switches aren't consulted.
        var contentMinTarget = _viewBounds.Min()[axis] - value * hidden;
        var anchored = Content.AnchoredPosition;
        var next = anchored[axis] + contentMinTarget - _contentBounds.Min()[axis];
        // Differences up to 0.01 are ignored, which also leaves a running glide untouched.
        if (MathF.Abs(anchored[axis] - next) > 0.01f)
        {
            anchored[axis] = next;
            Content.AnchoredPosition = anchored;
            _velocity[axis] = 0f;
            UpdateBounds();
        }
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        // Callers must have checked Content for null. A switched-off axis keeps its current
        // coordinate, whatever the caller computed.
        var current = Content!.AnchoredPosition;
        if (!Horizontal)
            position.X = current.X;
        if (!Vertical)
            position.Y = current.Y;
        if (position != current)
        {
            Content.AnchoredPosition = position;
            // Keeps the bounds in step with the position for code that reads them later in the
            // same call.
            UpdateBounds();
        }
    }

    private void UpdateBounds()
    {
        var view = ViewRect;
        _viewBounds = view.Rect;
        if (Content is null)
        {
            _contentBounds = default;
            return;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            // Going through world corners takes the content's scale and rotation into account; the
            // result is the upright box around the four points in view space.
            var p = view.InverseTransformPoint(new Vector2(corners[i].X, corners[i].Y));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        // A content smaller than the view counts as the view's size, placed by its pivot.
        var size = max - min;
        var position = (min + max) / 2f;
        var viewSize = _viewBounds.Size();
        var pivot = Content.Pivot;
        for (var axis = 0; axis < 2; axis++)
        {
            var excess = viewSize[axis] - size[axis];
            if (excess > 0f)
            {
                // Moves the centre so that the padding falls opposite the pivot. For a view of
                // 100, content from -60 to 0 and pivot 1, the excess is 40 and the centre goes
                // from -30 to -50: the box becomes -100 to 0 and the top edge stays put.
                position[axis] -= excess * (pivot[axis] - 0.5f);
                size[axis] = viewSize[axis];
            }
        }
        _contentBounds = new RectF(position.X - size.X / 2f, position.Y - size.Y / 2f, size.X, size.Y);
    }

    private Vector2 CalculateOffset(Vector2 delta)
    {
        // The result is the shift that closes a gap between the content's edge and the view's: for
        // a view of 0 to 100 and content of 20 to 320 it is -20. It stays zero on a switched-off
        // axis and while the content covers the view.
        var offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted)
            return offset;
        var min = _contentBounds.Min() + delta;
        var max = _contentBounds.Max() + delta;
        if (Horizontal)
        {
            if (min.X > _viewBounds.X)
                offset.X = _viewBounds.X - min.X;
            else if (max.X < _viewBounds.XMax)
                offset.X = _viewBounds.XMax - max.X;
        }
        if (Vertical)
        {
            if (min.Y > _viewBounds.Y)
                offset.Y = _viewBounds.Y - min.Y;
            else if (max.Y < _viewBounds.YMax)
                offset.Y = _viewBounds.YMax - max.Y;
        }
        return offset;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring towards the target (the usual game-programming smoothing).</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // A floor on the time keeps the division below valid when Elasticity is zero.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // A polynomial approximation of e to the power -x, which stays between 0 and 1 for any
        // positive step, so long frames don't make the spring unstable.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // Never overshoot the target.
        if ((target - current > 0f) == (output > target))
        {
            // Landing on the target makes the speed below zero; that division relies on dt being
            // positive, which LateUpdate has checked.
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }
}
