/*
 * Builds and drives the tool strip of the game page. Build lays out the nodes and fills the
 * fields; Start then hooks the table's callbacks and the message bus, and OnDestroy takes the same
 * hooks off. OnMoveCallback is the centre: it reads the round's status after a move and from it
 * starts or stops the hint timers, offers auto-complete, or hands a stuck round to OnStuck. The
 * timers and the hint button meet in OnHintCallback, whose hints come back from the table as
 * callbacks that fill the banners. The dialogs' answers return through callbacks that use the wand
 * or restart the deal.
 */
using System.Globalization;
using System.Numerics;
using CardGame;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The strip of buttons under the table: new deal, hint, undo, magic wand, auto-complete and a test
/// win. It also runs the table's idle time: the automatic hints, the first game's guide hint and
/// the banners that explain them, and it reacts when a move leaves the round auto-completable
/// (the offer) or stuck (the wand, then the game-over notification). One bar lives per game page,
/// so what it remembers lasts one deal.
/// </summary>
public sealed class GameControlBar : Behaviour
{
    /// <summary>
    /// The kind decides what OnHintCallback does: on a stuck round AutoHint opens nothing and adds
    /// nothing to the hint count, while the other two do both. On a round in play, Hint is the one
    /// that is counted.
    /// </summary>
    public enum HintType
    {
        GuideHint = 0,
        AutoHint = 1,
        Hint = 2,
    }

    /// <summary>
    /// The three waits are in seconds and go to Post2Scale, so they follow the game's time scale.
    /// </summary>
    public const float kFirstAutoHint = 20f;
    public const float kRepeatAutoHint = 12f;
    public const float kGuideHint = 5f;
    /// <summary>
    /// The auto-complete button's scale at rest. AutoWinTool draws the button at 1 / 0.8 = 1.25, so
    /// the two cancel out; change it here and both follow.
    /// </summary>
    private const float kAutoWinScale = 0.8f;
    /// <summary>
    /// The container's y while the bar is out; 0 is its place when shown. It must be low enough for
    /// what stands above the tools: the reward row's top is 80 + 200 + 110 + 180 = 570 above the
    /// page's bottom, so -600 puts it 30 below the edge.
    /// </summary>
    private const float kHiddenY = -600f;

    public RectTransform? m_rtContainer;
    public GameObject? m_goMagic;
    public GameObject? m_goHintStep;
    public GameObject? m_goLuckySpin;
    public Button? m_buttonHint;
    public Button? m_buttonMagic;
    public Button? m_buttonPlay;
    public Button? m_buttonUndo;
    public Button? m_buttonAutoWin;
    public Button? m_buttonTestWin;
    public Text? m_textHint;
    public Text? m_gameID;
    public GameObject? m_guideHintStep;
    public Text? m_guideHintText;
    public Button? m_buttonSetting;
    public GameObject? m_goNewTag;
    public GameObject? m_guideSetting;
    public PictureText? m_guideSettingText;

    /// <summary>
    /// Timer ids, -1 when nothing waits. The first holds the single 20 s wait, the second the 12 s
    /// repeat that the first one starts when it fires.
    /// </summary>
    private int m_timerId1 = -1;
    private int m_timerId2 = -1;
    private int m_guideHintTimer = -1;
    /// <summary>
    /// How far the auto-complete offer has come: 0 not made, 1 on screen, 2 answered. It does not
    /// go back to 0, so one bar makes the offer at most once, and from 2 on the row's button takes
    /// its place.
    /// </summary>
    private int m_autoWinStatus;
    private Tween? m_tweener;
    /// <summary>
    /// The table found in Start, kept so that OnDestroy unhooks from the very table that was
    /// hooked, even if the game manager has another one by then.
    /// </summary>
    private TableCanvas? m_table;
    /// <summary>
    /// Set once the bus handlers are registered; a bar destroyed before its Start has none to take
    /// off.
    /// </summary>
    private bool m_started;
    /// <summary>
    /// True just while table.AutoHint() runs, so that OnMoveCallback can tell the table's own
    /// report from a player's move.
    /// </summary>
    private bool m_inAutoHint;
    /// <summary>
    /// The settings tip's running tween: first the opening, then the fold that replaces it, so one
    /// Kill stops whichever is under way.
    /// </summary>
    private Tween? m_guideSettingTweener;

    /// <summary>The hint timers waiting now, for tests and the tester panel.</summary>
    public bool isAutoHintPosted => m_timerId1 != -1 || m_timerId2 != -1;

    public bool isGuideHintPosted => m_guideHintTimer != -1;

    /// <summary>The bar's nodes: a row of icon buttons above the status bar, with the two banners over it.</summary>
    public static GameControlBar Build(UiBuilder page, DialogArt art)
    {
        // Anchored along the page's bottom edge with its pivot at the bottom: a width delta of 0
        // means the full page width, and the strip fills the heights from 80 to 280.
        var node = page.Node("GameControlBar").Anchors(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f));
        node.SizeDelta = new Vector2(0f, 200f);
        node.AnchoredPosition = new Vector2(0f, 80f);
        var bar = node.GameObject.AddComponent<GameControlBar>();
        var ui = new UiBuilder(node, art.Style);
        // The tools sit in a container of their own because the slide moves that container; the
        // bar's node stays in place and active, so its timers and handlers go on while the tools
        // are out.
        var container = ui.Node("Container").Fill();
        bar.m_rtContainer = container;
        new UiBuilder(container, art.Style).Horizontal("Buttons", row =>
        {
            bar.m_buttonPlay = Tool(row, "ButtonPlay", UIArtKit.IconCards, "New Game", art);
            bar.m_buttonHint = Tool(row, "ButtonHint", UIArtKit.IconHint, "Hint", art);
            bar.m_buttonUndo = Tool(row, "ButtonUndo", UIArtKit.IconUndo, "Undo", art);
            ButtonTheme.AddTo(Tool(row, ButtonTheme.kTemplate, UIArtKit.IconCrown, "Themes", art), art, BagDialog.eBagType.GAME);
            bar.m_buttonMagic = Tool(row, "ButtonMagic", UIArtKit.IconWand, "Magic Wand", art);
            bar.m_buttonAutoWin = AutoWinTool(row, art);
            bar.m_buttonTestWin = Tool(row, "ButtonTestWin", UIArtKit.IconTrophy, "Win", art);
            bar.m_buttonSetting = Tool(row, "ButtonSetting", UIArtKit.IconGear, "Settings", art);
        }, spacing: 12f).Fill();
        bar.m_goNewTag = new UiBuilder(bar.m_buttonSetting!.Transform, art.Style).Image("NewTag", art.Get(UIArtKit.BadgeDot))
            .Pin(Vector2.One, new Vector2(-14f, -14f), new Vector2(40f, 40f)).GameObject;
        bar.m_goMagic = bar.m_buttonMagic!.GameObject;
        // The game id and the banners slide out with the buttons while a dialog shows.
        var inContainer = new UiBuilder(container, art.Style);
        bar.m_gameID = inContainer.Label("GameID", string.Empty, 28, TextAnchor.MiddleLeft).Pin(new Vector2(0f, 1f), new Vector2(16f, 0f), new Vector2(600f, 36f), new Vector2(0f, 0f));
        bar.m_gameID.Color = art.Palette.InkOnColour;
        // The reward offers stand above the tools and their banners, left of the daily goals'
        // button at the right edge, and slide with the tools.
        var rewards = RewardButtonRow.Build(inContainer, art, home: false);
        rewards.Transform.Pin(Vector2.One, new Vector2(-190f, 110f), new Vector2(560f, 180f), new Vector2(1f, 0f));
        // Looked up by name, so the reward row must keep a child called ButtonSpin, or building
        // the bar fails here.
        bar.m_goLuckySpin = rewards.Transform.Find("ButtonSpin")!.GameObject;
        bar.m_goHintStep = Banner(inContainer, "HintStep", art, out bar.m_textHint);
        bar.m_guideHintStep = Banner(inContainer, "GuideHintStep", art, out bar.m_guideHintText);
        bar.m_guideSetting = SettingBubble(inContainer, art, out bar.m_guideSettingText);
        return bar;
    }

    // Eight tools fit the narrowest row with the test win shown.
    private static readonly Vector2 s_toolSize = new(124f, 170f);

    private static Button Tool(UiBuilder row, string name, string icon, string caption, DialogArt art)
    {
        var button = ToolButton(row, name, icon, caption, art, 1f);
        button.Preferred(s_toolSize.X, s_toolSize.Y);
        return button;
    }

    // The auto-complete button rests at 0.8 of its size and vanishes by scale: drawn at 1.25 in a
    // slot of the row, it rests exactly the size and place of its neighbours.
    private static Button AutoWinTool(UiBuilder row, DialogArt art)
    {
        // Filled in by the slot's callback, so the return below counts on Node having run that
        // callback before it comes back.
        Button? button = null;
        row.Node("AutoWinSlot", slot =>
        {
            float natural = 1f / kAutoWinScale;
            button = ToolButton(slot, "ButtonAutoWin", UIArtKit.IconCheck, "Auto", art, natural);
            // With the 124 x 170 tool size this gives 155 x 212.5, which at the resting scale of
            // 0.8 is 124 x 170 again.
            button.Pin(new Vector2(0.5f, 0.5f), Vector2.Zero, s_toolSize * natural);
        }).Preferred(s_toolSize.X, s_toolSize.Y);
        return button!;
    }

    /// <summary>
    /// Each measure is multiplied by size, so a button drawn larger keeps its proportions. At size
    /// 1 the icon takes 12 to 108 from the top and the caption starts at 112; at 1.25 the caption
    /// starts at 140 with a font of 35.
    /// </summary>
    private static Button ToolButton(UiBuilder row, string name, string icon, string caption, DialogArt art, float size) =>
        row.Button(name, string.Empty, art.Get(UIArtKit.PanelSection), inside =>
        {
            inside.Image("Icon", art.Get(icon)).Pin(new Vector2(0.5f, 1f), new Vector2(0f, -12f * size), new Vector2(96f, 96f) * size, new Vector2(0.5f, 1f));
            inside.InkLabel("Caption", Loc.Get(caption), (int)MathF.Round(28f * size), art).Fill(left: 4f, right: 4f, top: 112f * size, bottom: 8f * size).OnOneLine();
        });

    private static GameObject Banner(UiBuilder ui, string name, DialogArt art, out Text? text)
    {
        // A lambda cannot capture an out parameter, so the label is caught in a local and handed
        // out after the banner is built.
        Text? label = null;
        var banner = ui.Image(name, art.Get(UIArtKit.PanelToast), children: inside =>
            {
                // A line longer in translation takes a smaller size rather than losing its end.
                label = inside.Label("Text", string.Empty, 34).Fill(16f, 16f, 8f, 8f).ShrinkToFit();
                label.Color = art.Palette.InkOnColour;
            });
        banner.Pin(new Vector2(0.5f, 1f), new Vector2(0f, 10f), new Vector2(900f, 90f), new Vector2(0.5f, 0f));
        text = label;
        // Banners start switched off; the table's hint callbacks switch them on.
        banner.GameObject.SetActive(false);
        return banner.GameObject;
    }

    // The tip over the settings button's end of the bar; its text draws the gear where the term has {0}.
    private static GameObject SettingBubble(UiBuilder ui, DialogArt art, out PictureText? text)
    {
        PictureText? label = null;
        var bubble = ui.Image("GuideSetting", art.Get(UIArtKit.PanelToast), children: inside =>
        {
            label = inside.Add<PictureText>("Text");
            label.Fill(16f, 16f, 8f, 8f);
            label.Font = inside.Style.Font;
            label.FontSize = 34;
            label.Alignment = TextAnchor.MiddleCenter;
            label.Color = art.Palette.InkOnColour;
            label.RaycastTarget = false;
            // The name "icon" must match the "#icon#" mark that OnGuideSetting writes into the
            // text. Without gear art no picture is set.
            if (art.Get(UIArtKit.IconGear) is { } gear)
                label.SetPicture("icon", gear);
        });
        bubble.Pin(Vector2.One, new Vector2(-16f, 10f), new Vector2(760f, 120f), new Vector2(1f, 0f));
        text = label;
        bubble.GameObject.SetActive(false);
        return bubble.GameObject;
    }

    /// <summary>
    /// Read afresh at each use, as the round can change under the bar; null when there is no game
    /// manager or no round in play, which callers must check.
    /// </summary>
    private static BaseRound? Round => GameMgr.S?.playingRound;

    private static Settings Settings => DataMgr.S.settings;

    /// <summary>
    /// Hooks come first and the first OnMoveCallback after them, because that call can already open
    /// an offer or start a timer whose results return through the hooks. What is added here must
    /// also be taken off in OnDestroy.
    /// </summary>
    protected override void Start()
    {
        m_table = GameMgr.S?.playingTableUI;
        if (m_table != null)
        {
            m_table.moveCallback += OnMoveCallback;
            m_table.hintStepCallback += OnHintStepCallback;
            m_table.hintStopCallback += OnHintStopCallback;
            m_table.guideHintShowCallback += OnGuideHintShow;
            m_table.guideHintStopCallback += OnGuideHintClose;
            m_table.guideHintResetCall += ResetGuideHintState;
            m_table.invalidOperationCallback += OnInvalidOperationCallback;
        }

        var bus = Movran.EventSystem.S;
        bus.Register(DatasChangedMessage.RefreshSettings, OnRefreshSettings);
        bus.Register(UICommonMessage.GameToolBarShow, OnToolBarShow);
        bus.Register(UICommonMessage.GameToolBarHide, OnToolBarHide);
        bus.Register(UICommonMessage.GameOverNotificationShow, OnGameOverNotificationShow);
        bus.Register(UICommonMessage.GuideSettingSpiderette, OnGuideSettingSpiderette);
        bus.Register(UICommonMessage.GuideSettingRowLayout, OnGuideSettingRowLayout);
        bus.Register(UICommonMessage.RefreshSettingNewTag, OnRefreshSettingNewTag);

        m_buttonSetting?.OnClick.AddListener(OnClickSetting);
        m_buttonPlay?.OnClick.AddListener(OnClickPlay);
        m_buttonHint?.OnClick.AddListener(OnClickHint);
        m_buttonUndo?.OnClick.AddListener(OnClickUndo);
        m_buttonMagic?.OnClick.AddListener(OnClickMagic);
        m_buttonAutoWin?.OnClick.AddListener(OnClickAutoWin);
        m_buttonTestWin?.OnClick.AddListener(OnClickTestWin);
        m_buttonTestWin?.GameObject.SetActive(KnJni.IsTestOn("TestWin") && !CardGame.DataMgr.S.settings.isTwoRow);

        m_started = true;
        // No move has been reported to this bar yet, so it brings itself in line with the round as
        // it stands; for a round in play this also starts the idle wait.
        OnMoveCallback();
        // The very first step gets its guide hint at once, without the 5 s wait, unless the player
        // has automatic hints off.
        if (!GameMgr.FirstStepGuidePassed && Settings.autoHint)
        {
            OnHintCallback(HintType.GuideHint);
        }

        if (m_gameID != null)
        {
            m_gameID.Value = GameMgr.S?.GameID ?? string.Empty;
        }

        SetMagicShown(IsShowMagic());
        RefreshNewTag();
        // Used here for its effects alone: it hides the step banner and gives the auto-complete
        // button its resting scale.
        OnHintStopCallback(false);
        m_guideSetting?.SetActive(false);
    }

    // A bar that comes up under a dialog (one opened as the deal ends) stays out until it closes.
    protected override void OnEnable()
    {
        if (UIMgr.S.GetOpenedUIDialogCount() > 0)
        {
            StayOut();
        }
        else
        {
            SlideIn();
        }
    }

    /// <summary>
    /// A timer left running would ask for hints from a bar that is switched off. OnEnable does not
    /// start the waits again; the next settled move or a tap on the hint button does.
    /// </summary>
    protected override void OnDisable()
    {
        CancelHint();
        CancelGuideHint();
    }

    /// <summary>
    /// Removes in pairs what Start added, so the table and the bus hold no handler of a destroyed
    /// bar.
    /// </summary>
    protected override void OnDestroy()
    {
        CancelHint();
        CancelGuideHint();
        if (m_table != null && GameMgr.S != null)
        {
            m_table.moveCallback -= OnMoveCallback;
            m_table.hintStepCallback -= OnHintStepCallback;
            m_table.hintStopCallback -= OnHintStopCallback;
            m_table.guideHintShowCallback -= OnGuideHintShow;
            m_table.guideHintStopCallback -= OnGuideHintClose;
            m_table.guideHintResetCall -= ResetGuideHintState;
            m_table.invalidOperationCallback -= OnInvalidOperationCallback;
        }

        if (!m_started)
        {
            return;
        }

        var bus = Movran.EventSystem.S;
        bus.UnRegister(DatasChangedMessage.RefreshSettings, OnRefreshSettings);
        bus.UnRegister(UICommonMessage.GameToolBarShow, OnToolBarShow);
        bus.UnRegister(UICommonMessage.GameToolBarHide, OnToolBarHide);
        bus.UnRegister(UICommonMessage.GameOverNotificationShow, OnGameOverNotificationShow);
        bus.UnRegister(UICommonMessage.GuideSettingSpiderette, OnGuideSettingSpiderette);
        bus.UnRegister(UICommonMessage.GuideSettingRowLayout, OnGuideSettingRowLayout);
        bus.UnRegister(UICommonMessage.RefreshSettingNewTag, OnRefreshSettingNewTag);
        // The tip's completion callbacks touch nodes of this bar, so the tween must not outlive
        // it.
        m_guideSettingTweener?.Kill();
    }

    /// <summary>
    /// The wand appears once the player has been stuck: OnStuck sets failedTimes on the player, not
    /// on the round, so it still holds in later deals while that stays set. The second condition
    /// shows it without that.
    /// </summary>
    public static bool IsShowMagic()
    {
        var player = DataMgr.S.player;
        return player.failedTimes || player.IsShortTermNewwork();
    }

    /// <summary>The reaction to a settled move, and to the bar's start.</summary>
    public void OnMoveCallback()
    {
        DataMgr.S.player.CheckShortChannel();
        var round = Round;
        if (round == null)
        {
            ShowAutoWin(false);
            AutoCompleteNotification.Hide(true);
            return;
        }

        var status = round.status;
        // While the offer is still on screen (state 1) the button stays away. After an answer it
        // follows the status: undo out of the auto-completable state and it goes, get back there
        // and it returns without a second offer.
        ShowAutoWin(status == BaseRound.Status.Autocompletable && m_autoWinStatus == 2);
        // The table reports an automatic hint as a move; the player did nothing, so the wait goes on.
        if (status == BaseRound.Status.Playing)
        {
            if (!m_inAutoHint)
            {
                ResetIconHint();
            }
        }
        else
        {
            CancelHint();
            CancelGuideHint();
        }

        if (status == BaseRound.Status.Autocompletable && m_autoWinStatus == 0)
        {
            m_autoWinStatus = 1;
            AutoCompleteNotification.Show(OnAutoCompleteAnswer);
        }
        else if (status != BaseRound.Status.Autocompletable && m_autoWinStatus == 1)
        {
            // The round left the auto-completable state, for example by an undo, with the offer
            // still up; it is withdrawn because a yes would no longer fit the round.
            AutoCompleteNotification.Hide(true);
        }

        if (status == BaseRound.Status.Failed)
        {
            OnStuck(round);
        }
        else
        {
            GameOverNotification.Hide(true);
            // Brings the wand back after a stuck spell hid it. One already shown is left alone, so
            // moves do not send RefreshMagicButton again for it.
            if (m_goMagic is { ActiveSelf: false })
            {
                SetMagicShown(IsShowMagic());
            }
        }
    }

    /// <summary>
    /// Yes and no both count as the answer, so the offer is not made again. The status is checked
    /// anew because the round may have changed while the question was open, and once more
    /// afterwards to decide on the button.
    /// </summary>
    private void OnAutoCompleteAnswer(bool ok)
    {
        m_autoWinStatus = 2;
        if (ok && Round is { status: BaseRound.Status.Autocompletable })
        {
            HapticMgr.S.m_isActive = false;
            GameMgr.S?.playingTableUI?.AutoComplete();
        }

        ShowAutoWin(Round is { status: BaseRound.Status.Autocompletable });
    }

    /// <summary>
    /// The first time a round is stuck, magicWandCount is 0 and the wand dialog opens, which raises
    /// it to 1; the next time, the game-over notification comes instead. failedTimes has to be set
    /// before SetMagicShown, since IsShowMagic reads it.
    /// </summary>
    private void OnStuck(BaseRound round)
    {
        // The wand's own move passes through a stuck table; it is not the player being stuck.
        if (round.GetUserExtraInfo("DoMagic") is { } magic && magic != "false")
        {
            return;
        }

        var player = DataMgr.S.player;
        if (!player.failedTimes)
        {
            player.failedTimes = true;
            SetMagicShown(IsShowMagic());
        }

        if (round.magicWandCount != 0)
        {
            ShowGameOverNotification();
        }
        else
        {
            TAData.Event.Send(new TAData.Event.game_progress_record(12));
            ShowMagicWandDialog();
        }
    }

    /// <summary>Asks the table for a hint of the kind; a stuck round gets the wand or the game-over notification instead.</summary>
    public void OnHintCallback(HintType type)
    {
        var round = Round;
        var table = GameMgr.S?.playingTableUI;
        if (round == null || table == null)
        {
            return;
        }

        if (round.status == BaseRound.Status.Failed)
        {
            // An idle timer must not open dialogs by itself, so for an automatic hint a stuck
            // round just ends the waiting.
            if (type != HintType.AutoHint)
            {
                if (round.magicWandCount != 0)
                {
                    ShowGameOverNotification();
                }
                else
                {
                    MagicWandDialog.Show(true, OnStuckWandAnswer);
                }

                round.AddHintNum();
            }

            CancelHint();
            return;
        }

        switch (type)
        {
            case HintType.GuideHint:
                table.GuideHint();
                break;
            case HintType.Hint:
                // The guide banner and the step banner are pinned to the same spot, so the guide
                // hint is called off before the asked one shows.
                table.CancelGuideHint(true);
                round.AddHintNum();
                table.Hint();
                break;
            case HintType.AutoHint:
                // The flag works because the table reports the hint within this call. Without it,
                // OnMoveCallback would start a new 20 s wait at each automatic hint, upsetting the
                // 12 s rhythm.
                m_inAutoHint = true;
                table.AutoHint();
                m_inAutoHint = false;
                break;
        }
    }

    /// <summary>Restarts the idle wait: the first automatic hint 20 s from now, then one every 12 s, on game time.</summary>
    public void ResetIconHint()
    {
        // Cancelling comes before the checks, so calling this with automatic hints off stops a
        // wait already running; OnRefreshSettings relies on that.
        CancelHint();
        if (!GameMgr.FirstLevelGuidePassed || !Settings.autoHint || Movran.Timer.S is not { } timer)
        {
            return;
        }

        m_timerId1 = timer.Post2Scale(_ =>
        {
            // This timer has fired, so its id is dropped before anything else can try to cancel
            // it. Left alone, the player gets hints at 20 s, 32 s, 44 s and so on until
            // CancelHint.
            m_timerId1 = -1;
            OnHintCallback(HintType.AutoHint);
            m_timerId2 = timer.Post2Scale(_ => OnHintCallback(HintType.AutoHint), kRepeatAutoHint, -1);
        }, kFirstAutoHint);
    }

    /// <summary>
    /// Stops both stages of the idle wait and marks them empty. With nothing waiting it does
    /// nothing, so callers need not check first.
    /// </summary>
    public void CancelHint()
    {
        if (Movran.Timer.S is not { } timer)
        {
            return;
        }

        if (m_timerId1 != -1)
        {
            timer.Cancel(m_timerId1);
            m_timerId1 = -1;
        }

        if (m_timerId2 != -1)
        {
            timer.Cancel(m_timerId2);
            m_timerId2 = -1;
        }
    }

    /// <summary>In the first game, the guide hint 5 s after the last reset.</summary>
    public void ResetGuideHintState()
    {
        if (GameMgr.FirstLevelGuidePassed)
        {
            return;
        }

        CancelGuideHint();
        if (Settings.autoHint && Movran.Timer.S is { } timer)
        {
            m_guideHintTimer = timer.Post2Scale(_ =>
            {
                // Cleared before the hint is asked for, because the hint can lead to a new reset;
                // clearing it afterwards would lose the new timer's id.
                m_guideHintTimer = -1;
                OnHintCallback(HintType.GuideHint);
            }, kGuideHint);
        }
    }

    public void CancelGuideHint()
    {
        if (m_guideHintTimer != -1 && Movran.Timer.S is { } timer)
        {
            timer.Cancel(m_guideHintTimer);
            m_guideHintTimer = -1;
        }
    }

    /// <summary>
    /// The count goes up when the dialog is shown, whatever the answer, so a refused wand also
    /// leads to the game-over notification the next time the round is stuck.
    /// </summary>
    public void ShowMagicWandDialog()
    {
        MagicWandDialog.Show(true, OnStuckWandAnswer);
        if (Round is { } round)
        {
            round.magicWandCount++;
        }
    }

    /// <summary>The game-over notification, only while no dialog is open.</summary>
    public void ShowGameOverNotification()
    {
        if (UIMgr.S.GetOpenedUIDialogCount() > 0)
        {
            return;
        }

        GameOverNotification.Show(choice =>
        {
            switch (choice)
            {
                case GameOverNotification.SpiderType.Magic:
                    MagicWandDialog.Show(true, OnStuckWandAnswer);
                    break;
                case GameOverNotification.SpiderType.Replay:
                    Restart();
                    break;
            }
        });
    }

    /// <summary>
    /// Refusing the wand on a stuck round leads to the game-over notification. That one is skipped
    /// while a dialog is open, so the wand dialog must no longer count as open when it answers.
    /// </summary>
    private void OnStuckWandAnswer(bool used)
    {
        if (used)
        {
            UseMagic();
        }
        else
        {
            ShowGameOverNotification();
        }
    }

    // The wand's price, when paid with coins, goes with the round before the wand saves it.
    private static void UseMagic()
    {
        if (Round is { } round)
        {
            MagicCharge.Reserve(round);
        }

        GameMgr.S?.playingTableUI?.Magic();
    }

    /// <summary>Deals the same game again under a new page.</summary>
    public static void Restart()
    {
        // The round is restarted before the page is replaced, so the new page's bar finds the new
        // deal in its Start and begins with its own offer state and timers.
        GameMgr.S?.RestartRandomGame();
        UIMgr.S.ReplaceUIPage(UIPageName.GamePage, true, null);
    }

    private void OnClickPlay()
    {
        TAData.Event.Send(new TAData.Event.button(TAData.Event.button.type.play));
        GameMgr.S?.playingTableUI?.CancelGuideHint(true);
        HomeDialog.Show(
            () =>
            {
                Movran.EventSystem.S.Send(GameMessage.StartNewGame, [-1]);
                GameMgr.FirstStepGuidePassed = true;
                GameMgr.FirstLevelGuidePassed = true;
            },
            () =>
            {
                // Both choices end the first-game guide. Here the flags must be set before
                // Restart, or the new bar's Start could still ask for a guide hint.
                GameMgr.FirstStepGuidePassed = true;
                GameMgr.FirstLevelGuidePassed = true;
                Restart();
            });
    }

    private void OnClickHint()
    {
        SFXMgr.S.Game(GameSound.Hint);
        // Both waits start over so that no idle hint follows close on the asked one. The hint
        // comes last: on a stuck round it cancels the idle wait just started, which the reverse
        // order would leave running.
        ResetIconHint();
        ResetGuideHintState();
        OnHintCallback(HintType.Hint);
    }

    private void OnClickUndo()
    {
        SFXMgr.S.Game(GameSound.Hint);
        GameMgr.S?.playingTableUI?.Undo();
    }

    /// <summary>
    /// Opened from its own button, the wand can be refused without consequence; the game-over
    /// notification belongs to the stuck case in OnStuckWandAnswer.
    /// </summary>
    private void OnClickMagic() => MagicWandDialog.Show(false, used =>
    {
        if (used)
        {
            UseMagic();
        }
    });

    private void OnClickAutoWin()
    {
        HapticMgr.S.m_isActive = false;
        GameMgr.S?.playingTableUI?.AutoComplete();
    }

    private void OnClickTestWin()
    {
        HapticMgr.S.m_isActive = false;
        GameMgr.S?.playingTableUI?.TestWinDirectly();
    }

    /// <summary>
    /// A move the table refuses still shows that the player is active, so it puts the automatic
    /// hint off by a full 20 s.
    /// </summary>
    private void OnInvalidOperationCallback()
    {
        var round = Round;
        if (round == null)
        {
            return;
        }

        if (round.status == BaseRound.Status.Playing)
        {
            ResetIconHint();
        }
        else
        {
            CancelHint();
            CancelGuideHint();
        }
    }

    private void OnRefreshSettings(int key, object[] param)
    {
        RefreshNewTag();
        // Other settings matter here just for the red dot; a message without a parameter also ends
        // here.
        if (param.Length == 0 || param[0] is not Setting.Type.Hint)
        {
            return;
        }

        // Serves both directions: with hints now on it starts the wait, with hints off it only
        // cancels. The guide hint then follows the guide's progress: at once before the first step
        // is passed, after 5 s in the rest of the first game.
        ResetIconHint();
        if (!Settings.autoHint)
        {
            GameMgr.S?.playingTableUI?.CancelGuideHint(true);
        }
        else if (!GameMgr.FirstStepGuidePassed)
        {
            OnHintCallback(HintType.GuideHint);
        }
        else if (!GameMgr.FirstLevelGuidePassed)
        {
            ResetGuideHintState();
        }
    }

    /// <summary>The settings button's red dot: a new setting to look at, for a player who has won.</summary>
    public void RefreshNewTag() => m_goNewTag?.SetActive(Settings.settingNewTag && DataMgr.S.player.totalWinCount > 0);

    private void OnRefreshSettingNewTag(int key, object[] param) => RefreshNewTag();

    private void OnClickSetting()
    {
        // Before the first win the dot is not shown, so the mark is kept and the dot can still
        // appear after that win.
        if (DataMgr.S.player.totalWinCount > 0)
        {
            Settings.settingNewTag = false;
        }

        m_goNewTag?.SetActive(false);
        SettingDialog.Show(SettingDialog.SettingType.HOME);
        TAData.Event.Send(new TAData.Event.button(TAData.Event.button.type.settings));
    }

    private void OnGuideSettingSpiderette(int key, object[] param) => OnGuideSetting("spiderette_info4");

    private void OnGuideSettingRowLayout(int key, object[] param) => OnGuideSetting("ChangeLayoutModeInfo");

    /// <summary>The tip by the settings button: it opens after 0.5 s, stays 3 s and folds away.</summary>
    public void OnGuideSetting(string term)
    {
        // An earlier tip may still be waiting to fold; it is stopped first so that it cannot close
        // the new one early.
        m_guideSettingTweener?.Kill();
        if (m_guideSetting == null || m_guideSettingText == null)
        {
            return;
        }

        m_guideSetting.SetActive(true);
        m_guideSettingText.Value = string.Format(CultureInfo.InvariantCulture, Loc.Get(term), "#icon#");
        // The auto-complete button is scaled away while the tip is up and comes back when it has
        // folded, 0.5 + 0.1 + 3 + 0.1 = 3.7 s from here.
        SetAutoWinScale(0f);
        var bubble = m_guideSetting.Transform;
        bubble.LocalScale = new Vector3(0f, 1f, 1f);
        m_guideSettingTweener = bubble.DoScaleX(1f, 0.1f).SetDelay(0.5f).OnComplete(() =>
            m_guideSettingTweener = bubble.DoScaleX(0f, 0.1f).SetDelay(3f).OnComplete(() =>
            {
                m_guideSetting.SetActive(false);
                m_guideSettingTweener = null;
                SetAutoWinScale(kAutoWinScale);
            }));
    }

    /// <summary>The tip by the settings button shows.</summary>
    public bool isGuideSettingShown => m_guideSetting is { ActiveSelf: true };

    private void OnHintStepCallback(int currentStep, int totalSteps, int solutionType)
    {
        if (Round == null || m_goHintStep == null || m_textHint == null)
        {
            return;
        }

        m_goHintStep.SetActive(true);
        SetAutoWinScale(0f);
        // Steps count from 0, so step 0 of 3 reads 1/3. A solution type without a case of its own
        // leaves the previous text standing.
        m_textHint.Value = solutionType switch
        {
            0 => Loc.Get("Move") + " : " + (currentStep + 1).ToString(CultureInfo.InvariantCulture) + "/" + totalSteps.ToString(CultureInfo.InvariantCulture),
            3 => Loc.Get("Move a card to an empty stack"),
            1 => Loc.Get("Draw"),
            _ => m_textHint.Value,
        };
    }

    /// <summary>
    /// A hint that ran to its end and one that was cancelled are cleared up in the same way, so the
    /// argument plays no part.
    /// </summary>
    private void OnHintStopCallback(bool cancelled)
    {
        m_goHintStep?.SetActive(false);
        SetAutoWinScale(kAutoWinScale);
    }

    private void OnGuideHintShow(Card? fromCard, Card? toCard, int solutionType)
    {
        m_tweener?.Kill();
        if (Round == null || m_guideHintStep == null || m_guideHintText == null)
        {
            return;
        }

        m_guideHintStep.SetActive(true);
        // Widens the banner from the x scale that OnGuideHintClose brought down to 0.
        m_tweener = m_guideHintStep.Transform.DoScaleX(1f, 0.1f);
        SetAutoWinScale(0f);
        m_guideHintText.Value = solutionType switch
        {
            0 => string.Format(CultureInfo.InvariantCulture, Loc.Get("MoveGuide"), Yellow(fromCard), Yellow(toCard)),
            3 => Loc.Get("Move a card to an empty stack"),
            1 => Loc.Get("DealGuide"),
            _ => m_guideHintText.Value,
        };
    }

    /// <summary>
    /// Rich-text colour for a card's description; a missing card gives an empty pair of tags
    /// instead of failing.
    /// </summary>
    private static string Yellow(Card? card) => "<color=#FFFF00>" + (card?.GetDesc3() ?? string.Empty) + "</color>";

    private void OnGuideHintClose()
    {
        m_tweener?.Kill();
        if (m_guideHintStep != null)
        {
            m_tweener = m_guideHintStep.Transform.DoScaleX(0f, 0.1f);
            m_guideHintStep.SetActive(false);
        }

        // Closing one guide hint starts the 5 s wait for the next, which keeps them coming until
        // the first game's guide is passed.
        ResetGuideHintState();
        SetAutoWinScale(kAutoWinScale);
    }

    /// <summary>
    /// The notification's first parameter tells whether it is up; with none it counts as gone.
    /// While it is up the wand and the lucky spin make way, and afterwards the wand returns only if
    /// IsShowMagic allows it.
    /// </summary>
    private void OnGameOverNotificationShow(int key, object[] param)
    {
        bool shown = param.Length > 0 && param[0] is true;
        SetMagicShown(!shown && IsShowMagic());
        m_goLuckySpin?.SetActive(!shown);
    }

    /// <summary>
    /// Goes beyond switching the node: the message tells other listeners of the change, so the wand
    /// should be shown and hidden through here.
    /// </summary>
    private void SetMagicShown(bool shown)
    {
        m_goMagic?.SetActive(shown);
        Movran.EventSystem.S.Send(UICommonMessage.RefreshMagicButton, [shown]);
    }

    /// <summary>
    /// Switches the slot around the button, not the button itself. Showing by slot and hiding by
    /// scale are separate, so the button can be seen only when the slot is active and its scale is
    /// not 0.
    /// </summary>
    private void ShowAutoWin(bool shown) => m_buttonAutoWin?.Transform.Parent?.GameObject.SetActive(shown);

    private void SetAutoWinScale(float scale)
    {
        if (m_buttonAutoWin != null)
        {
            m_buttonAutoWin.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    private void OnToolBarShow(int key, object[] param) => SlideIn();

    private void OnToolBarHide(int key, object[] param) => m_rtContainer?.DoAnchorPosY(kHiddenY, 0.2f);

    /// <summary>
    /// Sets the hidden position at once, without a slide; the bar then waits for GameToolBarShow to
    /// bring it in.
    /// </summary>
    private void StayOut()
    {
        if (m_rtContainer != null)
        {
            m_rtContainer.AnchoredPosition = new Vector2(m_rtContainer.AnchoredPosition.X, kHiddenY);
        }
    }

    private void SlideIn()
    {
        if (m_rtContainer == null)
        {
            return;
        }

        // Each slide starts from the hidden position, so a bar that is already up drops out and
        // rises again over 0.2 s.
        m_rtContainer.AnchoredPosition = new Vector2(m_rtContainer.AnchoredPosition.X, kHiddenY);
        m_rtContainer.DoAnchorPosY(0f, 0.2f);
    }
}
