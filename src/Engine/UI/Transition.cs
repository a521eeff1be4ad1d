namespace Engine.UI;

/// <summary>How a selectable shows its state.</summary>
public enum Transition
{
    None,

    /// <summary>Tints the target graphic with the state's colour.</summary>
    ColorTint,

    /// <summary>Shows the state's sprite on the target image instead of its own (its own when the state has none).</summary>
    SpriteSwap,
}
