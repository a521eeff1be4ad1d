/*
 * Offers three choices for a deal and reports the chosen one to whoever opened the dialog. Build
 * lays out the buttons and Awake wires them, while Show hands over the kind of deal and three
 * callbacks. Refresh runs from both Awake and Show, so the right buttons show whichever of the two
 * comes last.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>A menu of new deal, restart and give up, each answered through its opener's callback. Nothing in the game opens it.</summary>
public sealed class PauseDialog : BaseDialog
{
    public Button? m_buttonNewGame;
    public Button? m_buttonRestart;
    public Button? m_buttonHomePage;
    public Button? m_buttonClose;

    private bool m_isRandom;
    private Action? m_newDealCallback;
    private Action? m_restartCallback;
    private Action? m_giveupCallback;

    public static void Show(bool isRandom, Action newDeal, Action restart, Action giveUp)
    {
        SFXMgr.S.Basic(BasicSound.OpenDialog);
        UIMgr.S.OpenUIDialog(UIDialogName.PauseDialog, go =>
        {
            var dialog = go.GetComponent<PauseDialog>()!;
            dialog.m_isRandom = isRandom;
            dialog.m_newDealCallback = newDeal;
            dialog.m_restartCallback = restart;
            dialog.m_giveupCallback = giveUp;
            dialog.Refresh();
        });
    }

    public static void Build(GameObject root, DialogArt art) => DialogTemplate.Build<PauseDialog>(root, art, (ui, dialog) =>
        ui.Panel("Panel", art.Panel, panel =>
        {
            panel.Title("Title", Loc.Get("Pause"));
            dialog.m_buttonNewGame = panel.ArtButton("ButtonNewGame", Loc.Get("New Game"), art);
            dialog.m_buttonRestart = panel.ArtButton("ButtonRestart", Loc.Get("Replay"), art, KitUi.ButtonKind.Secondary);
            dialog.m_buttonHomePage = panel.ArtButton("ButtonHomePage", Loc.Get("Give Up"), art, KitUi.ButtonKind.Danger);
            dialog.m_buttonClose = panel.CornerClose(art);
        }).Centre(new Vector2(800f, 0f)).FitContent());

    /// <summary>
    /// Back does what the corner button does, and nothing while that button is missing or hidden.
    /// No callback runs.
    /// </summary>
    public override void OnBackPressed()
    {
        if (m_buttonClose is { GameObject.ActiveInHierarchy: true })
        {
            Close();
        }
    }

    protected override void Awake()
    {
        // The lambda reads the callback field at the click, so a callback that Show stores after
        // this wiring is still the one that runs.
        m_buttonNewGame?.OnClick.AddListener(() => CloseThen(m_newDealCallback));
        m_buttonRestart?.OnClick.AddListener(() => CloseThen(m_restartCallback));
        m_buttonHomePage?.OnClick.AddListener(() => CloseThen(m_giveupCallback));
        m_buttonClose?.OnClick.AddListener(Close);
        // Opened by name, without an opener's values, it is not a random deal.
        Refresh();
    }

    // A new player, without a win, is offered neither a new deal nor giving up.
    private void Refresh()
    {
        bool won = DataMgr.S.player.totalWinCount > 0;
        m_buttonNewGame?.GameObject.SetActive(m_isRandom && won);
        m_buttonHomePage?.GameObject.SetActive(won);
    }

    /// <summary>
    /// The close is asked for before the callback runs, so whatever the callback starts comes after
    /// it. A null callback just closes.
    /// </summary>
    private void CloseThen(Action? callback)
    {
        Close();
        callback?.Invoke();
    }

    /// <summary>
    /// Closes by dialog name, not by instance, and gives Back, the corner button and the three
    /// choices the same tap sound.
    /// </summary>
    private static void Close()
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        UIMgr.S.CloseUIDialog(UIDialogName.PauseDialog);
    }
}
