/*
 * Shows a year of medals as a grid of month cells, with arrows to page between years and a header
 * for the selected month. OnOpened flattens the task's yearly records into one list, works out the
 * first month to show and then draws; paging and tapping redraw from that list without reading the
 * task again. RefreshYear redraws the grid and arrows, RefreshContentInfo the header, and both
 * read selectedTime, so a change of selection has to be followed by a refresh of the header.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The medal room: one year of daily-challenge medals month by month, December first, from the
/// first month with a medal entry to this month, and the selected month described with how many
/// medals its next level still needs.
/// </summary>
public sealed class MedalRoomDialog : GameDialog<Nothing, Nothing>
{
    public const int ALL_MONTH = 12;

    private Text? m_textShowYear;
    private RectTransform? m_goMedalContent;
    private GameObject? m_imageLight;
    private Image? m_imageMedalIcon;
    private Text? m_textDate;
    private Text? m_textContent;
    private Button? m_buttonLastYear;
    private Button? m_buttonNextYear;
    private MedalLevels? m_levels;
    private DialogArt? m_art;

    private DateOnly todayTime;
    /// <summary>
    /// Today's full date at opening, then the first of whichever month is picked; the room itself
    /// uses only its year and month.
    /// </summary>
    private DateOnly selectedTime;
    private int m_nCurrentYear;
    private int m_nMinYear;
    private int m_nMinMonth;
    private readonly List<TaskDailyChallenge.MonthlyMedal> m_listMedal = new();
    private readonly List<MedalCell> m_listMedalCells = new();

    public int currentYear => m_nCurrentYear;

    public IReadOnlyList<MedalCell> cells => m_listMedalCells;

    public string content => m_textContent!.Value;

    public bool lastYearShown => m_buttonLastYear!.GameObject.ActiveSelf;

    public bool nextYearShown => m_buttonNextYear!.GameObject.ActiveSelf;

    public DateOnly selected => selectedTime;

    protected override string FunctionId => "trophyRoom";

    protected override void Build(UiBuilder ui, DialogArt art)
    {
        m_art = art;
        m_levels = new MedalLevels(art);
        ui.DialogPanel(art, panel =>
        {
            panel.Title("Title", Loc.Get("Medal Room"));
            panel.Horizontal("Year", row =>
            {
                m_buttonLastYear = row.ArtButton("ButtonLastYear", "<", art, KitUi.ButtonKind.Secondary).Preferred(110f, 90f);
                m_textShowYear = row.InkLabel("TextShowYear", string.Empty, 52, art).Preferred(300f, 90f);
                m_buttonNextYear = row.ArtButton("ButtonNextYear", ">", art, KitUi.ButtonKind.Secondary).Preferred(110f, 90f);
            }, spacing: 20f);
            panel.Horizontal("Selected", row =>
            {
                row.Node("MedalIcon", icon =>
                {
                    m_imageLight = icon.Image("Light", art.Get(UIArtKit.GlowRays)).Centre(new Vector2(200f, 200f)).GameObject;
                    m_imageMedalIcon = icon.Image("Icon", art.Get(UIArtKit.IconMedal)).Centre(new Vector2(140f, 140f));
                }).Preferred(160f, 160f);
                row.Vertical("Texts", column =>
                {
                    m_textDate = column.InkLabel("TextDate", string.Empty, 40, art);
                    m_textContent = column.InkLabel("TextContent", string.Empty, 30, art);
                }, spacing: 6f).Preferred(680f, 160f);
            }, spacing: 20f);
            // Left empty here: RefreshMedalCell adds the cells on the first draw.
            m_goMedalContent = panel.Grid("MedalContent", MedalCell.kSize, _ => { }, new Vector2(22f, 22f), columns: 3).Transform;
            CloseButton(panel, art);
        }).Centre(new Vector2(1000f, 0f)).FitContent();
        m_buttonLastYear!.OnClick.AddListener(() => OnClickYear(-1));
        m_buttonNextYear!.OnClick.AddListener(() => OnClickYear(1));
    }

    protected override void OnOpened()
    {
        m_listMedal.Clear();
        if (TaskDailyChallenge.S is { } task)
        {
            task.ReadYearlyMedals();
            foreach (var year in task.yearlyMedals.Values)
            {
                m_listMedal.AddRange(year.monthlyMedals);
            }
        }

        // The order matters: GetMinDate falls back on todayTime, and RefreshYear needs both today
        // and the first month to choose cells and arrows. With no entries both ends are this
        // month, so a single cell shows, with 0 medals.
        todayTime = selectedTime = TaskDailyChallenge.today;
        GetMinDate();
        RefreshYear(todayTime.Year);
        RefreshContentInfo();
    }

    /// <summary>The medals of that month, 0 without an entry.</summary>
    public int getMedalRecordByDate(int year, int month)
    {
        foreach (var medal in m_listMedal)
        {
            if (medal.year == year && medal.month == month)
            {
                return medal.medals;
            }
        }

        return 0;
    }

    /// <summary>
    /// Redraws the grid for the year without moving the selection, so the header keeps its month.
    /// m_nCurrentYear must be set before RefreshMedalCell, which reads it.
    /// </summary>
    public void RefreshYear(int year)
    {
        m_nCurrentYear = year;
        m_textShowYear!.Value = year.ToString(CultureInfo.InvariantCulture);
        RefreshMedalCell();
        m_buttonLastYear!.GameObject.SetActive(m_nMinYear < year);
        m_buttonNextYear!.GameObject.SetActive(year < todayTime.Year);
    }

    /// <summary>Selects a month and describes it.</summary>
    public void MedalCellDidSelected(MedalCell cell)
    {
        // Clears every cell, hidden ones too, so that only the picked one keeps the mark.
        foreach (var other in m_listMedalCells)
        {
            other.isSelected = false;
        }

        cell.isSelected = true;
        selectedTime = new DateOnly(cell.year, cell.month, 1);
        RefreshContentInfo();
    }

    private void GetMinDate()
    {
        if (m_listMedal.Count == 0)
        {
            m_nMinYear = todayTime.Year;
            m_nMinMonth = todayTime.Month;
            return;
        }

        // These start above real months so the first entry replaces them. Months are compared only
        // within the same year: entries for November 2023, February 2024 and September 2023 end at
        // September 2023.
        m_nMinYear = 9999;
        m_nMinMonth = 99;
        foreach (var medal in m_listMedal)
        {
            if (medal.year < m_nMinYear)
            {
                m_nMinYear = medal.year;
                m_nMinMonth = medal.month;
            }
            else if (medal.year == m_nMinYear && medal.month < m_nMinMonth)
            {
                m_nMinMonth = medal.month;
            }
        }
    }

    private void RefreshMedalCell()
    {
        // The twelve cells are made once and reused for each year, only hidden or rebound below.
        if (m_listMedalCells.Count == 0)
        {
            var ui = new UiBuilder(m_goMedalContent!, m_art!.Style);
            for (int i = 0; i < ALL_MONTH; i++)
            {
                var cell = MedalCell.Build(ui, i, m_art, m_levels!);
                cell.selectedCallback = MedalCellDidSelected;
                m_listMedalCells.Add(cell);
            }
        }

        int year = m_nCurrentYear;
        int shown = 0;
        foreach (var cell in m_listMedalCells)
        {
            cell.isSelected = false;
            int month = ALL_MONTH - cell.index;
            bool show = IsShown(year, month);
            cell.GameObject.SetActive(show);
            if (!show)
            {
                continue;
            }

            shown++;
            cell.SetMedalDate(year, month, getMedalRecordByDate(year, month));
            cell.isSelected = year == selectedTime.Year && month == selectedTime.Month;
        }

        var content = m_goMedalContent!;
        // Rounds up to whole rows of three: 7 cells give (7 + 2) / 3 = 3 rows of 250 + 22, so 816
        // high. The 22 and the 3 must match the grid's spacing and columns in Build.
        content.SizeDelta = new Vector2(content.SizeDelta.X, (MedalCell.kSize.Y + 22f) * ((shown + 2) / 3));
    }

    /// <summary>
    /// With a first entry in November 2023 and today in February 2025, 2023 shows November and
    /// December, 2024 all twelve months, and 2025 January and February.
    /// </summary>
    private bool IsShown(int year, int month)
    {
        int thisYear = todayTime.Year;
        if (year > m_nMinYear && year < thisYear)
        {
            return true;
        }

        if (year == thisYear)
        {
            // When the first year is also this year, both ends cut the range.
            return month <= todayTime.Month && (year != m_nMinYear || month >= m_nMinMonth);
        }

        return year == m_nMinYear && month >= m_nMinMonth;
    }

    private void RefreshContentInfo()
    {
        int c = getMedalRecordByDate(selectedTime.Year, selectedTime.Month);
        int d = DateTime.DaysInMonth(selectedTime.Year, selectedTime.Month);
        m_textDate!.Value = DailyChallengeDialog.MonthName(selectedTime.Month) + " " + selectedTime.Year.ToString(CultureInfo.InvariantCulture);
        int level = MedalBar.Level(c, d);
        // Checked first because a full month has no next level; the branch below would ask for 0
        // more.
        if (c == d)
        {
            m_textContent!.Value = Loc.Get("Won All Medals");
        }
        else
        {
            // The next level up and the medals it takes: 12 of 30 aims at 20, leaving 8 for
            // Silver, while 20 of 30 already aims at the whole month, leaving 10 for Gold.
            var (target, name) = c >= 20 ? (d, "Gold") : c >= 10 ? (20, "Silver") : (10, "Bronze");
            m_textContent!.Value = string.Format(CultureInfo.CurrentCulture, Loc.Get("More Medal"), c, d, target - c, Loc.Get(name));
        }

        m_levels!.Dress(m_imageMedalIcon!, level);
        m_imageLight!.SetActive(c >= 10);
    }

    private void OnClickYear(int by)
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        RefreshYear(m_nCurrentYear + by);
        MedalCell? earliest = null;
        // Cells run from December back, so the last active one is the earliest month shown; the
        // loop must not stop at the first match.
        foreach (var cell in m_listMedalCells)
        {
            if (cell.GameObject.ActiveSelf)
            {
                earliest = cell;
            }
        }

        // Selecting also clears whatever mark RefreshYear restored and redraws the header for the
        // new year.
        MedalCellDidSelected(earliest ?? m_listMedalCells[0]);
    }
}
