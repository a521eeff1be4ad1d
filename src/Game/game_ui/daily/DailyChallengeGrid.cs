using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The month grid of the calendar: the month's title, its weeks of day cells from Sunday, and
/// paging between last month and this month. Selecting a day changes only the month record's
/// selection and the cells' look; the dialog hears of every change through bus message 1006.
/// </summary>
public sealed class DailyChallengeGrid : Behaviour
{
    public const float kSpacingX = 10f;
    public const float kGridHeight = 6 * 112f + 5 * 14f;

    private static readonly string[] s_weekdays = ["Sun", "Mon", "Tue", "Wed", "Thu", "Fri", "Sat"];

    private Text? m_monthly;
    private GridLayoutGroup? m_goGrid;
    private Button? m_buttonL;
    private Button? m_buttonR;
    private DialogArt? m_art;
    private readonly List<ChallengeCell> m_cells = new();

    /// <summary>The month shown.</summary>
    public TaskDailyChallenge.MonthlyRecord? monthlyRecord { get; private set; }

    public IReadOnlyList<ChallengeCell> cells => m_cells;

    public static DailyChallengeGrid Build(UiBuilder ui, DialogArt art)
    {
        var node = ui.Vertical("DailyChallengeGrid", _ => { }, spacing: 10f);
        var grid = node.GameObject.AddComponent<DailyChallengeGrid>();
        grid.m_art = art;
        var inside = new UiBuilder(node.Transform, art.Style);
        inside.Horizontal("Month", row =>
        {
            grid.m_buttonL = row.ArtButton("ButtonL", "<", art, KitUi.ButtonKind.Secondary).Preferred(110f, 90f);
            grid.m_monthly = row.InkLabel("TextMonth", string.Empty, 48, art).Preferred(480f, 90f);
            grid.m_buttonR = row.ArtButton("ButtonR", ">", art, KitUi.ButtonKind.Secondary).Preferred(110f, 90f);
        }, spacing: 20f);
        inside.Horizontal("Weekdays", row =>
        {
            foreach (var day in s_weekdays)
            {
                row.InkLabel(day, Loc.Get(day), 30, art).Preferred(ChallengeCell.kSize.X, 40f);
            }
        }, spacing: kSpacingX);
        grid.m_goGrid = inside.Grid("Grid", ChallengeCell.kSize, _ => { }, new Vector2(kSpacingX, 14f), columns: 7);
        grid.m_goGrid.Preferred(7 * ChallengeCell.kSize.X + 6 * kSpacingX, kGridHeight);
        return grid;
    }

    protected override void Start()
    {
        m_buttonL!.OnClick.AddListener(() => Page(lastMonth: true));
        m_buttonR!.OnClick.AddListener(() => Page(lastMonth: false));
        if (DefaultMonth() is { } month)
        {
            ReloadData(month);
        }
    }

    /// <summary>
    /// The month to open on: the month of the last unwon day, in load order, whose number is at
    /// most today's; this month when there is none.
    /// </summary>
    public static TaskDailyChallenge.MonthlyRecord? DefaultMonth()
    {
        var task = TaskDailyChallenge.S;
        if (task == null)
        {
            return null;
        }

        var today = TaskDailyChallenge.today;
        TaskDailyChallenge.MonthlyRecord? chosen = null;
        foreach (var month in task.monthlyRecords)
        {
            foreach (var cell in month.dailyRecords)
            {
                if (!cell.isDone && cell.day.Day <= today.Day)
                {
                    chosen = month;
                }
            }
        }

        return chosen ?? task.FindMonthlyRecord(today.Year, today.Month);
    }

    /// <summary>Shows a loaded month: title, paging and a new set of cells.</summary>
    public void ReloadData(TaskDailyChallenge.MonthlyRecord record)
    {
        monthlyRecord = record;
        var today = TaskDailyChallenge.today;
        var last = today.AddDays(-today.Day);
        bool thisMonth = record.Is(today.Year, today.Month);
        bool lastMonth = record.Is(last.Year, last.Month);
        m_buttonL!.GameObject.SetActive(thisMonth && TaskDailyChallenge.S?.FindMonthlyRecord(last.Year, last.Month) != null);
        m_buttonR!.GameObject.SetActive(lastMonth && TaskDailyChallenge.S?.FindMonthlyRecord(today.Year, today.Month) != null);
        m_monthly!.Value = record.monthDay.ToString("yyyy - MM", CultureInfo.InvariantCulture);
        foreach (var cell in m_cells)
        {
            GameObject.Destroy(cell.GameObject);
        }

        m_cells.Clear();
        int rows = record.alldailyRecords.Count / 7;
        m_goGrid!.Spacing = new Vector2(kSpacingX, (kGridHeight - rows * ChallengeCell.kSize.Y) / (rows - 1));
        var ui = new UiBuilder(m_goGrid.Transform, m_art!.Style);
        for (int i = 0; i < record.alldailyRecords.Count; i++)
        {
            var cell = ChallengeCell.Build(ui, i, m_art);
            cell.selectCell = SelectCell;
            cell.CellIndex(i, record.alldailyRecords[i], false);
            m_cells.Add(cell);
        }

        Movran.EventSystem.S.Send(UICommonMessage.RefreshUIDailyChallenge);
    }

    /// <summary>A tapped cell becomes the month's selection (filler and locked days are not taken).</summary>
    public void SelectCell(int index)
    {
        var record = monthlyRecord!;
        record.selectedDay = index - record.firstWeekNoneDay + 1;
        for (int i = 0; i < m_cells.Count; i++)
        {
            m_cells[i].CellIndex(i, record.alldailyRecords[i], false);
        }

        Movran.EventSystem.S.Send(UICommonMessage.RefreshUIDailyChallenge);
    }

    private void Page(bool lastMonth)
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        var today = TaskDailyChallenge.today;
        var day = lastMonth ? today.AddDays(-today.Day) : today;
        if (TaskDailyChallenge.S?.FindMonthlyRecord(day.Year, day.Month) is { } record)
        {
            ReloadData(record);
        }
    }
}
