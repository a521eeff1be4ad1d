using Engine.Rendering;

namespace Engine.UI;

/// <summary>The tints of a selectable's states and how long a change of tint takes.</summary>
public readonly record struct ColorBlock(
    Color NormalColor, Color HighlightedColor, Color PressedColor, Color DisabledColor, float ColorMultiplier, float FadeDuration)
{
    public static ColorBlock Default { get; } = new(
        Color.White,
        new Color(245f / 255f, 245f / 255f, 245f / 255f),
        new Color(200f / 255f, 200f / 255f, 200f / 255f),
        new Color(200f / 255f, 200f / 255f, 200f / 255f, 128f / 255f),
        1f,
        0.1f);
}
