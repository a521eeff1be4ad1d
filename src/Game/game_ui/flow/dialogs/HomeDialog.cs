/*
 * Offers the kinds of new deal and turns the player's pick into one of the opener's callbacks.
 * Each button closes the dialog with a Choice, and the handler that Show attaches sets the game
 * type where needed and calls back. OnOpened decides whether the Spiderette entry is visible, and
 * PopIn reads that visibility when it staggers the buttons. The top bar is hidden for as long as
 * the dialog is enabled.
 */
using System.Collections;
using System.Numerics;
using CardGame;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The new-deal menu of the toolbar: a new Spider game, the same deal again, or Spiderette while
/// that rule set is in the build and switched on. It only answers its opener's two callbacks.
/// </summary>
public sealed class HomeDialog : GameDialog<Nothing, HomeDialog.Choice>
{
    public enum Choice
    {
        /// <summary>
        /// The handler in Show has no case for this value, so neither callback runs and the game
        /// type stays as it was.
        /// </summary>
        Closed,
        NewDeal,
        Replay,
        Spiderette,
    }

    /// <summary>
    /// The order here is the order in which PopIn brings the buttons in.
    /// </summary>
    private GameObject[] m_goAnimations = [];
    /// <summary>
    /// Holds the whole panel, which AnimateOpen slides, not a single button.
    /// </summary>
    private RectTransform? m_rtMainButton;
    private Button? m_buttonSpiderette;
    private GameObject? m_goSpideretteRedDot;

    public static void Show(Action newDealCallback, Action restartCallback) =>
        Open<HomeDialog>(UIDialogName.HomeDialog, default)?.Then(choice =>
        {
            switch (choice)
            {
                case Choice.NewDeal:
                    // The rule set is chosen before the callback runs, so a deal started there
                    // already sees it; Replay leaves the game type untouched.
                    GameMgr.S!.gameType = GameTypes.Spider;
                    newDealCallback();
                    break;
                case Choice.Spiderette:
                    GameMgr.S!.gameType = GameTypes.Spiderette;
                    newDealCallback();
                    break;
                case Choice.Replay:
                    restartCallback();
                    break;
            }
        });

    protected override string? FunctionId => "home";

    protected override BasicSound? CloseSound => BasicSound.Tap;

    protected override void Build(UiBuilder ui, DialogArt art)
    {
        TapOutsideCloses(ui);
        var panel = ui.DialogPanel(art, inside =>
        {
            inside.Title("Title", Loc.Get("New Game"));
            var newGame = inside.ArtButton("ButtonNewGame", Loc.Get("New Game"), art);
            newGame.OnClick.AddListener(OnClickNewDeal);
            var replay = inside.ArtButton("ButtonRestart", Loc.Get("Replay"), art, KitUi.ButtonKind.Secondary);
            replay.OnClick.AddListener(OnClickReplay);
            m_buttonSpiderette = inside.ArtButton("ButtonSpiderette", Loc.Get("Spiderette"), art, KitUi.ButtonKind.Secondary);
            m_buttonSpiderette.OnClick.AddListener(OnClickSpiderette);
            // The dot is a child of the button, so it disappears with the entry when Spiderette is
            // not offered.
            m_goSpideretteRedDot = new UiBuilder(m_buttonSpiderette.Transform, inside.Style).Image("RedDot", art.Get(UIArtKit.BadgeDot))
                .Pin(Vector2.One, new Vector2(-16f, -16f), new Vector2(44f, 44f)).GameObject;
            CloseButton(inside, art);
            m_goAnimations = [newGame.GameObject, replay.GameObject, m_buttonSpiderette.GameObject];
        }).Pin(new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(900f, 0f), new Vector2(0.5f, 0f)).FitContent();
        m_rtMainButton = panel.Transform;
    }

    protected override void OnEnable() => TopBar.bShow = false;

    protected override void OnDisable() => TopBar.bShow = true;

    // Spiderette is offered once its rule set is in the build and the remote switch is on; its
    // guide may light the entry's red dot.
    protected override void OnOpened()
    {
        // Comparing with true also hides the entry when there is no GameMgr, since the
        // null-conditional result is then null.
        m_buttonSpiderette!.GameObject.SetActive(GameMgr.S?.spideretteEnabled == true);
        m_goSpideretteRedDot!.SetActive(TaskGuideSpiderette.S?.ShowHomeDialogRedDot() == true);
    }

    private void OnClickSpiderette()
    {
        // Choosing the entry clears the guide's flag for the dot; without a guide the dialog just
        // closes with the choice.
        if (TaskGuideSpiderette.S is { } guide)
            guide.homeDialogRedDot = false;
        Close(Choice.Spiderette);
    }

    // The panel rises from below the screen and its buttons pop in one after the other.
    protected override void AnimateOpen()
    {
        var panel = m_rtMainButton!;
        // The laid-out position is read before the panel is moved, because the slide has to end
        // there. A rest of 300 and a height of 800 start it at -500.
        float rest = panel.AnchoredPosition.Y;
        panel.AnchoredPosition = new Vector2(panel.AnchoredPosition.X, rest - panel.Rect.Height);
        panel.DoAnchorPosY(rest, 0.3f);
        foreach (var go in m_goAnimations)
        {
            // Shrunk before the coroutine starts, so no button shows at full size during the frame
            // PopIn waits.
            go.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        }

        StartCoroutine(PopIn());
    }

    private IEnumerator PopIn()
    {
        yield return null;
        float delay = 0f;
        foreach (var go in m_goAnimations)
        {
            // Only visible buttons add to the delay: three start at 0.15, 0.30 and 0.45 s. With
            // Spiderette hidden the steps are 0.15 and 0.30 s, and the hidden button is still
            // scaled back to 1 rather than left at zero.
            if (go.ActiveInHierarchy)
            {
                delay += 0.15f;
            }

            go.Transform.DoScale(1f, 0.3f).SetDelay(delay);
        }
    }

    private void OnClickNewDeal()
    {
        TAData.Event.Send(new TAData.Event.game_progress_record(14));
        Close(Choice.NewDeal);
    }

    private void OnClickReplay()
    {
        TAData.Event.Send(new TAData.Event.game_progress_record(13));
        // Show's handler answers this with the restart callback instead of the new-deal one.
        Close(Choice.Replay);
    }
}
