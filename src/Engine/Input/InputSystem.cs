using System.Numerics;
using System.Text;
using Engine.Platform;

namespace Engine.Input;

/// <summary>
/// The frame's input as the game reads it: the single pointer in screen pixels (origin bottom
/// left, y up), its press and release edges, the Back key and typed text. The host refreshes it
/// once per frame right after polling the backend.
/// </summary>
public sealed class InputSystem
{
    private readonly InputSnapshot _snapshot;
    private bool _wasHeld;
    private Vector2 _lastPosition;
    private bool _hasPosition;

    public InputSystem(InputSnapshot snapshot)
    {
        _snapshot = snapshot;
    }

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Movement of the pointer since the previous frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    public bool PointerHeld { get; private set; }
    public bool PointerDownThisFrame { get; private set; }
    public bool PointerUpThisFrame { get; private set; }

    /// <summary>The Back key (Escape on the desktop) was released this frame.</summary>
    public bool BackReleased { get; private set; }

    /// <summary>Wheel turn this frame; positive away from the player.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public StringBuilder TypedText => _snapshot.TypedText;

    public int Backspaces { get; private set; }

    /// <summary>Enter was pressed this frame.</summary>
    public bool Submit { get; private set; }

    /// <summary>Reads the polled snapshot and works out this frame's edges.</summary>
    public void Update()
    {
        var position = _snapshot.PointerPosition;
        PointerDelta = _hasPosition ? position - _lastPosition : Vector2.Zero;
        _lastPosition = position;
        _hasPosition = true;
        PointerPosition = position;
        var held = _snapshot.PointerHeld;
        PointerDownThisFrame = held && !_wasHeld;
        PointerUpThisFrame = !held && _wasHeld;
        PointerHeld = held;
        _wasHeld = held;
        BackReleased = _snapshot.BackReleased;
        ScrollDelta = _snapshot.ScrollDelta;
        Backspaces = _snapshot.Backspaces;
        Submit = _snapshot.Submit;
    }
}
