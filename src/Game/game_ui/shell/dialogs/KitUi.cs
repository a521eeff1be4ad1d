using Engine.Rendering;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The shell's controls as the art kit dresses them: raised buttons that sink while held, the
/// close button, tabs that light up while on, and labels in the kit's inks. Without a kit the same
/// nodes are made, undressed.
/// </summary>
public static class KitUi
{
    /// <summary>The room a caption keeps on each side inside its button.</summary>
    public const float kCaptionMargin = 16f;

    // How far a caption may shrink to fit its button, as a share of its size.
    private const float kSmallestCaption = 0.6f;

    public enum ButtonKind
    {
        Primary,
        Secondary,
        Danger,
    }

    /// <summary>A captioned button of the kind, its pressed picture shown while held; the children block builds on it.</summary>
    public static Button ArtButton(this UiBuilder ui, string name, string caption, DialogArt art, ButtonKind kind = ButtonKind.Primary, Action<UiBuilder>? children = null)
    {
        var (normal, pressed) = kind switch
        {
            ButtonKind.Secondary => (UIArtKit.ButtonSecondary, UIArtKit.ButtonSecondaryPressed),
            ButtonKind.Danger => (UIArtKit.ButtonDanger, UIArtKit.ButtonDangerPressed),
            _ => (UIArtKit.ButtonPrimary, UIArtKit.ButtonPrimaryPressed),
        };
        var button = ui.Button(name, caption, art.Get(normal), children);
        if (button.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } label)
        {
            // Every kind of the kit's buttons is coloured: the caption is white. It stays on one
            // line inside a margin, shrinking for a long translation rather than touching the edges.
            label.Color = art.Palette.InkOnColour;
            label.Fill(left: kCaptionMargin, right: kCaptionMargin).OnOneLine();
        }

        return Pressed(button, art.Get(pressed));
    }

    /// <summary>
    /// Keeps a caption on its one line, shrinking a long translation to fit its box rather than
    /// wrapping it out of the control.
    /// </summary>
    public static Text OnOneLine(this Text label)
    {
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return label.ShrinkToFit();
    }

    /// <summary>Shrinks a text that would overflow its box, down to <see cref="kSmallestCaption"/> of its size.</summary>
    public static Text ShrinkToFit(this Text label)
    {
        label.ResizeTextMaxSize = label.FontSize;
        label.ResizeTextMinSize = (int)(label.FontSize * kSmallestCaption);
        label.ResizeTextForBestFit = true;
        return label;
    }

    /// <summary>The round close button, at the size it was painted.</summary>
    public static Button ArtClose(this UiBuilder ui, string name, DialogArt art)
    {
        var button = ui.Button(name, string.Empty, art.Get(UIArtKit.ButtonClose));
        float side = UIArtKit.IconSize * 0.875f;
        button.Preferred(side, side);
        button.Transform.SizeDelta = new System.Numerics.Vector2(side, side);
        return Pressed(button, art.Get(UIArtKit.ButtonClosePressed));
    }

    /// <summary>
    /// A tab: its unlit picture with the lit one over it while on, and the caption on top; in a
    /// group only one is on.
    /// </summary>
    public static Toggle ArtTab(this UiBuilder ui, string name, string caption, DialogArt art, ToggleGroup group, bool isOn = false)
    {
        var off = ui.Image(name, art.Get(UIArtKit.TabOff), raycast: true);
        var toggle = off.GameObject.AddComponent<Toggle>();
        var inside = new UiBuilder(off.Transform, ui.Style);
        var on = inside.Image("On", art.Get(UIArtKit.TabOn)).Fill();
        var label = inside.Label("Label", caption, ui.Style.LabelSize).Fill(bottom: 8f).OnOneLine();
        toggle.TargetGraphic = off;
        toggle.Graphic = on;
        toggle.Transition = Transition.None;
        // White on the lit orange, the paper's soft ink on the unlit tab.
        var palette = art.Palette;
        label.Color = isOn ? palette.InkOnColour : palette.InkSoft;
        toggle.OnValueChanged.AddListener(value => label.Color = value ? palette.InkOnColour : palette.InkSoft);
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Group = group;
        return toggle;
    }

    /// <summary>The one dialog panel: the kit's panel picture, named "Panel", its content laid out in a column.</summary>
    public static Image DialogPanel(this UiBuilder ui, DialogArt art, Action<UiBuilder> content) => ui.Panel("Panel", art.Panel, content);

    /// <summary>A coin beside its amount in the paper's ink.</summary>
    public static Text CoinAmount(this UiBuilder ui, string name, string text, int fontSize, DialogArt art)
    {
        Text? amount = null;
        ui.Horizontal(name, row =>
        {
            row.Image("Coin", art.Get(UIArtKit.IconCoin)).Preferred(fontSize * 1.4f, fontSize * 1.4f);
            amount = row.InkLabel("Amount", text, fontSize, art);
        }, spacing: 8f);
        return amount!;
    }

    /// <summary>A label in the paper's ink, for text on the kit's panels.</summary>
    public static Text InkLabel(this UiBuilder ui, string name, string text, int fontSize, DialogArt art, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = ui.Label(name, text, fontSize, alignment);
        label.Color = art.Palette.Ink;
        return label;
    }

    private static Button Pressed(Button button, Sprite? pressed)
    {
        if (pressed == null)
            return button;
        button.Transition = Transition.SpriteSwap;
        button.SpriteState = new SpriteState(PressedSprite: pressed);
        return button;
    }
}
