using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The state of the single pointer as the handlers see it. One instance lives for the whole run;
/// its fields describe the current press until the next one begins.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin bottom left, y up.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous pointer event.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel turn of this event; positive away from the player.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object that took the press (the pointer-down or click handler).</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The raycast hit of the press, whether or not anything handled it.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object that takes the drag events of this press.</summary>
    public GameObject? PointerDrag { get; set; }

    /// <summary>The object under the pointer that received the enter event.</summary>
    public GameObject? PointerEnter { get; internal set; }

    public RaycastResult PointerCurrentRaycast { get; internal set; }
    public RaycastResult PointerPressRaycast { get; internal set; }

    public bool Dragging { get; internal set; }
    public bool EligibleForClick { get; set; }

    /// <summary>A handler may clear this in its potential-drag call to drag from the first movement.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Unscaled time of the last press.</summary>
    public float ClickTime { get; internal set; }

    /// <summary>Presses in quick succession on one object: 1 for a single tap, 2 for a double tap.</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;
}
