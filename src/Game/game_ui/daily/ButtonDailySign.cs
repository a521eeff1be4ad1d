/*
 * Keeps the sign-in button in step with the daily sign task. Build makes the nodes and fills the
 * component's fields, Start wires the tap and paints the first state, and RefreshDailySignIcon
 * reads the day, its award and the signed state afresh on each call. The button keeps no sign-in
 * state of its own, so a claim shows only after another refresh. A tap opens the dialog for the
 * task's current day, or warns when that day is 0.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The home screen's sign-in button: how many days of the cycle are claimed, today's date while
/// today is unclaimed, and a "new" mark while there is something to take. It opens the dialog.
/// </summary>
public sealed class ButtonDailySign : Behaviour
{
    public const string kTemplate = "ButtonDailySign";

    private static ButtonDailySign? s_instance;

    public Button? m_buttonSign;
    public GameObject? m_imageNewtag;
    public GameObject? m_imageComplete;
    public Text? m_textDay;
    public Text? m_textCout;

    /// <summary>The live button, or null.</summary>
    public static ButtonDailySign? S => s_instance;

    /// <summary>The button's template: the calendar with its count below, the date on it, the mark and the badge.</summary>
    public static void Build(GameObject root, DialogArt art)
    {
        var image = root.AddComponent<Image>();
        image.Sprite = art.Get(UIArtKit.IconCalendar);
        root.Transform.SizeDelta = new Vector2(UIArtKit.IconSize, UIArtKit.IconSize);
        var sign = root.AddComponent<ButtonDailySign>();
        sign.m_buttonSign = root.AddComponent<Button>();
        sign.m_buttonSign.TargetGraphic = image;
        var ui = new UiBuilder(root.Transform, art.Style);
        sign.m_textDay = ui.InkLabel("TextDay", string.Empty, 40, art).Fill(top: 30f);
        sign.m_imageComplete = ui.Image("ImageComplete", art.Get(UIArtKit.IconCheck)).Centre(new Vector2(64f, 64f), new Vector2(0f, -10f)).GameObject;
        sign.m_textCout = ui.InkLabel("TextCount", string.Empty, 32, art).Pin(new Vector2(0.5f, 0f), new Vector2(0f, -4f), new Vector2(140f, 44f), new Vector2(0.5f, 1f));
        sign.m_imageNewtag = ui.Image("ImageNewTag", art.Get(UIArtKit.BadgeNew)).Pin(Vector2.One, new Vector2(10f, 10f), new Vector2(70f, 40f)).GameObject;
    }

    public void RefreshDailySignIcon()
    {
        var task = BasicTaskCreator<TaskDailySign>.S;
        if (task == null)
            return;
        int day = task.GetCurrentSignedDay();
        // The multiple already taken for the day, with 0 meaning unclaimed; day 0 is not looked
        // up.
        int entry = day > 0 ? task.GetDailyAwardMultiple(day) : 0;
        bool signed = task.GetTodayIsSigned();
        // The ad check stands last, so it runs only when the multiple is 1 and firstVideo has not
        // settled the answer already.
        bool news = entry == 0 || task.firstVideo || (entry == 1 && GameAds.S.AskForAVideo(TaskDailySign.kVideoAdId, false));
        m_imageNewtag!.SetActive(news || task.HasNewMonthlyRewardToGain());
        m_textDay!.Value = DataHost.Clock.LocalNow.Day.ToString("D2", CultureInfo.InvariantCulture);
        m_textDay.GameObject.SetActive(!signed);
        m_imageComplete!.SetActive(signed);
        // An unclaimed day does not count yet: day 3 reads 2/7 before its claim and 3/7 after it.
        m_textCout!.Value = (entry <= 0 ? day - 1 : day).ToString(CultureInfo.InvariantCulture) + "/7";
    }

    protected override void Awake() => s_instance = this;

    protected override void Start()
    {
        s_instance = this;
        m_buttonSign?.OnClick.AddListener(OnClick);
        RefreshDailySignIcon();
    }

    protected override void OnDestroy()
    {
        // A newer button may hold the static field by now, so only the current holder clears it.
        if (ReferenceEquals(s_instance, this))
            s_instance = null;
        m_buttonSign?.OnClick.RemoveAllListeners();
    }

    private static void OnClick()
    {
        var task = BasicTaskCreator<TaskDailySign>.S;
        // A missing task gives 0 as well, so both cases end in the warning.
        int day = task?.GetCurrentSignedDay() ?? 0;
        if (day == 0)
        {
            CommonAlertDialog.ShowWarning(Loc.Get("Local Time Error!"), null);
            return;
        }

        DailySignDialog.Show(day, null);
    }
}
