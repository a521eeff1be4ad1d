using System.Numerics;
using Engine;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// Asks whether to leave the game; the Back key opens it when no dialog takes the key. The round
/// in play stays paused while it shows. Leaving goes out through the host's one quit path, which
/// saves the round and writes the store.
/// </summary>
public sealed class ExitDialog : GameDialog<Nothing, Nothing>
{
    public static void Show() =>
        Open<ExitDialog>(UIDialogName.ExitDialog, default)?.Then(_ => GameMgr.S?.playingRound?.Resume());

    public override DialogBack BackRule => DialogBack.Own;

    protected override void Build(UiBuilder ui, DialogArt art) =>
        ui.DialogPanel(art, panel =>
        {
            panel.Title("Title", Loc.Get("Quit Game"));
            panel.Body("Content", Loc.Get("Do you want to leave the game?"));
            panel.Horizontal("Buttons", row =>
            {
                row.ArtButton("ButtonCancel", Loc.Get("Cancel"), art, KitUi.ButtonKind.Secondary).OnClick.AddListener(Close);
                row.ArtButton("ButtonExit", Loc.Get("Quit"), art).OnClick.AddListener(OnClickExit);
            });
        }).Centre(new Vector2(900f, 0f)).FitContent();

    protected override void SetUp(Nothing setup) => GameMgr.S?.playingRound?.Pause();

    protected override void OnBack() => Close();

    private void OnClickExit()
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        Host.Quit();
    }
}
