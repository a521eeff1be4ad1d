/*
 * A month tile for the medal room's grid, bound anew to a year whenever the grid is redrawn. Build
 * makes the button with its pictures and labels, and SetMedalDate then fills in the month, so a
 * new cell has empty labels until it is bound. The cell keeps its own selected mark but leaves the
 * choosing to its owner: a tap goes out through selectedCallback, and the owner sets isSelected on
 * the cells.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>One month of the medal room: its name, its medals out of its days and its medal level.</summary>
public sealed class MedalCell : Behaviour
{
    public delegate void SelectedCallback(MedalCell cell);

    public static readonly Vector2 kSize = new(280f, 250f);

    public int index;
    public SelectedCallback? selectedCallback;
    public int year;
    public int month;

    private Text? m_textDate;
    private Text? m_textMedalInfo;
    private Image? m_imageMedal;
    private GameObject? m_imageSelected;
    private Button? m_buttonMainButton;
    private MedalLevels? m_levels;
    private bool m_isSelected;

    public string medalInfo => m_textMedalInfo!.Value;

    public bool isSelected
    {
        get => m_isSelected;
        // Changes only the mark and its picture; selectedCallback isn't raised, so the owner can
        // set this from inside that callback without a loop.
        set
        {
            m_isSelected = value;
            m_imageSelected!.SetActive(value);
        }
    }

    public static MedalCell Build(UiBuilder content, int index, DialogArt art, MedalLevels levels)
    {
        // Counts back from December, index 0 giving 12 and index 11 giving 1; here it only names
        // the button.
        int month = 12 - index;
        var button = content.Button("Month" + month.ToString(CultureInfo.InvariantCulture), string.Empty, art.Get(UIArtKit.PanelSection)).Preferred(kSize.X, kSize.Y);
        var cell = button.GameObject.AddComponent<MedalCell>();
        cell.index = index;
        cell.m_levels = levels;
        cell.m_buttonMainButton = button;
        var ui = new UiBuilder(button.Transform, art.Style);
        var selected = ui.Image("Selected", art.Get(UIArtKit.BadgePill)).Fill(-6f, -6f, -6f, -6f);
        selected.Color = art.Palette.BlueLight.WithAlpha(0.5f);
        cell.m_imageSelected = selected.GameObject;
        cell.m_imageMedal = ui.Image("Medal", art.Get(UIArtKit.IconMedal)).Pin(new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(120f, 120f), new Vector2(0.5f, 1f));
        cell.m_textDate = ui.InkLabel("TextDate", string.Empty, 34, art).Pin(new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(260f, 44f), new Vector2(0.5f, 0f));
        cell.m_textMedalInfo = ui.InkLabel("TextMedalInfo", string.Empty, 32, art).Pin(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(260f, 44f), new Vector2(0.5f, 0f));
        button.OnClick.AddListener(cell.OnClick);
        cell.isSelected = false;
        return cell;
    }

    /// <summary>Binds the cell to a month and its medals.</summary>
    public void SetMedalDate(int nYear, int nMonth, int crownCount)
    {
        year = nYear;
        month = nMonth;
        int days = DateTime.DaysInMonth(nYear, nMonth);
        m_textDate!.Value = DailyChallengeDialog.MonthName(nMonth);
        m_textMedalInfo!.Value = crownCount.ToString(CultureInfo.InvariantCulture) + "/" + days.ToString(CultureInfo.InvariantCulture);
        // Level compares with the month's real length, so 28 medals give level 3 in a 28-day
        // February but 2 in March.
        m_levels!.Dress(m_imageMedal!, MedalBar.Level(crownCount, days));
    }

    private void OnClick()
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        // A tap on the selected cell still sounds but goes no further.
        if (!m_isSelected)
        {
            selectedCallback?.Invoke(this);
        }
    }
}
