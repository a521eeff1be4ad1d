using Engine;
using Engine.Rendering;
using Engine.UI;
using GAME_UI;

/// <summary>
/// The tester's panel, drawn on the engine's overlay and present only with the test switch
/// "Debug": an open button, and a panel of buttons that poke the table in play, open a dialog,
/// change the card size, fake an attribution channel, play the goal box's third step and open
/// the information panel.
/// </summary>
public sealed class DebugMgr : Behaviour
{
    private const float kCardRowStep = 0.25f;

    // The panel's buttons, two to a row in this order.
    private static readonly string[] s_buttons =
    [
        "Close", "Die", "AutoHint", "SpeedTime", "Win", "Magic", "Mid", "Large", "GameTool", "Test",
        "TestChannel", "Tapjoy", "VersionB", "LevelEventTool", "Collect3", "AddUpMonthSignDays", "FlipCard",
        "GameUI", "OpenDialog",
    ];

    private int iTimeSpeed = 1;
    private bool m_rootShown;
    private bool m_openShown;
    private string txtVersion = string.Empty;
    private string txtTimeSpeed = string.Empty;
    private string txtDays = string.Empty;
    private string txtWinCount = string.Empty;
    private string m_header = string.Empty;

    /// <summary>The information panel; its own node, hidden until asked for.</summary>
    public DebugTool? debugToolUI { get; set; }

    /// <summary>The button panel shows.</summary>
    public bool rootShown => m_rootShown;

    /// <summary>The button panel's box, as last drawn, in overlay pixels.</summary>
    public RectF panelRect { get; private set; }

    /// <summary>The open button shows.</summary>
    public bool openShown => m_openShown;

    /// <summary>Puts the panel and its information panel under the node; they stay only with the switch on.</summary>
    public static DebugMgr Attach(RectTransform parent)
    {
        var node = new GameObject("DebugMgr", parent);
        var mgr = node.AddComponent<DebugMgr>();
        mgr.debugToolUI = new GameObject("DebugTool", node.Transform).AddComponent<DebugTool>();
        return mgr;
    }

    protected override void Start()
    {
        debugToolUI?.GameObject.SetActive(false);
        m_rootShown = false;
        m_openShown = false;
        if (!KnJni.IsTestOn("Debug"))
        {
            GameObject.SetActive(false);
            return;
        }

        m_openShown = true;
        txtVersion = DataMgr.S.gameInfo.abVersion;
        txtTimeSpeed = "x" + iTimeSpeed;
        var bus = Movran.EventSystem.S;
        bus.Register(GameMessage.StartNewGame, OnRoundChanged);
        bus.Register(GameMessage.ResumeGame, OnRoundChanged);
        RefreshUI();
    }

    protected override void OnDestroy()
    {
        var bus = Movran.EventSystem.S;
        bus.UnRegister(GameMessage.StartNewGame, OnRoundChanged);
        bus.UnRegister(GameMessage.ResumeGame, OnRoundChanged);
    }

    public void RefreshUI()
    {
        txtDays = "Day " + (DataMgr.S.player.days + 1);
        txtWinCount = "===== ⚙ =====";
        m_header = txtVersion + "  " + txtTimeSpeed + "  " + txtDays;
        debugToolUI?.RefreshUI();
    }

    public void CloseAllDebugUI() => debugToolUI?.GameObject.SetActive(false);

    protected override void OnGUI()
    {
        var gui = Host.Overlay;
        var unit = DebugLayout.Unit(gui);
        var font = DebugLayout.FontSize(unit);
        if (m_openShown && gui.Button(new RectF(gui.ScreenWidth - 3f * unit, 0.3f * gui.ScreenHeight, 3f * unit, unit), "Debug", font))
        {
            m_rootShown = true;
            m_openShown = false;
        }

        if (!m_rootShown)
        {
            return;
        }

        // The buttons take the widest caption's width, and the box takes every row.
        var cell = DebugLayout.kCellWidth * unit;
        foreach (var caption in s_buttons)
            cell = MathF.Max(cell, gui.MeasureWidth(caption, font) + DebugLayout.kCaptionPadding * unit);
        var rows = (s_buttons.Length + 1) / 2;
        var width = 2f * cell + 3f * DebugLayout.kGap * unit;
        var panel = new RectF(gui.ScreenWidth - width, 0.12f * gui.ScreenHeight, width, 2f * unit + rows * DebugLayout.kRowStep * unit);
        panelRect = panel;
        gui.Box(panel, DebugLayout.PanelColor);
        var x = panel.X + DebugLayout.kGap * unit;
        var y = panel.Y + DebugLayout.kGap * unit;
        gui.Label(new RectF(x, y, 8f * unit, unit), m_header, font, Color.White);
        gui.Label(new RectF(x, y + 0.8f * unit, 8f * unit, unit), txtWinCount, font, Color.White);
        var layout = new DebugLayout(x, y + 1.8f * unit, unit, cell);
        foreach (var caption in s_buttons)
        {
            if (gui.Button(layout.Next(), caption, font))
                OnClick(caption);
        }
    }

    private void OnClick(string caption)
    {
        var table = GameMgr.S?.playingTableUI;
        switch (caption)
        {
            case "Close":
                m_rootShown = false;
                m_openShown = true;
                break;
            case "Die":
                table?.Die();
                break;
            case "AutoHint":
            case "SpeedTime":
                table?.AutoHint();
                break;
            case "Win":
                table?.TestWinDirectly();
                break;
            case "Magic":
                table?.Magic();
                break;
            case "Mid":
                UIMgr.S.OpenUIDialog(UIDialogName.GameGoalDialog);
                break;
            case "Large":
                OnClickLarge();
                break;
            case "GameTool":
                OnClickGameTool();
                break;
            case "Test":
                CloseAllDebugUI();
                Movran.EventSystem.S.Send(UICommonMessage.GuideSettingRowLayout);
                break;
            case "TestChannel":
            case "Tapjoy":
                SetTapjoyChannel();
                break;
            case "VersionB":
            case "LevelEventTool":
                CloseAllDebugUI();
                break;
            case "Collect3":
                GameGoalBox.S?.PlayAnim(3);
                break;
            case "AddUpMonthSignDays":
                BasicTaskCreator<TaskDailySign>.S?.AddMonthSignDays();
                break;
            case "FlipCard":
                UIFlipCardDialog.Show(ADMgr.Placement.FlipCardHomeInterstitial, null);
                break;
            case "GameUI":
                DebugUtil.Log("===== btnGameUI =====");
                OpenSpideretteTutorial();
                break;
            case "OpenDialog":
                OpenSpideretteTutorial();
                break;
        }
    }

    // Counted as a show, as the tutorial before a deal is, but with nothing to deal after it.
    private void OpenSpideretteTutorial()
    {
        CloseAllDebugUI();
        GuideSpideretteDialog.Show(() => { });
    }

    private static void SetTapjoyChannel() => DataMgr.S.player.networkChannel = "Tapjoy";

    private void OnRoundChanged(int key, object[] param) => RefreshUI();

    // A lower row count makes every card larger; the table lays itself out again for it.
    private static void OnClickLarge()
    {
        var size = GameDefines.S?.cardSizeAdapt;
        if (size == null)
        {
            return;
        }

        size.cardRowCount -= kCardRowStep;
        DebugUtil.Log("cardRowCount = " + size.cardRowCount);
        Movran.EventSystem.S.Send(DatasChangedMessage.RefreshSettings, [CardGame.Setting.Type.Hand]);
    }

    private void OnClickGameTool()
    {
        CloseAllDebugUI();
        DebugUtil.Log("===== btnGameTool =====");
        RefreshUI();
        debugToolUI?.GameObject.SetActive(true);
    }
}
