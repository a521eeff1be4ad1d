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
public sealed class GamePage : Behaviour, UIPage
{
    private static readonly HashSet<string> s_blockingTags =
        ["DealCards", "Move", "Undo", "Hand", "UserOperationSucceed", "UserOperationWrong", "Magic", "Collection"];

    public GameStatusBar? m_gameStatusBar;
    public GameControlBar? m_gameControlBar;

    private readonly Dictionary<string, int> m_holds = new();
    private TableCanvas? m_table;
    private int m_gameStartedLevel;
    private Kv.PQueue? m_homeQueue;

    /// <summary>The page's template: the toolbar and the status bar over a see-through page that takes no touches.</summary>
    public static void Build(GameObject root, DialogArt art)
    {
        root.Transform.Fill();
        var page = root.AddComponent<GamePage>();
        var ui = new UiBuilder(root.Transform);
        page.m_gameControlBar = GameControlBar.Build(ui, art);
        page.m_gameStatusBar = GameStatusBar.Build(ui);
    }

    /// <summary>The holds now open, by tag.</summary>
    public int HoldCount(string tag) => m_holds.GetValueOrDefault(tag);

    /// <summary>The launch queue while the page lives.</summary>
    public Kv.PQueue? homeQueue => m_homeQueue;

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

        mgr.tasks.ShowChallengeNotification();
        m_table?.ShowGame(!mgr.isResumedRound);
        if (mgr.isResumedRound)
        {
            StartCoroutine(ShowGameToolBar());
        }
    }

    public void ShowAndHideGameToolBar(bool b) => m_gameStatusBar?.GameObject.SetActive(b);

    public IEnumerator ShowGameToolBar()
    {
        yield return new WaitForSeconds(0.1f);
        ShowAndHideGameToolBar(true);
        GameMgr.S!.tasks.bannersRunning = true;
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
        if (round.status == BaseRound.Status.Win)
        {
            OnWin();
        }
    }

    public void OnWin()
    {
        GameMgr.S!.Win();
        HapticMgr.S.m_isActive = false;
        ShowAddExpAndLevelUpUI();
    }

    /// <summary>The chain after a win: best score, a level-up, the tasks' pop-ups, the daily goals, the result; then the next deal.</summary>
    public void ShowAddExpAndLevelUpUI()
    {
        var mgr = GameMgr.S!;
        var dialogs = mgr.dialogs;
        var tasks = mgr.tasks;
        int from = m_gameStartedLevel;
        void Result() => dialogs.ShowResult(() => BackToHome(false));
        void DailyGoals()
        {
            ShowAndHideGameToolBar(false);
            tasks.ProcessDailyGoals(1.5f, Result);
        }

        void WinTasks() => tasks.ShowGameWinNotification(DailyGoals);
        dialogs.CloseGameOverNotification();
        dialogs.ShowBestScore(() =>
        {
            int to = DataMgr.S.player.level;
            if (to != from)
            {
                dialogs.ShowLevelUp(from, to, WinTasks);
            }
            else
            {
                WinTasks();
            }
        });
    }

    public void AnimationStartCallback(string tag)
    {
        var player = DataMgr.S.player;
        if (s_blockingTags.Contains(tag))
        {
            Hold(tag, null);
        }

        if (tag == "Collection")
        {
            SendTaData();
        }
        else if (tag == "Win")
        {
            // The first win ever plays to its end; later ones a tap on the block skips.
            if (player.totalWinCount > 0)
            {
                Hold(tag, () => m_table?.CancelSpecifiedAnimation("Win"));
            }

            Movran.EventSystem.S.Send(UICommonMessage.TopBarShow);
        }

        if (tag != "DealCards" && !player.first_move)
        {
            player.first_move = true;
            var round = GameMgr.S?.playingRound;
            TAData.Event.Send(new TAData.Event.first_move
            {
                stage_id = (player.totalWinCount + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                game_mode = round?.GetUserExtraInfo("game_mode") ?? string.Empty,
                game_id = round?.GetUserExtraInfo("game_id"),
                game_type = round?.GetUserExtraInfo("game_type"),
            });
        }
    }

    public void AnimationFinishedCallback(string tag)
    {
        switch (tag)
        {
            case "DealCards":
                DeQueue();
                DataMgr.S.player.CheckShortChannel();
                StartCoroutine(ShowGameToolBar());
                break;
            case "Magic":
                MagicCharge.Take();
                break;
            case "Collection":
                DataMgr.S.player.CheckFirstCollection();
                GameMgr.S!.tasks.OnCollectPile();
                break;
            case "Win":
                Movran.EventSystem.S.Send(UICommonMessage.TopBarHide);
                break;
            case "EndWin":
                OnWinAnimimationFinished();
                break;
        }

        Release(tag);
    }

    // A cancelled animation gives its block back as a finished one would.
    private void AnimationCancelCallback(string tag) => Release(tag);

    /// <summary>A win animation just bought plays once; later wins pick from the selected ones again.</summary>
    public static void OnWinAnimimationFinished()
    {
        CardGame.DataMgr.S.SetSpecifiedAnimationIndex(-1);
        DataMgr.S.theme.ClearSpecifiedWinAnimation();
    }

    /// <summary>Collection analytics while the player has won fewer than ten games.</summary>
    public void SendTaData()
    {
        var mgr = GameMgr.S!;
        int stage = DataMgr.S.player.totalWinCount + 1;
        var round = mgr.playingRound;
        if (stage > 10 || round == null || m_table == null)
        {
            return;
        }

        int piles = (int)(m_table.GameProgress * 8);
        TAData.Event.Send(new TAData.Event.pile_collection
        {
            piles = piles,
            stage_id = stage.ToString(System.Globalization.CultureInfo.InvariantCulture),
            game_mode = round.GetUserExtraInfo("game_mode"),
            game_id = round.GetUserExtraInfo("game_id"),
            game_type = round.GetUserExtraInfo("game_type"),
        });
        if (piles is 1 or 3 or 5 or 7)
        {
            TAData.Event.Send(new TAData.Event.game_progress_record(piles));
        }
    }

    /// <summary>The system back swipe is allowed exactly while a dialog is open.</summary>
    public static void SetEnableSlideBack() => LumenSystem.SetEnableSlideBack(UIMgr.S.GetOpenedUIDialogCount() > 0);

    /// <summary>Dequeues the next launch pop-up; the pop-up flows call it back when they end.</summary>
    public void DeQueue() => m_homeQueue?.DeQueue();

    public void OnPQMessage(Kv.PQueue queue, ref Kv.PQMessage message)
    {
        var tasks = GameMgr.S!.tasks;
        switch (message.id)
        {
            case 3:
                message.handled = true;
                tasks.ShowAppLaunchNotification();
                DeQueue();
                break;
            case 4:
                message.handled = true;
                DeQueue();
                break;
            case 10:
                message.handled = true;
                tasks.ShowBackToHomeNotification(DeQueue);
                break;
            case 11:
                message.handled = true;
                tasks.ShowRemainingAppLaunchNotifications(DeQueue);
                break;
        }
    }

    protected override void Update()
    {
        // A new touch ends a hint that is showing.
        if (m_table != null && Host.Time.TimeScale != 0f && Host.Input.PointerDownThisFrame)
        {
            m_table.CancelSpecifiedAnimation("Hint");
        }
    }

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
        foreach (var (tag, count) in m_holds)
        {
            for (int i = 0; i < count; i++)
            {
                ControlBlock.Hide(tag);
            }
        }

        m_holds.Clear();
        UIMgr.S.CloseUINotification(UINotificationName.GameOverNotification);
        UIMgr.S.CloseUINotification(UINotificationName.AutoCompleteNotification);
        DropQueue();
        if (GameMgr.S is { } mgr)
        {
            mgr.tasks.bannersRunning = false;
        }
    }

    // The first page after start-up runs the first-launch flow; later pages the return-to-table
    // flow and the rest of the launch pop-ups. Nothing runs until the deal animation ends.
    private void FillQueue()
    {
        m_homeQueue = new Kv.PQueue();
        var info = DataMgr.S.gameInfo;
        if (info.firstAppLaunch)
        {
            info.firstAppLaunch = false;
            m_homeQueue.EnQueue(new Kv.PQMessage(3, 300, null, false));
            m_homeQueue.EnQueue(new Kv.PQMessage(4, 100, null, false));
        }
        else
        {
            m_homeQueue.EnQueue(new Kv.PQMessage(10, 200, null, false));
            m_homeQueue.EnQueue(new Kv.PQMessage(11, 98, null, false));
            m_homeQueue.EnQueue(new Kv.PQMessage(4, 100, null, false));
        }

        m_homeQueue.eventMessage += OnPQMessage;
    }

    private void DropQueue()
    {
        if (m_homeQueue == null)
        {
            return;
        }

        m_homeQueue.eventMessage -= OnPQMessage;
        m_homeQueue.Clear();
        m_homeQueue = null;
    }

    private void Hold(string tag, Action? clickCallback)
    {
        m_holds[tag] = m_holds.GetValueOrDefault(tag) + 1;
        ControlBlock.Show(clickCallback, tag);
    }

    private void Release(string tag)
    {
        if (m_holds.GetValueOrDefault(tag) > 0)
        {
            m_holds[tag]--;
            ControlBlock.Hide(tag);
        }
    }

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
