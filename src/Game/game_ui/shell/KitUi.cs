using Engine.Rendering;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The shell's controls as the art kit dresses them: raised buttons that sink while held, the
/// close button, tabs that light up while on, and labels in the kit's inks.
/// </summary>
public static class KitUi
{
    public enum ButtonKind
    {
        Primary,
        Secondary,
        Danger,
    }

    /// <summary>A captioned button of the kind, its pressed picture shown while held.</summary>
    public static Button ArtButton(this UiBuilder ui, string name, string caption, UIArtKit kit, ButtonKind kind = ButtonKind.Primary)
    {
        var (normal, pressed) = kind switch
        {
            ButtonKind.Secondary => (UIArtKit.ButtonSecondary, UIArtKit.ButtonSecondaryPressed),
            ButtonKind.Danger => (UIArtKit.ButtonDanger, UIArtKit.ButtonDangerPressed),
            _ => (UIArtKit.ButtonPrimary, UIArtKit.ButtonPrimaryPressed),
        };
        var button = ui.Button(name, caption, kit.Get(normal));
        return Pressed(button, kit.Get(pressed));
    }

    /// <summary>The round close button, at the size it was painted.</summary>
    public static Button ArtClose(this UiBuilder ui, string name, UIArtKit kit)
    {
        var button = ui.Button(name, string.Empty, kit.Get(UIArtKit.ButtonClose));
        button.Preferred(UIArtKit.IconSize * 0.875f, UIArtKit.IconSize * 0.875f);
        button.GetComponent<Image>()!.SetNativeSize();
        return Pressed(button, kit.Get(UIArtKit.ButtonClosePressed));
    }

    /// <summary>
    /// A tab: its unlit picture with the lit one over it while on, and the caption on top; in a
    /// group only one is on.
    /// </summary>
    public static Toggle ArtTab(this UiBuilder ui, string name, string caption, UIArtKit kit, ToggleGroup group, bool isOn = false)
    {
        var off = ui.Image(name, kit.Get(UIArtKit.TabOff), raycast: true);
        var toggle = off.GameObject.AddComponent<Toggle>();
        var inside = new UiBuilder(off.Transform, ui.Style);
        var on = inside.Image("On", kit.Get(UIArtKit.TabOn)).Fill();
        var label = inside.Label("Label", caption, ui.Style.LabelSize).Fill(bottom: 8f);
        toggle.TargetGraphic = off;
        toggle.Graphic = on;
        toggle.Transition = Transition.None;
        // White on the lit orange, the paper's soft ink on the unlit tab.
        label.Color = isOn ? kit.Style.InkOnColour : kit.Style.InkSoft;
        toggle.OnValueChanged.AddListener(value => label.Color = value ? kit.Style.InkOnColour : kit.Style.InkSoft);
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Group = group;
        return toggle;
    }

    /// <summary>A label in the paper's ink, for text on the kit's panels.</summary>
    public static Text InkLabel(this UiBuilder ui, string name, string text, int fontSize, UIArtKit kit, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = ui.Label(name, text, fontSize, alignment);
        label.Color = kit.Style.Ink;
        return label;
    }

    private static Button Pressed(Button button, Sprite pressed)
    {
        button.Transition = Transition.SpriteSwap;
        button.SpriteState = new SpriteState(PressedSprite: pressed);
        return button;
    }
}
