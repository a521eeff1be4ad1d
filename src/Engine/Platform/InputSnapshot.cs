using System.Numerics;
using System.Text;

namespace Engine.Platform;

/// <summary>
/// One frame of raw input. Pointer positions are in game screen pixels: inside the letterboxed
/// view, origin bottom left, y up (the convention of the whole scene).
/// </summary>
public sealed class InputSnapshot
{
    public Vector2 PointerPosition { get; set; }

    /// <summary>True while the (single) pointer is held down.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>The Back key (Escape on the desktop) was released this frame.</summary>
    public bool BackReleased { get; set; }

    public float ScrollDelta { get; set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public StringBuilder TypedText { get; } = new();

    /// <summary>Backspace presses this frame, for input fields.</summary>
    public int Backspaces { get; set; }

    /// <summary>Enter was pressed this frame.</summary>
    public bool Submit { get; set; }

    public void ResetFrameEvents()
    {
        BackReleased = false;
        ScrollDelta = 0f;
        TypedText.Clear();
        Backspaces = 0;
        Submit = false;
    }
}
