using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The trophies of every level, from the highest down to 1, in a virtual table: rows are made
/// only as they scroll into sight, each drawn for the player's level when it comes in. It opens
/// with the player's level near the top.
/// </summary>
public sealed class TrophyDialog : GameDialog<Nothing, Nothing>, UITableViewDataSource, UITableViewDelegate
{
    public const string kCellIdentifier = "trophyCell";

    /// <summary>What the row of level 1 adds below itself, so the list ends in open space.</summary>
    public const float kLastRowExtra = 100f;

    /// <summary>How far the player's row sits below the panel's top, in rows.</summary>
    public const float kLevelRowsFromTop = 0.3f;

    public const string kTestSwitch = "Trophy";

    private Button? m_buttonTestLevel;
    private GameObject? m_goTrophyCell;
    private UITableView? m_tableView;

    /// <summary>The highest level, the list's first row.</summary>
    public static int maxLevel => GameDefines.S?.kMaxLevel ?? 2520;

    public static void Show() => Open<TrophyDialog>(UIDialogName.TrophyDialog, default);

    protected override string? FunctionId => "medalRoom";

    protected override void Build(UiBuilder ui, DialogArt art)
    {
        ui.DialogPanel(art, panel =>
        {
            panel.InkLabel("Title", Loc.Get("Trophies"), panel.Style.TitleSize, art).Preferred(height: 90f);
            CloseButton(panel, art);
            var section = panel.Image("Section", art.Get(UIArtKit.PanelSection)).Flexible(height: 1f);
            var table = UITableView.Build(new UiBuilder(section.Transform, panel.Style), "TableView").Fill(12f, 12f, 12f, 12f);
            table.reloadOnStart = false;
            m_tableView = table;
            // The row template stays switched off inside the dialog; the rows are its copies.
            var cell = TrophyCell.Build(new UiBuilder(section.Transform, panel.Style), "TrophyCell", art);
            cell.GameObject.SetActive(false);
            m_goTrophyCell = cell.GameObject;
            m_buttonTestLevel = panel.ArtButton("ButtonTestLevel", "Test", art, KitUi.ButtonKind.Secondary).Preferred(300f, 100f);
        }).Centre(new Vector2(1000f, 1560f));
    }

    protected override void Awake()
    {
        m_tableView!.Datasource = this;
        m_tableView.Delegate = this;
    }

    protected override void OnOpened()
    {
        bool test = KnJni.IsTestOn(kTestSwitch);
        m_buttonTestLevel!.GameObject.SetActive(test);
        if (test)
        {
            m_buttonTestLevel.OnClick.AddListener(OnClickTestLevel);
        }

        // The table's panel takes its height from the layout, which otherwise runs only before drawing.
        Host.Ui.RebuildLayouts();
        // Scrolled before the first load, so the rows made are those in sight there.
        m_tableView!.ScrollToOffset(new Vector2(0f, CellHeight * (maxLevel - DataMgr.S.player.level - kLevelRowsFromTop)));
        m_tableView.ReloadData();
    }

    public uint NumberOfCells(UITableView tableview) => (uint)Math.Max(0, maxLevel);

    public UITableViewCell CellForIndex(UITableView tableview, int index)
    {
        var cell = (TrophyCell?)tableview.DequeueReusableCellWithIdentifier(kCellIdentifier);
        if (cell == null)
        {
            cell = Host.Templates.Instantiate(m_goTrophyCell!, null, worldPositionStays: false).GetComponent<TrophyCell>()!;
            cell.identifier = kCellIdentifier;
            cell.GameObject.SetActive(true);
        }

        cell.SetCellData(maxLevel - index);
        return cell;
    }

    public float HeightForIndex(UITableView tableview, int index) =>
        index + 1 == maxLevel ? CellHeight + kLastRowExtra : CellHeight;

    public void OnScrollChanged(Vector2 pos)
    {
    }

    private float CellHeight => m_goTrophyCell!.Transform.SizeDelta.Y;

    // Test builds jump to the highest level to look at every trophy.
    private void OnClickTestLevel()
    {
        var player = DataMgr.S.player;
        player.totalExp = player.GetLevelNeededTotalExp(maxLevel);
    }
}
