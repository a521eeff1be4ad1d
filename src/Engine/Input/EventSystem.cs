using System.Numerics;
using Engine.Platform;

namespace Engine.Input;

/// <summary>
/// Routes the single pointer to the UI: each press, release, click, drag, drop and wheel turn goes
/// to the topmost raycast target under the pointer and then up the hierarchy to the nearest object
/// that handles it. The host runs it once per frame, before the behaviours' Update, over all of
/// the frame's events in order.
/// </summary>
public sealed class EventSystem
{
    // Two presses on one object within this many seconds count as a double tap.
    private const float MultiClickSeconds = 0.3f;

    private static readonly Action<IPointerDownHandler, PointerEventData> s_down = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> s_up = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> s_click = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IPointerEnterHandler, PointerEventData> s_enter = static (h, e) => h.OnPointerEnter(e);
    private static readonly Action<IPointerExitHandler, PointerEventData> s_exit = static (h, e) => h.OnPointerExit(e);
    private static readonly Action<IInitializePotentialDragHandler, PointerEventData> s_potentialDrag = static (h, e) => h.OnInitializePotentialDrag(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> s_beginDrag = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> s_drag = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> s_endDrag = static (h, e) => h.OnEndDrag(e);
    private static readonly Action<IDropHandler, PointerEventData> s_drop = static (h, e) => h.OnDrop(e);
    private static readonly Action<IScrollHandler, PointerEventData> s_scroll = static (h, e) => h.OnScroll(e);

    private readonly EngineHost _host;
    private readonly PointerEventData _pointer = new();
    private Vector2 _position;
    private bool _pressed;
    // The UI's change count at the last raycast, while that raycast still stands.
    private int? _raycastAt;
    private GameObject? _lastPressTarget;
    private bool _enabled = true;
    private bool _inputBlocked;
    private bool _overlayPress;

    public EventSystem(EngineHost host)
    {
        _host = host;
    }

    /// <summary>A disabled event system sends nothing; a press in progress is released first.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (!value)
                CancelPress();
            _enabled = value;
        }
    }

    /// <summary>
    /// While set, the pointer reaches no UI object (the game sets it during animations that must
    /// not be interrupted). Setting it releases a press in progress so nothing stays half dragged.
    /// </summary>
    public bool InputBlocked
    {
        get => _inputBlocked;
        set
        {
            if (value)
                CancelPress();
            _inputBlocked = value;
        }
    }

    /// <summary>Distance the pointer must move while pressed before a drag begins, in pixels at the reference resolution.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The screen size the drag threshold is measured against.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>The single pointer's event data (state of the current or last press).</summary>
    public PointerEventData Pointer => _pointer;

    /// <summary>The object the last press went to, for keyboard-like focus (input fields).</summary>
    public GameObject? CurrentSelected { get; set; }

    /// <summary>True while the pointer is over a raycast target of the UI.</summary>
    public bool IsPointerOverGameObject() => _pointer.PointerCurrentRaycast.IsValid && _pointer.PointerCurrentRaycast.GameObject.IsAlive();

    /// <summary>The drag threshold in this screen's pixels.</summary>
    public float ScaledDragThreshold
    {
        get
        {
            var screen = _host.Screen;
            var scale = MathF.Min(screen.Width / ReferenceResolution.X, screen.Height / ReferenceResolution.Y);
            return DragThreshold * scale;
        }
    }

    /// <summary>
    /// One frame of pointer routing: every pointer and wheel event of the frame in order, so a press
    /// and a release that came together are a whole tap and a drag between two frames still drops.
    /// </summary>
    public void Process()
    {
        var input = _host.Input;
        var events = input.Events;
        var routed = false;
        for (var i = 0; i < events.Count && _enabled && !_inputBlocked; i++)
        {
            var e = events[i];
            if (e.IsPointer || e.Kind == InputEventKind.Scroll)
            {
                // A press on an overlay control is the overlay's until it is released.
                if (e.Kind == InputEventKind.PointerDown && !_pressed && _host.Overlay.Captures(e.Position))
                    _overlayPress = true;
                if (e.Kind == InputEventKind.Scroll && _host.Overlay.Captures(e.Position))
                    continue;
                if (_overlayPress)
                {
                    _overlayPress = e.Kind != InputEventKind.PointerUp;
                    continue;
                }
                Route(e.Kind, e.Position, e.ScrollDelta);
                routed = true;
            }
        }
        if (!_enabled || _inputBlocked)
        {
            _pointer.PointerCurrentRaycast = default;
            _position = input.PointerPosition;
            _raycastAt = null;
            return;
        }
        // Without events the pointer rests, but what lies under it may have moved; when nothing
        // changed, the last raycast stands and the settled screen is not searched every frame.
        if (!routed && (_pressed || _raycastAt != _host.Ui.RaycastChanges || input.PointerPosition != _position))
            Route(InputEventKind.PointerMove, input.PointerPosition, 0f);
        // The focused field takes its keys before any Update, so a Back it takes reaches no dialog.
        if (CurrentSelected.IsAlive() && CurrentSelected.GetComponent<UI.InputField>() is { IsFocused: true } field)
            field.ProcessKeys(input);
    }

    private void Route(InputEventKind kind, Vector2 position, float scrollDelta)
    {
        var p = _pointer;
        p.Delta = position - _position;
        p.Position = position;
        _position = position;
        _raycastAt = _host.Ui.RaycastChanges;
        p.PointerCurrentRaycast = _host.Ui.Raycast(position);
        var hit = p.PointerCurrentRaycast.GameObject;
        switch (kind)
        {
            case InputEventKind.PointerDown:
                // A release the backend never reported ends the old press before the new one.
                if (_pressed)
                    Release(hit);
                Press(hit);
                UpdateHover(hit);
                ProcessDrag();
                break;
            case InputEventKind.PointerMove:
                UpdateHover(hit);
                if (_pressed)
                    ProcessDrag();
                break;
            case InputEventKind.PointerUp:
                UpdateHover(hit);
                if (_pressed)
                {
                    ProcessDrag();
                    Release(hit);
                }
                break;
            case InputEventKind.Scroll:
                UpdateHover(hit);
                Scroll(hit, scrollDelta);
                break;
        }
    }

    private void Scroll(GameObject? hit, float delta)
    {
        if (delta == 0f || hit is null)
            return;
        var scrollTarget = GetEventHandler<IScrollHandler>(hit);
        if (scrollTarget is null)
            return;
        _pointer.ScrollDelta = new Vector2(0f, delta);
        Execute(scrollTarget, s_scroll);
        _pointer.ScrollDelta = Vector2.Zero;
    }

    /// <summary>The nearest object from the start up its parents that has an enabled handler of the kind.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
            if (HasHandler<T>(t.GameObject))
                return t.GameObject;
        return null;
    }

    private void Press(GameObject? hit)
    {
        var p = _pointer;
        p.EligibleForClick = true;
        p.Dragging = false;
        p.UseDragThreshold = true;
        p.PressPosition = p.Position;
        p.PointerPressRaycast = p.PointerCurrentRaycast;
        p.RawPointerPress = hit;
        _pressed = true;

        var pressTarget = GetEventHandler<IPointerDownHandler>(hit);
        if (pressTarget is not null)
            Execute(pressTarget, s_down);
        else
            pressTarget = GetEventHandler<IPointerClickHandler>(hit);

        var now = _host.Time.UnscaledTime;
        if (pressTarget is not null && ReferenceEquals(pressTarget, _lastPressTarget) && now - p.ClickTime < MultiClickSeconds)
            p.ClickCount++;
        else
            p.ClickCount = 1;
        p.ClickTime = now;
        _lastPressTarget = pressTarget;
        p.PointerPress = pressTarget;
        CurrentSelected = pressTarget ?? hit;

        p.PointerDrag = GetEventHandler<IDragHandler>(hit);
        if (p.PointerDrag is not null)
            Execute(p.PointerDrag, s_potentialDrag);
    }

    private void ProcessDrag()
    {
        var p = _pointer;
        if (!p.PointerDrag.IsAlive())
            return;
        if (!p.Dragging)
        {
            var threshold = ScaledDragThreshold;
            if (p.UseDragThreshold && Vector2.DistanceSquared(p.PressPosition, p.Position) < threshold * threshold)
                return;
            Execute(p.PointerDrag, s_beginDrag);
            p.Dragging = true;
            // A drag taken by another object (a scroll view under a button) ends the press on the first.
            if (!ReferenceEquals(p.PointerPress, p.PointerDrag))
            {
                if (p.PointerPress.IsAlive())
                    Execute(p.PointerPress, s_up);
                p.EligibleForClick = false;
                p.PointerPress = null;
                p.RawPointerPress = null;
            }
        }
        else if (p.Delta != Vector2.Zero)
        {
            Execute(p.PointerDrag, s_drag);
        }
    }

    private void Release(GameObject? hit)
    {
        var p = _pointer;
        _pressed = false;
        if (p.PointerPress.IsAlive())
            Execute(p.PointerPress, s_up);
        var clickTarget = GetEventHandler<IPointerClickHandler>(hit);
        // A drag taken by another object already ended the press; an object dragged itself still gets
        // the click, before its end of drag, and decides whether a drag was a tap.
        if (p.PointerPress is not null && ReferenceEquals(p.PointerPress, clickTarget) && p.EligibleForClick)
            Execute(clickTarget, s_click);
        if (p.Dragging)
        {
            var dropTarget = GetEventHandler<IDropHandler>(hit);
            if (dropTarget is not null)
                Execute(dropTarget, s_drop);
            if (p.PointerDrag.IsAlive())
                Execute(p.PointerDrag, s_endDrag);
        }
        ClearPress();
    }

    private void CancelPress()
    {
        if (!_pressed)
            return;
        var p = _pointer;
        _pressed = false;
        if (p.PointerPress.IsAlive())
            Execute(p.PointerPress, s_up);
        if (p.Dragging && p.PointerDrag.IsAlive())
            Execute(p.PointerDrag, s_endDrag);
        ClearPress();
    }

    private void ClearPress()
    {
        var p = _pointer;
        p.EligibleForClick = false;
        p.PointerPress = null;
        p.RawPointerPress = null;
        p.PointerDrag = null;
        p.Dragging = false;
    }

    private void UpdateHover(GameObject? hit)
    {
        var p = _pointer;
        var old = p.PointerEnter;
        if (ReferenceEquals(old, hit))
            return;
        // Exit the old chain up to the first ancestor shared with the new target, then enter the new chain.
        var common = CommonAncestor(old, hit);
        for (var t = old.IsAlive() ? old.Transform : null; t is not null && !ReferenceEquals(t, common); t = t.Parent)
            Execute(t.GameObject, s_exit);
        p.PointerEnter = hit;
        for (var t = hit?.Transform; t is not null && !ReferenceEquals(t, common); t = t.Parent)
            Execute(t.GameObject, s_enter);
    }

    private static RectTransform? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (!a.IsAlive() || b is null)
            return null;
        for (var t = a.Transform; t is not null; t = t.Parent)
            if (b.Transform.IsChildOf(t))
                return t;
        return null;
    }

    private static bool HasHandler<T>(GameObject gameObject) where T : class
    {
        if (!gameObject.ActiveInHierarchy)
            return false;
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsAliveAndEnabled)
                return true;
        return false;
    }

    private void Execute<T>(GameObject target, Action<T, PointerEventData> call) where T : class
    {
        if (!target.ActiveInHierarchy)
            return;
        _pointer.Reset();
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsAliveAndEnabled)
                continue;
            try
            {
                call(handler, _pointer);
            }
            catch (Exception exception)
            {
                _host.Log.Exception(exception);
            }
        }
    }
}
