using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// Asks whether to leave the game; the Back key opens it when no dialog takes the key. The round
/// in play stays paused while it shows. Leaving goes out through the host's one quit path, which
/// saves the round and writes the store.
/// </summary>
public sealed class ExitDialog : BaseDialog
{
    public Button? m_buttonExit;
    public Button? m_buttonCancel;

    public static void Show()
    {
        SFXMgr.S.Basic(BasicSound.OpenDialog);
        UIMgr.S.OpenUIDialog(UIDialogName.ExitDialog, _ => GameMgr.S?.playingRound?.Pause());
    }

    /// <summary>The dialog's template: a question and the two answers.</summary>
    public static void Build(GameObject root, DialogArt art) => DialogTemplate.Build<ExitDialog>(root, art, (ui, dialog) =>
        ui.Panel("Panel", art.Panel, panel =>
        {
            panel.Title("Title", Loc.Get("Quit Game"));
            panel.Body("Content", Loc.Get("Do you want to leave the game?"));
            panel.Horizontal("Buttons", row =>
            {
                dialog.m_buttonCancel = row.Button("ButtonCancel", Loc.Get("Cancel"), art.ButtonSecondary);
                dialog.m_buttonExit = row.Button("ButtonExit", Loc.Get("Quit"), art.ButtonPrimary);
            });
        }).Centre(new Vector2(900f, 0f)).FitContent());

    public override void OnBackPressed() => onCancelCLick();

    public void onCancelCLick()
    {
        SFXMgr.S.Basic(BasicSound.CloseDialog);
        UIMgr.S.CloseUIDialog(UIDialogName.ExitDialog);
        GameMgr.S?.playingRound?.Resume();
    }

    public void onExitClick()
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        Host.Quit();
    }

    protected override void Awake()
    {
        m_buttonCancel?.OnClick.AddListener(onCancelCLick);
        m_buttonExit?.OnClick.AddListener(onExitClick);
    }
}
