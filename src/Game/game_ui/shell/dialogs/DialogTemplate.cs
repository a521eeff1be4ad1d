using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The shape every dialog template shares. The root covers the UI canvas and carries a canvas of
/// its own on the popup layer, which the UI manager raises as dialogs open and reads for the Back
/// key; its first child, "Mask", dims the screen and takes the touches meant for what lies below;
/// then come the dialog's own nodes, which the dialog builds itself.
/// <code>
/// Dialog&lt;ExitDialog&gt;(UIDialogName.ExitDialog)   // a row of GameTemplates
/// </code>
/// </summary>
public static class DialogTemplate
{
    /// <summary>A dialog the UI manager opens under the name.</summary>
    public static TDialog Build<TDialog>(GameObject root, DialogArt art, UIDialogName name)
        where TDialog : GameDialog, new() => Build<TDialog>(root, art, art.Mask, () => UIMgr.S.CloseUIDialog(name));

    /// <summary>A notification the UI manager opens under the name: its mask lets the table show through.</summary>
    public static TDialog Build<TDialog>(GameObject root, DialogArt art, UINotificationName name)
        where TDialog : GameDialog, new() => Build<TDialog>(root, art, null, () => UIMgr.S.CloseUINotification(name));

    private static TDialog Build<TDialog>(GameObject root, DialogArt art, Color? mask, Action forget)
        where TDialog : GameDialog, new()
    {
        root.Transform.Fill();
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = UIMgr.kPopupLayer;
        var dialog = root.AddComponent<TDialog>();
        var ui = new UiBuilder(root.Transform, art.Style);
        if (mask is { } tint)
            ui.Blocker("Mask", tint);
        dialog.Make(ui, art, forget);
        return dialog;
    }
}
