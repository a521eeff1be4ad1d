using System.Numerics;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The question after another suit count was chosen during a deal: deal the new count now, keep
/// it for the next deal, or keep the old one. Back waits for an answer.
/// </summary>
public sealed class InGameModeDialog : GameDialog<Nothing, InGameModeDialog.Choice>
{
    public enum Choice
    {
        Close,
        Ok,
        NewDeal,
    }

    /// <summary>Asks; the callback hears true when the new count is to be stored.</summary>
    public static void Show(Action<bool> callBack) =>
        Open<InGameModeDialog>(UIDialogName.InGameModeDialog, default)?.Then(choice =>
        {
            callBack(choice != Choice.Close);
            if (choice == Choice.NewDeal)
                DealNow();
        });

    public override DialogBack BackRule => DialogBack.Ignore;

    protected override void Build(UiBuilder ui, DialogArt art) =>
        ui.DialogPanel(art, panel =>
        {
            panel.InkLabel("Title", Loc.Get("Change Mode"), panel.Style.TitleSize, art).Preferred(height: 90f);
            panel.InkLabel("Content", Loc.Get("The new number of suits is used from the next deal. Start a new deal now?"), panel.Style.BodySize, art).FitContent();
            panel.ArtButton("NewDealButton", Loc.Get("New Deal"), art).OnClick.AddListener(() => Close(Choice.NewDeal));
            panel.Horizontal("Buttons", row =>
            {
                row.ArtButton("CancelButton", Loc.Get("Cancel"), art, KitUi.ButtonKind.Secondary).OnClick.AddListener(() => Close(Choice.Close));
                row.ArtButton("OkButton", Loc.Get("OK"), art, KitUi.ButtonKind.Secondary).OnClick.AddListener(() => Close(Choice.Ok));
            });
        }).Centre(new Vector2(900f, 0f)).FitContent();

    protected override void OnOpened() => TAData.Event.Send(new TAData.Event.panel(TAData.Event.panel.type.change_any_time));

    // A new deal of the stored count, with the first-game guides passed; the settings go with it.
    private static void DealNow()
    {
        GameMgr.FirstStepGuidePassed = true;
        GameMgr.FirstLevelGuidePassed = true;
        Movran.EventSystem.S.Send(GameMessage.StartNewGame, [-1]);
        TAData.Event.Send(new TAData.Event.game_progress_record(14));
        UIMgr.S.CloseUIDialog(UIDialogName.SettingDialog);
    }
}
