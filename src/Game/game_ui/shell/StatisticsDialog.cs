/*
 * Shows one list of statistics rows at a time, picked by three fields: card game, page and suit
 * count. Build lays out the controls, Awake computes the lists for all combinations and makes the
 * dialog the table's data source and delegate, and Start attaches the listeners and loads the
 * table for the first time. A toggle handler changes its one field and reloads the table, which
 * then asks back for the number, height and content of rows. Those answers go through CurrentList,
 * so they agree on what is selected. The rows hold finished text, so a changed record shows only
 * once the lists are built anew.
 */
using System.Globalization;
using System.Numerics;
using CardGame;
using Engine;
using Engine.Templates;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The player's records in a table: toggles choose the card game, the suit count and the page
/// (today or all time). The rows are built once when the dialog is made and again after a reset,
/// so a record that changes while it shows is seen at the next opening.
/// </summary>
public sealed partial class StatisticsDialog : BaseDialog, UITableViewDataSource, UITableViewDelegate
{
    /// <summary>What every row of the history page adds to its template's height.</summary>
    public const float kHistoryExtraHeight = 15f;

    /// <summary>
    /// Localisation keys as well as captions: Tabs passes them to Loc.Get. The position is the suit
    /// index used in the row lists, so "3 Suits" at 2 selects the lists of suit index 2.
    /// </summary>
    private static readonly string[] s_suitCaptions = ["1 Suit", "2 Suits", "3 Suits", "4 Suits"];

    public Button? m_buttonReset;
    public Button? m_buttonClose;
    public UITableView? m_tableView;
    public TemplateRef m_blueprintGroupTitle;
    public TemplateRef m_blueprintDivLine;
    public TemplateRef m_blueprintCompareTitle;
    public TemplateRef m_blueprintCompareDetail;
    public TemplateRef m_blueprintNormalDetail;
    public TemplateRef m_blueprintGroupInterval;
    public RectTransform? m_containerGameType;
    /// <summary>
    /// The position of a toggle is its meaning: entry i stands for GameTypes.Flow[i], and in the
    /// next two lists for suit index i and page i. Adding or reordering tabs in Build therefore
    /// changes what they select.
    /// </summary>
    public List<Toggle> m_gameTypeToggles = new();
    public List<Toggle> m_gameModeToggles = new();
    public List<Toggle> m_recordToggles = new();
    public List<Text> m_textsDay = new();

    private int m_nShowPageIndex;
    private int m_nShowGameMode;
    // The game-type tabs are made from the registry, one per rule set the flow plays, in its order.
    private GameType m_showGameType = GameTypes.Flow[0];
    /// <summary>
    /// Per card game an array indexed [page, suit], so [1, 0] is the all-time list for one suit. It
    /// is empty until Awake fills it.
    /// </summary>
    private Dictionary<GameType, List<CellInfo>[,]> m_cellInfoDic = new();

    /// <summary>The page shown: 0 today, 1 all time.</summary>
    public int showPageIndex => m_nShowPageIndex;

    /// <summary>The suit count shown, 0 to 3 for one to four suits.</summary>
    public int showGameMode => m_nShowGameMode;

    public ECardGameType showGameType => m_showGameType.type;

    public static void Show()
    {
        SFXMgr.S.Basic(BasicSound.OpenDialog);
        UIMgr.S.OpenUIDialog(UIDialogName.StatisticsDialog);
    }

    /// <summary>
    /// The dialog's template: the title and close button, the three rows of toggles, the table
    /// and the reset button. The row templates are registered with <see cref="StatisticCell.RegisterTemplates"/>.
    /// </summary>
    public static void Build(GameObject root, DialogArt art) => DialogTemplate.Build<StatisticsDialog>(root, art, (ui, dialog) =>
    {
        dialog.m_blueprintGroupTitle = StatisticCell.TemplateName(CellType.GroupTitle);
        dialog.m_blueprintDivLine = StatisticCell.TemplateName(CellType.DivLine);
        dialog.m_blueprintCompareTitle = StatisticCell.TemplateName(CellType.CompareTitle);
        dialog.m_blueprintCompareDetail = StatisticCell.TemplateName(CellType.CompareDetail);
        dialog.m_blueprintNormalDetail = StatisticCell.TemplateName(CellType.NormalDetail);
        dialog.m_blueprintGroupInterval = StatisticCell.TemplateName(CellType.GroupInterval);
        ui.Panel("Panel", art.Get(UIArtKit.PanelDialog), panel =>
        {
            panel.InkLabel("Title", Loc.Get("Statistics"), panel.Style.TitleSize, art).Preferred(height: 90f);
            var close = panel.ArtClose("ButtonClose", art).Pin(Vector2.One, new Vector2(-20f, -20f));
            // Taken out of the panel's layout, so the button keeps its pinned place 20 units in
            // from the top right corner instead of being arranged with the rows.
            close.GetComponent<LayoutElement>()!.IgnoreLayout = true;
            dialog.m_buttonClose = close;

            dialog.m_containerGameType = Tabs(panel, "GameTypes", art, GameTypeTabs(), dialog.m_gameTypeToggles).Transform;
            Tabs(panel, "GameModes", art, [("ToggleSuit1", s_suitCaptions[0]), ("ToggleSuit2", s_suitCaptions[1]), ("ToggleSuit3", s_suitCaptions[2]), ("ToggleSuit4", s_suitCaptions[3])], dialog.m_gameModeToggles);
            // The order sets the page index: Today is 0 and History is 1, as BuildCellInfos fills
            // them and HeightForIndex expects. This call must also come before the calendar below,
            // which is attached to the first toggle it adds.
            Tabs(panel, "Pages", art, [("ToggleToday", "Today"), ("ToggleHistory", "History")], dialog.m_recordToggles);
            // Today's tab carries the day of the month on a little calendar.
            var today = dialog.m_recordToggles[0].Transform;
            var calendar = new UiBuilder(today, panel.Style).Image("Calendar", art.Get(UIArtKit.IconCalendar))
                .Pin(new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(64f, 64f));
            var day = new UiBuilder(calendar.Transform, panel.Style).InkLabel("Day", "01", 28, art).Fill(top: 18f);
            dialog.m_textsDay.Add(day);

            // Takes the height the other rows of the panel leave over, so the table inside has no
            // final size until a layout pass has run.
            var section = panel.Image("Section", art.Get(UIArtKit.PanelSection)).Flexible(height: 1f);
            var table = UITableView.Build(new UiBuilder(section.Transform, panel.Style), "TableView").Fill(12f, 12f, 12f, 12f);
            // The dialog's own Start does the first load, after the layout has given the table its
            // height.
            table.reloadOnStart = false;
            dialog.m_tableView = table;
            dialog.m_buttonReset = panel.ArtButton("ButtonReset", Loc.Get("Reset"), art, KitUi.ButtonKind.Danger);
        }).Centre(new Vector2(1000f, 1560f));
    });

    /// <summary>
    /// One tab per entry of GameTypes.Flow and in the same order, because the toggle's index is
    /// later used to look the rule set up again.
    /// </summary>
    private static (string Node, string Caption)[] GameTypeTabs()
    {
        var tabs = new (string Node, string Caption)[GameTypes.Flow.Count];
        for (int i = 0; i < tabs.Length; i++)
            tabs[i] = ("Toggle" + GameTypes.Flow[i].name, GameTypes.Flow[i].name);
        return tabs;
    }

    // A row of tabs in one group, the first on.
    private static HorizontalLayoutGroup Tabs(UiBuilder panel, string name, DialogArt art, (string Node, string Caption)[] tabs, List<Toggle> into) =>
        panel.Horizontal(name, row =>
        {
            var group = row.Parent.GameObject.AddComponent<ToggleGroup>();
            // Shares 900 units among the tabs after taking off the gaps of 12: four tabs get (900
            // - 36) / 4 = 216 each, two get 444.
            float width = (900f - (tabs.Length - 1) * 12f) / tabs.Length;
            for (int i = 0; i < tabs.Length; i++)
                into.Add(row.ArtTab(tabs[i].Node, Loc.Get(tabs[i].Caption), art, group, i == 0).Preferred(width, 96f));
        }, spacing: 12f);

    protected override void Awake()
    {
        // The lists come first, so that they are ready as soon as the table has a source to ask.
        m_cellInfoDic = BuildCellInfos();
        m_tableView!.Datasource = this;
        m_tableView.Delegate = this;
        // With the row hidden its toggles cannot be tapped, and the selection stays at the first
        // entry of GameTypes.Flow.
        m_containerGameType?.GameObject.SetActive(DataMgr.S.z9Config.GetSpideretteEnable());
    }

    protected override void Start()
    {
        TAData.Event.Send(new TAData.Event.function { function_id = "statistics", in_out_type = "in" });
        m_buttonClose!.OnClick.AddListener(OnClickClose);
        m_buttonReset!.OnClick.AddListener(OnClickReset);
        // Set before the listeners are attached; afterwards a change here would run the handlers
        // and play their tap sound.
        m_gameTypeToggles[0].IsOn = true;
        m_gameModeToggles[0].IsOn = true;
        foreach (var toggle in m_gameTypeToggles)
            toggle.OnValueChanged.AddListener(OnGameTypeToggleValueChanged);
        foreach (var toggle in m_gameModeToggles)
            toggle.OnValueChanged.AddListener(OnGameModeToggleValueChanged);
        foreach (var toggle in m_recordToggles)
            toggle.OnValueChanged.AddListener(OnRecordToggleValueChanged);
        // Two digits, so the 7th reads "07".
        string day = DataTime.Today.Day.ToString("D2", CultureInfo.InvariantCulture);
        foreach (var text in m_textsDay)
            text.Value = day;
        // The table's panel takes its height from the layout, which otherwise runs only before drawing.
        Host.Ui.RebuildLayouts();
        m_tableView!.ReloadData();
        m_tableView.ScrollToIndex(0);
    }

    /// <summary>Back closes the dialog as its close button does, and is ignored while that button is hidden.</summary>
    public override void OnBackPressed()
    {
        if (m_buttonClose != null && m_buttonClose.GameObject.ActiveInHierarchy)
            OnClickClose();
    }

    /// <summary>
    /// A missing list counts as zero rows, which keeps the table from asking CellForIndex for a row
    /// that is not there.
    /// </summary>
    public uint NumberOfCells(UITableView tableview) => (uint)(CurrentList()?.Count ?? 0);

    public UITableViewCell CellForIndex(UITableView tableview, int index)
    {
        var info = CurrentList()![index];
        // Cells are reused by kind: the name of the cell type is the key, so a title cell never
        // comes back for a detail row.
        string identifier = info.cellType.ToString();
        var cell = (StatisticCell?)tableview.DequeueReusableCellWithIdentifier(identifier);
        if (cell == null)
        {
            // No free cell of this kind, so one is made from its template. It needs the identifier
            // to be found again under the same key.
            cell = Blueprint(info.cellType).Instantiate(Host.Templates).GetComponent<StatisticCell>()!;
            cell.identifier = identifier;
            cell.GameObject.SetActive(true);
        }

        // Done for reused cells too, since they still carry the texts and background of their
        // former row.
        cell.SetData(info.info1, info.info2, info.info3, info.background);
        return cell;
    }

    public float HeightForIndex(UITableView tableview, int index)
    {
        // An index outside the list gets this extra alone: 0 on today's page, 15 on the history
        // page.
        float extra = m_nShowPageIndex == 1 ? kHistoryExtraHeight : 0f;
        var list = CurrentList();
        if (list == null || index < 0 || index >= list.Count)
            return extra;
        return StatisticCell.HeightOf(list[index].cellType) + extra;
    }

    public void OnScrollChanged(Vector2 pos)
    {
    }

    /// <summary>
    /// Also reached from OnBackPressed. The "out" event is the counterpart of the "in" event sent
    /// by Start.
    /// </summary>
    public void OnClickClose()
    {
        SFXMgr.S.Basic(BasicSound.CloseDialog);
        TAData.Event.Send(new TAData.Event.function { function_id = "statistics", in_out_type = "out" });
        UIMgr.S.CloseUIDialog(UIDialogName.StatisticsDialog);
    }

    /// <summary>Asks first; the done button clears both card games' records and shows them cleared.</summary>
    public void OnClickReset()
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        CommonAlertDialog.ShowWarning(Loc.Get("ResetInfo"), () =>
        {
            // Runs when the player confirms, by which time the dialog may be gone. The records are
            // cleared in either case; only the refresh below needs a living dialog.
            DataMgr.S.spiderRecord.Reset();
            DataMgr.S.spideretteRecord.Reset();
            if (!GameObject.IsAlive())
                return;
            // The old rows keep their texts after a reset, so they must be built again before the
            // table reloads. The chosen tabs stay as they are.
            m_cellInfoDic = BuildCellInfos();
            m_tableView!.ReloadData();
        });
    }

    /// <summary>
    /// Shared by all game tabs and told only on or off, so it ignores the tab going off and looks
    /// up the one that is on. This relies on the group having switched the former tab off already,
    /// or FirstOn could return that one.
    /// </summary>
    public void OnGameTypeToggleValueChanged(bool isOn)
    {
        if (!isOn)
            return;
        int index = FirstOn(m_gameTypeToggles);
        SFXMgr.S.Basic(BasicSound.Tap);
        if (index != -1 && GameTypes.Flow[index] != m_showGameType)
        {
            m_showGameType = GameTypes.Flow[index];
            m_tableView!.ReloadData();
        }
    }

    public void OnGameModeToggleValueChanged(bool isOn)
    {
        if (!isOn)
            return;
        int index = FirstOn(m_gameModeToggles);
        SFXMgr.S.Basic(BasicSound.Tap);
        if (index != -1 && index != m_nShowGameMode)
        {
            m_nShowGameMode = index;
            m_tableView!.ReloadData();
        }
    }

    /// <summary>
    /// Unlike the other two handlers, this one stays silent when the page does not change. The
    /// reload also renews the row heights, which differ between the pages.
    /// </summary>
    public void OnRecordToggleValueChanged(bool isOn)
    {
        if (!isOn)
            return;
        int index = FirstOn(m_recordToggles);
        if (index != -1 && index != m_nShowPageIndex)
        {
            SFXMgr.S.Basic(BasicSound.Tap);
            m_nShowPageIndex = index;
            m_tableView!.ReloadData();
        }
    }

    /// <summary>
    /// Returns null, with a warning in the log, when the game has no lists or an index is out of
    /// range. The range test comes before the array access, which would throw otherwise.
    /// </summary>
    private List<CellInfo>? CurrentList()
    {
        if (!m_cellInfoDic.TryGetValue(m_showGameType, out var pages))
        {
            DebugUtil.Warning("m_eShowGameType = " + m_showGameType.type);
            return null;
        }

        var list = m_nShowPageIndex is >= 0 and < kPageCount && m_nShowGameMode is >= 0 and < Record.kSuitCount
            ? pages[m_nShowPageIndex, m_nShowGameMode]
            : null;
        if (list == null)
            DebugUtil.Warning("m_nShowPageIndex = " + m_nShowPageIndex + " m_nShowGameMode = " + m_nShowGameMode);
        return list;
    }

    /// <summary>
    /// Any type without a case of its own, NormalDetail included, gets the normal detail template.
    /// </summary>
    private TemplateRef Blueprint(CellType type) => type switch
    {
        CellType.GroupTitle => m_blueprintGroupTitle,
        CellType.DivLine => m_blueprintDivLine,
        CellType.CompareTitle => m_blueprintCompareTitle,
        CellType.CompareDetail => m_blueprintCompareDetail,
        CellType.GroupInterval => m_blueprintGroupInterval,
        _ => m_blueprintNormalDetail,
    };

    /// <summary>
    /// The lowest index that is on, or -1 if none is or the list is empty; the handlers then keep
    /// their selection.
    /// </summary>
    private static int FirstOn(List<Toggle> toggles)
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            if (toggles[i].IsOn)
                return i;
        }

        return -1;
    }
}
