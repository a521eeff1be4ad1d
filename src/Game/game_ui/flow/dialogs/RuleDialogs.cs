using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>The shape of the table's information dialogs: a title, the paragraphs, and the close button in the corner.</summary>
public static class RuleDialogs
{
    public static TDialog Build<TDialog>(GameObject root, DialogArt art, string title, string[] paragraphs, Action<TDialog, Button> close)
        where TDialog : BaseDialog, new() => DialogTemplate.Build<TDialog>(root, art, (ui, dialog) =>
        ui.Panel("Panel", art.Panel, panel =>
        {
            panel.Title("Title", Loc.Get(title));
            for (int i = 0; i < paragraphs.Length; i++)
            {
                var text = panel.InkLabel("Text" + i, Loc.Get(paragraphs[i]), panel.Style.BodySize, art, TextAnchor.MiddleLeft);
                text.FitContent();
            }

            close(dialog, panel.CornerClose(art));
        }).Centre(new Vector2(960f, 0f)).FitContent());

    /// <summary>The close sound, and the dialog closes.</summary>
    public static void Close(UIDialogName name)
    {
        SFXMgr.S.Basic(BasicSound.CloseDialog);
        UIMgr.S.CloseUIDialog(name);
    }
}
