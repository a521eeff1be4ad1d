using System.Numerics;
using Engine;
using Engine.Templates;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The language choice: the current language, the device's and the others in a table. A tap
/// selects a row; OK on another language switches and reloads the game, which starts again in it.
/// The rows are built once when the dialog is made; the selection lives only until OK.
/// </summary>
public sealed class LanguagesDialog : GameDialog<LanguagesDialog.Callbacks, Nothing>, UITableViewDataSource, UITableViewDelegate
{
    public delegate void NoArgsCallback();

    /// <summary>What the opener hears: the dialog closed without a switch, or the language is switching.</summary>
    public readonly record struct Callbacks(NoArgsCallback? cancel, NoArgsCallback? langChanged);

    public enum CellType
    {
        GroupTitle = 0,
        Language = 1,
        Separator = 2,
    }

    public abstract class Cell
    {
        public CellType type;
    }

    public sealed class GroupTitleCell : Cell
    {
        public readonly string name;

        public GroupTitleCell(string sName)
        {
            type = CellType.GroupTitle;
            name = sName;
        }
    }

    public sealed class LanguageCell : Cell
    {
        public bool isSelected;
        public readonly TaskLanguageSetting.LanguageInfo languageInfo;
        public readonly bool isBg;

        public LanguageCell(bool bSelected, TaskLanguageSetting.LanguageInfo oLanguageInfo, bool bg)
        {
            type = CellType.Language;
            isSelected = bSelected;
            languageInfo = oLanguageInfo;
            isBg = bg;
        }
    }

    public sealed class SeparatorCell : Cell
    {
        public SeparatorCell() => type = CellType.Separator;
    }

    public TemplateRef m_blueprintGroupCell = LanguageTableCell.TemplateName(CellType.GroupTitle);
    public TemplateRef m_blueprintLanguageCell = LanguageTableCell.TemplateName(CellType.Language);
    public TemplateRef m_blueprintSeparatorCell = LanguageTableCell.TemplateName(CellType.Separator);

    private Button? m_buttonClose;
    private Button? m_buttonOK;
    private UITableView? m_tableView;
    private readonly List<Cell> m_cellInfos = new();
    private int m_lastSelectedIndex = -1;
    private NoArgsCallback? m_cancelCallback;
    private NoArgsCallback? m_langChangedCallback;

    /// <summary>The rows, for the tests and the settings dialog's checks.</summary>
    public IReadOnlyList<Cell> cellInfos => m_cellInfos;

    /// <summary>The row selected now; -1 when none is.</summary>
    public int lastSelectedIndex => m_lastSelectedIndex;

    /// <summary>Opens the dialog with its opener's two callbacks (the settings dialog opens it by name, with none).</summary>
    public static void Show(NoArgsCallback cancelCallback, NoArgsCallback langChangedCallback) =>
        Open<LanguagesDialog>(UIDialogName.LanguagesDialog, new Callbacks(cancelCallback, langChangedCallback));

    protected override void Build(UiBuilder ui, DialogArt art)
    {
        ui.DialogPanel(art, panel =>
        {
            panel.InkLabel("Title", Loc.Get("Language"), panel.Style.TitleSize, art).Preferred(height: 90f);
            m_buttonClose = CloseButton(panel, art);
            var section = panel.Image("Section", art.Get(UIArtKit.PanelSection)).Flexible(height: 1f);
            var table = UITableView.Build(new UiBuilder(section.Transform, panel.Style), "TableView").Fill(12f, 12f, 12f, 12f);
            table.reloadOnStart = false;
            m_tableView = table;
            m_buttonOK = panel.ArtButton("ButtonOK", Loc.Get("OK"), art);
        }).Centre(new Vector2(900f, 1500f));
        m_buttonOK!.OnClick.AddListener(OnClickOK);
    }

    protected override void Awake()
    {
        LoadData();
        m_tableView!.Datasource = this;
        m_tableView.Delegate = this;
    }

    protected override void SetUp(Callbacks setup)
    {
        m_cancelCallback = setup.cancel;
        m_langChangedCallback = setup.langChanged;
    }

    protected override void OnOpened()
    {
        // The table's panel takes its height from the layout, which otherwise runs only before drawing.
        Host.Ui.RebuildLayouts();
        m_tableView!.ReloadData();
    }

    // Closing in any way but a switch is a cancel for the opener.
    protected override void OnClosing()
    {
        var cancel = m_cancelCallback;
        ForgetCallbacks();
        cancel?.Invoke();
    }

    public uint NumberOfCells(UITableView tableview) => (uint)m_cellInfos.Count;

    public float HeightForIndex(UITableView tableview, int index) =>
        index >= 0 && index < m_cellInfos.Count ? LanguageTableCell.HeightOf(m_cellInfos[index].type) : 0f;

    public UITableViewCell CellForIndex(UITableView tableview, int index)
    {
        var info = m_cellInfos[index];
        string identifier = info.type.ToString();
        var cell = (LanguageTableCell?)tableview.DequeueReusableCellWithIdentifier(identifier);
        if (cell == null)
        {
            cell = Blueprint(info.type).Instantiate(Host.Templates).GetComponent<LanguageTableCell>()!;
            cell.GameObject.SetActive(true);
            cell.identifier = identifier;
            cell.selectedCallback = CellClickedAtIndex;
        }

        // Rows are found by their index, whichever cell shows them.
        cell.GameObject.Name = "Cell" + index;
        switch (info)
        {
            case GroupTitleCell title:
                cell.SetData(index, title.name, false, null, true);
                break;
            case LanguageCell language:
                cell.SetData(index, language.languageInfo.languageRealName, language.isSelected, language.languageInfo.languageDefaultFontName, language.isBg);
                break;
            default:
                cell.SetData(index, string.Empty, false, null, true);
                break;
        }

        return cell;
    }

    public void OnScrollChanged(Vector2 pos)
    {
    }

    /// <summary>Selects a language row; the selected row, a title and a separator take no tap.</summary>
    public void CellClickedAtIndex(int index)
    {
        if (index == m_lastSelectedIndex || index < 0 || index >= m_cellInfos.Count || m_cellInfos[index] is not LanguageCell selected)
            return;
        SFXMgr.S.Basic(BasicSound.Tap);
        if (m_lastSelectedIndex >= 0 && m_cellInfos[m_lastSelectedIndex] is LanguageCell previous)
            previous.isSelected = false;
        selected.isSelected = true;
        m_lastSelectedIndex = index;
        m_tableView!.ReloadData();
    }

    /// <summary>
    /// OK on the current language (or with nothing selected) closes like a cancel, silently and
    /// without a reload; on another language it switches and reloads the game in it.
    /// </summary>
    public void OnClickOK()
    {
        if (m_lastSelectedIndex < 0 || m_cellInfos[m_lastSelectedIndex] is not LanguageCell selected ||
            selected.languageInfo.languageEnName == LocalizationMgr.S.service.Current.Name)
        {
            Close(default, sound: null);
            return;
        }

        var changed = m_langChangedCallback;
        ForgetCallbacks();
        TaskLanguageSetting.S!.SetLanguage(selected.languageInfo);
        changed?.Invoke();
        LoadingScene.Reload(Host);
    }

    private void ForgetCallbacks()
    {
        m_cancelCallback = null;
        m_langChangedCallback = null;
    }

    private TemplateRef Blueprint(CellType type) => type switch
    {
        CellType.GroupTitle => m_blueprintGroupCell,
        CellType.Separator => m_blueprintSeparatorCell,
        _ => m_blueprintLanguageCell,
    };

    // The rows: each group that has languages under its title, a separator between groups, and
    // the other languages striped from their first.
    private void LoadData()
    {
        m_cellInfos.Clear();
        m_lastSelectedIndex = -1;
        var groups = TaskLanguageSetting.S?.GetLanguagesInfo();
        if (groups == null)
        {
            Movran.EngineLog.Error("The languages dialog opened without the language task; it shows no languages.");
            return;
        }

        if (groups.TryGetValue(TaskLanguageSetting.LanguagesGroup.Current, out var current) && current.Count > 0)
        {
            m_cellInfos.Add(new GroupTitleCell(Loc.Get("LanguageLabel1")));
            m_cellInfos.Add(new LanguageCell(true, current[0], true));
            m_cellInfos.Add(new SeparatorCell());
            m_lastSelectedIndex = 1;
        }

        if (groups.TryGetValue(TaskLanguageSetting.LanguagesGroup.System, out var device) && device.Count > 0)
        {
            m_cellInfos.Add(new GroupTitleCell(Loc.Get("LanguageLabel2")));
            m_cellInfos.Add(new LanguageCell(false, device[0], true));
            m_cellInfos.Add(new SeparatorCell());
        }

        if (groups.TryGetValue(TaskLanguageSetting.LanguagesGroup.Other, out var others) && others.Count > 0)
        {
            m_cellInfos.Add(new GroupTitleCell(Loc.Get("LanguageLabel3")));
            for (int i = 0; i < others.Count; i++)
                m_cellInfos.Add(new LanguageCell(false, others[i], i % 2 == 0));
        }
        else if (m_cellInfos.Count > 0)
        {
            // No group follows: the last one ends without a separator.
            m_cellInfos.RemoveAt(m_cellInfos.Count - 1);
        }
    }
}
