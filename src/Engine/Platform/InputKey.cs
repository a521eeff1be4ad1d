namespace Engine.Platform;

/// <summary>The keys the game listens to; the backend maps its own key codes onto these.</summary>
public enum InputKey
{
    None,

    /// <summary>The phone's Back key: Escape on the desktop.</summary>
    Back,
    Backspace,
    Enter,

    /// <summary>Removes the character after the caret in an input field.</summary>
    Delete,
    Left,
    Right,
    Home,
    End,
}
