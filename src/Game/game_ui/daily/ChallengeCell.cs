/*
 * Draws one day of a month grid from a DailyRecord and reports taps by grid index. Build creates
 * the child nodes once, CellIndex binds an index and a record, and RefreshUI switches the nodes on
 * or off by the record's day type. The cell holds a reference to the record, so a change in it
 * shows only after another RefreshUI. ShowDoneAnimation and PlayDoneAnimation change the picture
 * directly, before and after the medal lands.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>One day of a month grid: its number, its state, and its medal once won (with a gem when won on its own date).</summary>
public sealed class ChallengeCell : Behaviour
{
    public static readonly Vector2 kSize = new(124f, 112f);

    private static readonly Color s_noneText = Rgba(116, 171, 202, 255);
    private static readonly Color s_openedText = Rgba(225, 179, 105, 255);
    private static readonly Color s_selectedText = Rgba(72, 234, 244, 255);
    private static readonly Color s_lockedText = Rgba(145, 145, 145, 180);

    /// <summary>
    /// Receives the index given to CellIndex; without a handler a tap only makes its sound.
    /// </summary>
    public Action<int>? selectCell;

    private Text? m_textDay;
    private GameObject? m_goNone;
    private GameObject? m_goOpened;
    private GameObject? m_goSelected;
    private GameObject? m_goLocked;
    private Image? m_imageBg;
    private Image? m_imageHzW;
    private Image? m_imageHzB;
    private Button? m_buttonMain;
    private TaskDailyChallenge.DailyRecord? m_record;
    /// <summary>
    /// Stays -1 until CellIndex binds the cell.
    /// </summary>
    private int m_selectIndex = -1;

    public TaskDailyChallenge.DailyRecord? record => m_record;

    public bool tappable => m_buttonMain!.Interactable;

    /// <summary>A cell named after its index in the grid.</summary>
    public static ChallengeCell Build(UiBuilder grid, int index, DialogArt art)
    {
        var button = grid.Button("Cell" + index.ToString(CultureInfo.InvariantCulture), string.Empty).Preferred(kSize.X, kSize.Y);
        var c = button.GameObject.AddComponent<ChallengeCell>();
        c.m_buttonMain = button;
        // The button's own image is made transparent, so the day's state is drawn by the child
        // nodes alone.
        button.GetComponent<Image>()!.Color = Color.Clear;
        button.OnClick.AddListener(c.OnClick);
        var inside = new UiBuilder(button.Transform, art.Style);
        c.m_imageBg = inside.Image("Bg", art.Get(UIArtKit.PanelHeader)).Fill();
        c.m_goNone = inside.Node("None").Fill().GameObject;
        c.m_goOpened = inside.Image("Opened", art.Get(UIArtKit.PanelRow)).Fill(4f, 4f, 4f, 4f).GameObject;
        var selected = inside.Image("Selected", art.Get(UIArtKit.BadgePill)).Fill(2f, 2f, 2f, 2f);
        selected.Color = art.Palette.BlueLight.WithAlpha(0.45f);
        c.m_goSelected = selected.GameObject;
        c.m_goLocked = inside.Image("Locked", art.Get(UIArtKit.IconLock)).Pin(new Vector2(1f, 0f), new Vector2(-6f, 6f), new Vector2(36f, 36f), new Vector2(1f, 0f)).GameObject;
        c.m_imageHzB = inside.Image("Medal", art.Get(UIArtKit.IconMedal)).Centre(new Vector2(84f, 84f));
        c.m_imageHzW = inside.Image("Gem", art.Get(UIArtKit.IconStar)).Pin(new Vector2(1f, 1f), new Vector2(-4f, -4f), new Vector2(40f, 40f), new Vector2(1f, 1f));
        c.m_textDay = inside.Label("Day", string.Empty, 44).Fill();
        return c;
    }

    /// <summary>
    /// Turns channels of 0 to 255 into shares of one: an alpha of 180 becomes about 0.71.
    /// </summary>
    private static Color Rgba(int r, int g, int b, int a) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Binds the cell to a day of the grid; a cell in the win dialog is never tappable.</summary>
    public void CellIndex(int index, TaskDailyChallenge.DailyRecord dailyRecord, bool isInGame)
    {
        m_selectIndex = index;
        m_record = dailyRecord;
        RefreshUI();
        // This has to follow RefreshUI, which sets Interactable by day type and would make an
        // opened day tappable again. For the same reason, refresh a cell of the win dialog through
        // CellIndex and not through RefreshUI alone.
        if (isInGame)
        {
            m_buttonMain!.Interactable = false;
        }
    }

    public void RefreshUI()
    {
        // Needs a bound record: m_record is null before the first CellIndex.
        var record = m_record!;
        m_textDay!.Value = record.day.Day.ToString(CultureInfo.InvariantCulture);
        m_textDay.GameObject.SetActive(true);
        m_imageBg!.Enabled = false;
        bool won = record.isDone;
        // A day without challenges counts as having no gem.
        bool gem = record.challenges?.isNowDone == true;
        // All state nodes go off first, so a cell bound to another day keeps nothing of the old
        // one and each case turns on only what it needs.
        m_goNone!.SetActive(false);
        m_goOpened!.SetActive(false);
        m_goSelected!.SetActive(false);
        m_goLocked!.SetActive(false);
        m_imageHzB!.GameObject.SetActive(false);
        m_imageHzW!.GameObject.SetActive(false);
        switch (record.dayType)
        {
            case TaskDailyChallenge.DailyRecord.DayType.None:
                m_textDay.GameObject.SetActive(false);
                m_textDay.Color = s_noneText;
                m_buttonMain!.Interactable = false;
                break;
            case TaskDailyChallenge.DailyRecord.DayType.Opened:
            case TaskDailyChallenge.DailyRecord.DayType.Selected:
                // Opened and selected days share this case. A won day shows its medal in place of
                // the number, and the selected day takes no taps because it is chosen already.
                bool selected = record.dayType == TaskDailyChallenge.DailyRecord.DayType.Selected;
                m_goOpened.SetActive(true);
                m_goSelected.SetActive(selected);
                m_imageBg.Enabled = selected;
                m_imageHzB.GameObject.SetActive(won);
                m_imageHzW.GameObject.SetActive(gem);
                m_textDay.GameObject.SetActive(!won);
                m_textDay.Color = selected ? s_selectedText : s_openedText;
                m_buttonMain!.Interactable = !selected;
                break;
            case TaskDailyChallenge.DailyRecord.DayType.Locked:
                // The number stays visible under a lock, in the half-transparent locked colour.
                m_goNone.SetActive(true);
                m_goLocked.SetActive(true);
                m_textDay.Color = s_lockedText;
                m_buttonMain!.Interactable = false;
                break;
        }
    }

    /// <summary>The won day as it was before its win: its number, no medal.</summary>
    public void ShowDoneAnimation()
    {
        // The record is left alone, so a RefreshUI on a won day would bring the medal straight
        // back.
        m_textDay!.GameObject.SetActive(true);
        m_imageHzW!.GameObject.SetActive(false);
        m_imageHzB!.GameObject.SetActive(false);
    }

    /// <summary>The medal lands: the day shows its medal, and its gem when won on its own date.</summary>
    public void PlayDoneAnimation()
    {
        m_imageBg!.Enabled = false;
        // Both marks come from the record, so the win must be recorded before this runs; the
        // number is hidden either way.
        m_imageHzW!.GameObject.SetActive(m_record?.challenges?.isNowDone == true);
        m_imageHzB!.GameObject.SetActive(m_record?.isDone == true);
        m_textDay!.GameObject.SetActive(false);
    }

    private void OnClick()
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        selectCell?.Invoke(m_selectIndex);
    }
}
