/*
 * Kind tells which InputEvent fields are filled, such as ScrollDelta for Scroll.
 */
namespace Engine.Platform;

public enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    Scroll,
    KeyDown,
    KeyUp,
    Text,
}
