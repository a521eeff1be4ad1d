using System.Collections;
using System.Numerics;
using CardGame;
using Engine;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The page over the table, made anew for every round: it shows the round on the table, keeps
/// input off while table animations run, saves after each settled move, starts the chain of
/// dialogs after a win, pauses the round while dialogs are open and runs the launch pop-ups.
/// Every input block it takes is given back when its animation finishes or is cancelled, or at
/// the latest when the page goes, so a replaced page never leaves the table locked.
/// </summary>
public sealed partial class GamePage : Behaviour, UIPage
{
    public GameStatusBar? m_gameStatusBar;
    public GameControlBar? m_gameControlBar;

    private TableCanvas? m_table;
    private GameModeSwitcher? m_layoutSwitcher;
    private RectTransform? m_offers;
    private int m_gameStartedLevel;
    private int m_hintStartFrame = -1;

    /// <summary>The page's template: the toolbar and the status bar over a see-through page that takes no touches.</summary>
    public static void Build(GameObject root, DialogArt art)
    {
        root.Transform.Fill();
        var page = root.AddComponent<GamePage>();
        var ui = new UiBuilder(root.Transform);
        GameGoalBox.Build(ui, art);
        page.m_gameControlBar = GameControlBar.Build(ui, art);
        var chest = ButtonStarChest.Build(ui, art);
        var play = ButtonPlay.Build(ui, art);
        page.m_gameStatusBar = GameStatusBar.Build(ui);
        var mode = ButtonMode.Build(ui, art);
        var daily = ButtonDaily.Build(ui, art);
        var offers = page.m_gameControlBar.Transform.Find("Container/" + RewardButtonRow.kName)!;
        page.m_offers = offers;
        page.m_layoutSwitcher = GamePageLayout.Build(ui, [play.Transform, mode.Transform, chest.Transform, daily.Transform], offers);
    }

    public string GetPageName() => "GamePage";

    public void PageWillAppearAnimated(Action finishedCallback) => finishedCallback();

    public void PageDidAppear()
    {
    }

    public void PageWillDisappearAnimated(Action finishedCallback)
    {
        DropQueue();
        finishedCallback();
    }

    public void PageDidDisappear()
    {
    }

    protected override void Start()
    {
        // Only the rule set in play knows whether it has a two-row table.
        if (m_layoutSwitcher != null)
        {
            m_layoutSwitcher.m_gameType = GameMgr.S!.gameType;
            m_layoutSwitcher.RefreshLayoutMode();
        }

        ShowAndHideGameToolBar(false);
        m_gameStartedLevel = DataMgr.S.player.level;
        HapticMgr.S.m_isActive = true;
        m_table = GameMgr.S!.playingTableUI;
        if (m_table != null)
        {
            m_table.moveCallback += OnMoveCallback;
            m_table.animationStartCallback += AnimationStartCallback;
            m_table.animationFinishedCallback += AnimationFinishedCallback;
            m_table.animationCancelCallback += AnimationCancelCallback;
        }

        var bus = Movran.EventSystem.S;
        bus.Register(UIPageMessage.UIDialogDidShow, OnDialogDidShow);
        bus.Register(UIPageMessage.UIDialogDidHide, OnDialogDidHide);
        bus.Register(UICommonMessage.FlyThemeItem, OnFlyThemeItem);
        bus.Register(UICommonMessage.RefreshShortChannel, OnRefreshShortChannel);
        GameBanner.Refresh();
        // Added once the banner is up, so they find the banner's height when they start; the
        // status line under the toolbar moves up with it.
        m_gameControlBar?.GameObject.AddComponent<FixBanner>();
        m_gameStatusBar?.GameObject.AddComponent<FixBanner>();
        SetEnableSlideBack();
        FillQueue();
        StartGame();
        GameMgr.S.ads.SendQuery();
    }

    /// <summary>
    /// Shows the round on the table: a new deal with the deal animation, a resumed round laid out
    /// at once. First the table gets the player's cosmetics and settings when it has not had them
    /// yet, or when its row layout is not the player's.
    /// </summary>
    public void StartGame()
    {
        var mgr = GameMgr.S!;
        if (CardGame.DataMgr.S.settings.isTwoRow != DataMgr.S.settings.twoRowMode)
        {
            mgr.needReloadTheme = true;
        }

        if (mgr.needReloadTheme)
        {
            var bus = Movran.EventSystem.S;
            bus.Send(DatasChangedMessage.RefreshTheme, [(int)ThemeItem.ItemType.AllThemes]);
            bus.Send(DatasChangedMessage.RefreshSettings);
            mgr.needReloadTheme = false;
        }

        if (mgr.playingRound is { } round)
        {
            mgr.roundEvents.RaiseShown(round);
        }

        m_table?.ShowGame(!mgr.isResumedRound);
        if (mgr.isResumedRound)
        {
            StartCoroutine(ShowGameToolBar(false));
        }
    }

    /// <summary>The status bar and the toolbar show and hide together.</summary>
    public void ShowAndHideGameToolBar(bool b)
    {
        m_gameStatusBar?.GameObject.SetActive(b);
        ShowToolBar(b);
    }

    // The reward offers go with the toolbar, also from the top strip where the two-row layout puts them.
    private void ShowToolBar(bool b)
    {
        m_gameControlBar?.GameObject.SetActive(b);
        m_offers?.GameObject.SetActive(b);
    }

    /// <summary>The bars come up; after a new deal, the settings tip the first Spiderette tutorial left due follows.</summary>
    public IEnumerator ShowGameToolBar(bool bNewGame)
    {
        yield return new WaitForSeconds(0.1f);
        ShowAndHideGameToolBar(true);
        GameMgr.S!.roundEvents.RaiseTableInPlay(true);
        if (!bNewGame)
        {
            yield break;
        }

        yield return new WaitForSeconds(0.1f);
        if (TaskGuideSpiderette.S is { bHasNotification: true } guide)
        {
            guide.ShowNotification();
        }
    }

    /// <summary>Deals the next game and replaces this page.</summary>
    public static void BackToHome(bool bDone) => Movran.EventSystem.S.Send(GameMessage.StartNewGame, [-1]);

    public void OnMoveCallback()
    {
        DataMgr.S.player.CheckShortChannelInGame();
        var mgr = GameMgr.S!;
        var round = mgr.playingRound;
        if (round == null)
        {
            return;
        }

        mgr.SaveGame(false);
        if (round.status == BaseRound.Status.Autocompleting)
        {
            ShowToolBar(false);
            // The round finishes itself: the calendar and the goals wait until it has.
            ButtonMode.S?.bDisable = true;
            ButtonDaily.S?.bDisable = true;
        }

        if (round.status == BaseRound.Status.Win)
        {
            OnWin();
        }
    }

    public void OnWin()
    {
        GameMgr.S!.Win();
        HapticMgr.S.m_isActive = false;
        ShowToolBar(false);
        ShowAddExpAndLevelUpUI();
        Kv.AppMonitor.S?.CompleteGame();
    }

    /// <summary>
    /// The chain after a win: the game-over banner closes, best score, a level-up when the level
    /// changed, the features' links at their places (the tasks' pop-ups, the daily goals), the
    /// toolbar hidden before the result, the result; then the next deal.
    /// </summary>
    public void ShowAddExpAndLevelUpUI() => WinChainFor(GameMgr.S!).Run();

    /// <summary>The flow's own links of the win chain with the features' links put at their places.</summary>
    private WinChain WinChainFor(GameMgr mgr)
    {
        var dialogs = mgr.dialogs;
        int from = m_gameStartedLevel;
        var chain = new WinChain();
        chain.Add(new WinStep(WinStepOrder.GameOverClose, "GameOverClose", done =>
        {
            dialogs.CloseGameOverNotification();
            done();
        }));
        chain.Add(new WinStep(WinStepOrder.BestScore, "BestScore", dialogs.ShowBestScore));
        chain.Add(new WinStep(WinStepOrder.LevelUp, "LevelUp", done =>
        {
            int to = DataMgr.S.player.level;
            if (to != from)
            {
                dialogs.ShowLevelUp(from, to, done);
            }
            else
            {
                done();
            }
        }));
        chain.Add(new WinStep(WinStepOrder.HideToolbar, "HideToolbar", done =>
        {
            ShowAndHideGameToolBar(false);
            done();
        }));
        chain.Add(new WinStep(WinStepOrder.Result, "Result", dialogs.ShowResult));
        chain.Add(new WinStep(WinStepOrder.NextDeal, "NextDeal", done =>
        {
            BackToHome(false);
            done();
        }));
        chain.AddRange(mgr.winSteps);
        return chain;
    }

    /// <summary>The system back swipe is allowed exactly while a dialog is open.</summary>
    public static void SetEnableSlideBack() => LumenSystem.SetEnableSlideBack(UIMgr.S.GetOpenedUIDialogCount() > 0);

    protected override void Update()
    {
        // A new touch ends a hint that is showing; the press that asked for the hint, in this
        // same frame, is not a new one.
        var time = Host.Time;
        if (m_table != null && time.TimeScale != 0f && Host.Input.PointerDownThisFrame && m_hintStartFrame != time.FrameCount)
        {
            m_table.CancelSpecifiedAnimation("Hint");
        }
    }

    // A player found to come through a short-term network gets that network's banner.
    private static void OnRefreshShortChannel(int key, object[] param) => GameBanner.Refresh();

    protected override void OnDestroy()
    {
        if (m_table != null && GameMgr.S != null)
        {
            m_table.moveCallback -= OnMoveCallback;
            m_table.animationStartCallback -= AnimationStartCallback;
            m_table.animationFinishedCallback -= AnimationFinishedCallback;
            m_table.animationCancelCallback -= AnimationCancelCallback;
        }

        var bus = Movran.EventSystem.S;
        bus.UnRegister(UIPageMessage.UIDialogDidShow, OnDialogDidShow);
        bus.UnRegister(UIPageMessage.UIDialogDidHide, OnDialogDidHide);
        bus.UnRegister(UICommonMessage.FlyThemeItem, OnFlyThemeItem);
        bus.UnRegister(UICommonMessage.RefreshShortChannel, OnRefreshShortChannel);
        ReleaseHolds();
        UIMgr.S.CloseUINotification(UINotificationName.GameOverNotification);
        UIMgr.S.CloseUINotification(UINotificationName.AutoCompleteNotification);
        DropQueue();
        if (GameMgr.S is { } mgr)
        {
            mgr.roundEvents.RaiseTableInPlay(false);
        }
    }

    // A won cosmetic flies to the theme button, which stands in the toolbar: the toolbar shows for it.
    private void OnFlyThemeItem(int key, object[] param) => ShowToolBar(true);

    private void OnDialogDidShow(int key, object[] param)
    {
        var mgr = GameMgr.S;
        if (UIMgr.S.GetOpenedUIDialogCount() > 0 && mgr?.playingRound is { } round)
        {
            round.Pause();
            Movran.EventSystem.S.Send(UICommonMessage.GameToolBarHide);
            mgr.playingTableUI?.CancelSpecifiedAnimation("Hint");
            mgr.playingTableUI?.HideAutoHint();
        }

        SetEnableSlideBack();
    }

    private void OnDialogDidHide(int key, object[] param)
    {
        var mgr = GameMgr.S;
        if (UIMgr.S.GetOpenedUIDialogCount() == 0 && mgr?.playingRound is { } round)
        {
            round.Resume();
            Movran.EventSystem.S.Send(UICommonMessage.GameToolBarShow);
        }

        SetEnableSlideBack();
    }
}
