using Engine.Rendering;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>The pictures and text style the shell's dialogs are dressed in.</summary>
public sealed class DialogArt
{
    public static DialogArt Plain { get; } = new();

    public UiStyle Style { get; init; } = UiStyle.Default;

    /// <summary>The tint of the screen behind an open dialog.</summary>
    public Color Mask { get; init; } = new(0f, 0f, 0f, 0.6f);

    public Sprite? Panel { get; init; }

    public Sprite? ButtonPrimary { get; init; }

    /// <summary>The coin the alert texts show for their "#coin#" tag.</summary>
    public Sprite? Coin { get; init; }

    /// <summary>
    /// The art kit all the pictures come from, for the dialogs that need more of it than the
    /// pictures above (tabs, rows, bars, icons); none where a host runs without pictures.
    /// </summary>
    public UIArtKit? Kit { get; init; }

    /// <summary>The kit's picture of the name; none without a kit.</summary>
    public Sprite? Get(string name) => Kit?.Get(name);

    /// <summary>The kit's palette, the same with or without a kit.</summary>
    public UIArtStyle Palette => UIArtStyle.Default;
}
