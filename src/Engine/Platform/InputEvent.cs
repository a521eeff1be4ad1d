using System.Numerics;

namespace Engine.Platform;

/// <summary>
/// One thing the player did, in the order the backend received it. Pointer positions are in game
/// screen pixels (origin bottom left of the view, y up), like everything in the scene.
/// </summary>
public readonly record struct InputEvent
{
    public InputEventKind Kind { get; private init; }

    /// <summary>Where the pointer was; for scroll events too.</summary>
    public Vector2 Position { get; private init; }

    /// <summary>Wheel turn of a scroll event; positive away from the player.</summary>
    public float ScrollDelta { get; private init; }

    public InputKey Key { get; private init; }

    /// <summary>A key-down sent by the key's auto-repeat while it is held.</summary>
    public bool Repeat { get; private init; }

    /// <summary>Shift was held with the key: caret keys then extend the selection.</summary>
    public bool Shift { get; private init; }

    /// <summary>The committed text of a text event (a whole composed character or word at once).</summary>
    public string? Text { get; private init; }

    public bool IsPointer => Kind is InputEventKind.PointerDown or InputEventKind.PointerMove or InputEventKind.PointerUp;

    public static InputEvent PointerDown(Vector2 position) => new() { Kind = InputEventKind.PointerDown, Position = position };

    public static InputEvent PointerMove(Vector2 position) => new() { Kind = InputEventKind.PointerMove, Position = position };

    public static InputEvent PointerUp(Vector2 position) => new() { Kind = InputEventKind.PointerUp, Position = position };

    public static InputEvent Scroll(Vector2 position, float delta) =>
        new() { Kind = InputEventKind.Scroll, Position = position, ScrollDelta = delta };

    public static InputEvent KeyDown(InputKey key, bool repeat = false, bool shift = false) =>
        new() { Kind = InputEventKind.KeyDown, Key = key, Repeat = repeat, Shift = shift };

    public static InputEvent KeyUp(InputKey key) => new() { Kind = InputEventKind.KeyUp, Key = key };

    public static InputEvent TextInput(string text) => new() { Kind = InputEventKind.Text, Text = text };
}
