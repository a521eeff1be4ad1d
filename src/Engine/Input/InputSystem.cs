using System.Numerics;
using System.Text;
using Engine.Platform;

namespace Engine.Input;

/// <summary>
/// The frame's input as the game reads it: the ordered events of the frame, and what they add up
/// to for code that only asks per frame (the pointer at the frame's end, whether a press or a
/// release happened, the Back key, the wheel, typed text). Pointer positions are in screen
/// pixels (origin bottom left, y up). The host refreshes it once per frame right after polling
/// the backend.
/// </summary>
public sealed class InputSystem
{
    private readonly InputSnapshot _snapshot;
    private readonly StringBuilder _typedText = new();
    private Vector2 _lastPosition;
    private bool _hasPosition;

    public InputSystem(InputSnapshot snapshot)
    {
        _snapshot = snapshot;
    }

    /// <summary>This frame's events, in the order they happened.</summary>
    public IReadOnlyList<InputEvent> Events => _snapshot.Events;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Movement of the pointer since the previous frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>The pointer is held at the end of the frame.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>At least one press began this frame (it may have ended in the same frame).</summary>
    public bool PointerDownThisFrame { get; private set; }

    /// <summary>At least one press ended this frame.</summary>
    public bool PointerUpThisFrame { get; private set; }

    /// <summary>The Back key (Escape on the desktop) was released this frame, and nothing took it yet.</summary>
    public bool BackReleased { get; private set; }

    /// <summary>Wheel turn this frame; positive away from the player.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public StringBuilder TypedText => _typedText;

    /// <summary>Backspace presses this frame, auto-repeats included, for input fields.</summary>
    public int Backspaces { get; private set; }

    /// <summary>Enter was pressed this frame.</summary>
    public bool Submit { get; private set; }

    /// <summary>Takes this frame's Back key for the caller, so nothing later in the frame sees it (a focused input field ends its edit with it).</summary>
    public void ConsumeBack() => BackReleased = false;

    /// <summary>Reads the polled snapshot and sums up this frame's events.</summary>
    public void Update()
    {
        var position = _snapshot.PointerPosition;
        PointerDelta = _hasPosition ? position - _lastPosition : Vector2.Zero;
        _lastPosition = position;
        _hasPosition = true;
        PointerPosition = position;
        PointerDownThisFrame = false;
        PointerUpThisFrame = false;
        BackReleased = false;
        ScrollDelta = 0f;
        Backspaces = 0;
        Submit = false;
        _typedText.Clear();
        var events = _snapshot.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case InputEventKind.PointerDown:
                    PointerDownThisFrame = true;
                    PointerHeld = true;
                    break;
                case InputEventKind.PointerUp:
                    PointerUpThisFrame = true;
                    PointerHeld = false;
                    break;
                case InputEventKind.Scroll:
                    ScrollDelta += e.ScrollDelta;
                    break;
                case InputEventKind.KeyDown when e.Key == InputKey.Backspace:
                    Backspaces++;
                    break;
                case InputEventKind.KeyDown when e.Key == InputKey.Enter && !e.Repeat:
                    Submit = true;
                    break;
                case InputEventKind.KeyUp when e.Key == InputKey.Back:
                    BackReleased = true;
                    break;
                case InputEventKind.Text:
                    _typedText.Append(e.Text);
                    break;
            }
        }
    }
}
