using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The shape every dialog template shares. The root covers the UI canvas and carries a canvas of
/// its own on the popup layer, which the UI manager raises as dialogs open and reads for the Back
/// key; its first child, "Mask", dims the screen and takes the touches meant for what lies below;
/// then come the dialog's own nodes, built by the caller, and its behaviour.
/// <code>
/// templates.Register(nameof(UIDialogName.ExitDialog), root => DialogTemplate.Build&lt;ExitDialog&gt;(root, art, (ui, dialog) =>
///     ui.Panel("Panel", art.Panel, panel => ...)));
/// </code>
/// </summary>
public static class DialogTemplate
{
    public static TDialog Build<TDialog>(GameObject root, DialogArt art, Action<UiBuilder, TDialog> content)
        where TDialog : BaseDialog, new()
    {
        root.Transform.Fill();
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = UIMgr.kPopupLayer;
        var dialog = root.AddComponent<TDialog>();
        var ui = new UiBuilder(root.Transform, art.Style);
        ui.Blocker("Mask", art.Mask);
        content(ui, dialog);
        return dialog;
    }
}
