using System.Numerics;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>A menu of new deal, restart and give up, each answered through its opener's callback. Nothing in the game opens it.</summary>
public sealed class PauseDialog : GameDialog<bool, PauseDialog.Choice>
{
    public enum Choice
    {
        Closed,
        NewDeal,
        Restart,
        GiveUp,
    }

    private Button? m_buttonNewGame;
    private Button? m_buttonHomePage;

    /// <summary>Opens it; a new deal is offered only for a random deal.</summary>
    public static void Show(bool isRandom, Action newDeal, Action restart, Action giveUp) =>
        Open<PauseDialog>(UIDialogName.PauseDialog, isRandom)?.Then(choice =>
        {
            var callback = choice switch
            {
                Choice.NewDeal => newDeal,
                Choice.Restart => restart,
                Choice.GiveUp => giveUp,
                _ => null,
            };
            callback?.Invoke();
        });

    protected override BasicSound? CloseSound => BasicSound.Tap;

    protected override void Build(UiBuilder ui, DialogArt art)
    {
        ui.DialogPanel(art, panel =>
        {
            panel.Title("Title", Loc.Get("Pause"));
            m_buttonNewGame = panel.ArtButton("ButtonNewGame", Loc.Get("New Game"), art);
            m_buttonNewGame.OnClick.AddListener(() => Close(Choice.NewDeal));
            panel.ArtButton("ButtonRestart", Loc.Get("Replay"), art, KitUi.ButtonKind.Secondary).OnClick.AddListener(() => Close(Choice.Restart));
            m_buttonHomePage = panel.ArtButton("ButtonHomePage", Loc.Get("Give Up"), art, KitUi.ButtonKind.Danger);
            m_buttonHomePage.OnClick.AddListener(() => Close(Choice.GiveUp));
            CloseButton(panel, art);
        }).Centre(new Vector2(800f, 0f)).FitContent();
        // Opened by name, without an opener's set-up, it is not a random deal.
        SetUp(false);
    }

    // A new player, without a win, is offered neither a new deal nor giving up.
    protected override void SetUp(bool isRandom)
    {
        bool won = DataMgr.S.player.totalWinCount > 0;
        m_buttonNewGame!.GameObject.SetActive(isRandom && won);
        m_buttonHomePage!.GameObject.SetActive(won);
    }
}
