using System.Numerics;
using Engine;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The cosmetics bag as far as the shell reaches it: the dialog the theme button opens, from the
/// home screen or from the game, with the player's balances in its own top bar. While it shows,
/// no other bar slides for a coin gain. The cosmetics it will list are not in it yet. Back
/// closes it even while its close button hides.
/// </summary>
public sealed class BagDialog : GameDialog<Nothing, Nothing>
{
    public enum eBagType
    {
        HOME = 0,
        GAME = 1,
    }

    /// <summary>The dialog's UI name for a bag type.</summary>
    public static UIDialogName DialogName(eBagType type) => type == eBagType.GAME ? UIDialogName.InGameBagDialog : UIDialogName.BagDialog;

    public static void Show(eBagType type) => Open<BagDialog>(DialogName(type), default);

    public override DialogBack BackRule => DialogBack.Own;

    // Its top bar, the title and the close button on the panel.
    protected override void Build(UiBuilder ui, DialogArt art)
    {
        TopBar.Build(new GameObject(TopBar.kTemplate, ui.Parent), art);
        ui.DialogPanel(art, panel =>
        {
            panel.InkLabel("Title", Loc.Get("Themes"), panel.Style.TitleSize, art).Preferred(height: 120f);
            CloseButton(panel, art);
        }).Centre(new Vector2(1000f, 1400f), new Vector2(0f, -60f));
    }

    protected override void OnBack() => Close();

    protected override void OnEnable() => TopBar.bShow = false;

    protected override void OnDisable() => TopBar.bShow = true;
}
