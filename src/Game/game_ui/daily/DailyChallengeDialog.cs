/*
 * Shows the month calendar and starts the selected day's deal. Build lays out the grid, the medal
 * bar, the day row and the buttons; from OnOpened to OnGone the dialog listens for
 * RefreshUIDailyChallenge, and RefreshUI then redraws everything around the grid from the shown
 * month and its selected day. Play and Replay both run the Play coroutine, which closes this
 * dialog and the home dialog before the task deals the day. m_playing tells OnClosing whether a
 * game or the player closed the calendar.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The challenge calendar: a month of days as a week grid, the month's medals on a bar, the
/// player's medal total and the selected day with Play, or Replay once it is won. Play deals the
/// day under a new game page.
/// </summary>
public sealed class DailyChallengeDialog : GameDialog<Action?, Nothing>
{
    private DailyChallengeGrid? m_dailyChallengeGrid;
    private MedalBar? m_medalBar;
    private Text? m_textAllMedal;
    /// <summary>
    /// Entry 0 is the word for today, entry 1 the date itself.
    /// </summary>
    private Text[] m_textDate = [];
    /// <summary>
    /// Entry 0 is the won text, entry 1 the not-won text; RefreshUI shows exactly one of them.
    /// </summary>
    private GameObject[] m_textState = [];
    private Image? m_imageMedal;
    private GameObject? m_goNewTag;
    private Button? m_buttonPlay;
    private Button? m_buttonReplay;
    private Button? m_buttonTest;
    private Action? m_callBack;
    /// <summary>
    /// Flipped by each press of the test button; Play checks the test switch again before heeding
    /// it.
    /// </summary>
    private bool m_isSkipGame;
    /// <summary>
    /// Set when the Play coroutine starts, and reset only on the paths that leave the calendar
    /// open.
    /// </summary>
    private bool m_playing;
    private DialogArt? m_art;

    /// <summary>The month the grid shows.</summary>
    public TaskDailyChallenge.MonthlyRecord? monthlyRecord => m_dailyChallengeGrid?.monthlyRecord;

    public DailyChallengeGrid grid => m_dailyChallengeGrid!;

    /// <summary>Opens the calendar; the callback runs when it closes or Play is pressed. Every caller passes -1 as the type.</summary>
    public static void Show(int lastChallengeType, Action? callBack) => Open<DailyChallengeDialog>(UIDialogName.DailyChallenge, callBack);

    protected override string FunctionId => "challenge";

    protected override void SetUp(Action? callBack) => m_callBack = callBack;

    protected override void Build(UiBuilder ui, DialogArt art)
    {
        // Kept because RefreshUI needs the palette after Build has returned.
        m_art = art;
        ui.DialogPanel(art, panel =>
        {
            panel.Title("Title", Loc.Get("Daily Challenge"));
            m_dailyChallengeGrid = DailyChallengeGrid.Build(panel, art);
            m_medalBar = MedalBar.Build(panel, art);
            panel.Horizontal("Day", row =>
            {
                m_imageMedal = row.Image("ImageMedal", art.Get(UIArtKit.IconMedal)).Preferred(120f, 120f);
                row.Vertical("Texts", column =>
                {
                    m_textDate =
                    [
                        column.InkLabel("TextToday", Loc.Get("Today"), 34, art),
                        column.InkLabel("TextDate", string.Empty, 44, art),
                    ];
                    m_textState =
                    [
                        column.InkLabel("TextWon", Loc.Get("Challenge Completed"), 32, art).GameObject,
                        column.InkLabel("TextNotWon", Loc.Get("Win this deal to earn its medal"), 32, art).GameObject,
                    ];
                }, spacing: 4f).Preferred(560f, 200f);
                row.Horizontal("AllMedal", total =>
                {
                    total.Image("Icon", art.Get(UIArtKit.IconMedal)).Preferred(60f, 60f);
                    m_textAllMedal = total.InkLabel("TextAllMedal", string.Empty, 40, art).Preferred(140f, 60f);
                }, spacing: 6f);
            }, spacing: 20f);
            panel.Horizontal("Buttons", row =>
            {
                var room = row.ArtButton("ButtonMedalRoom", Loc.Get("Medal Room"), art, KitUi.ButtonKind.Secondary, inside =>
                    m_goNewTag = inside.Image("NewTag", art.Get(UIArtKit.BadgeNew)).Pin(Vector2.One, new Vector2(10f, 10f), new Vector2(70f, 40f), Vector2.One).GameObject);
                room.OnClick.AddListener(OnClickMedalRoom);
                m_buttonPlay = row.ArtButton("ButtonPlay", Loc.Get("Play"), art);
                m_buttonPlay.OnClick.AddListener(() => OnClickPlay(false));
                m_buttonReplay = row.ArtButton("ButtonReplay", Loc.Get("Replay"), art);
                m_buttonReplay.OnClick.AddListener(() => OnClickPlay(true));
                m_buttonTest = row.ArtButton("ButtonTest", "Skip", art, KitUi.ButtonKind.Danger);
                m_buttonTest.OnClick.AddListener(() => m_isSkipGame = !m_isSkipGame);
            });
            CloseButton(panel, art);
        }).Centre(new Vector2(1040f, 0f)).FitContent();
    }

    protected override void OnOpened()
    {
        // Paired with the UnRegister in OnGone; a handler left registered would go on refreshing a
        // dialog that is gone.
        Movran.EventSystem.S.Register(UICommonMessage.RefreshUIDailyChallenge, RefreshUI);
        m_buttonTest!.GameObject.SetActive(KnJni.IsTestOn("challenge"));
    }

    protected override void OnClosing()
    {
        // When a game closes the calendar, Play has already run the callback, and the close is not
        // reported as the player's.
        if (!m_playing)
        {
            TAData.Event.Send(new TAData.Event.button(TAData.Event.button.type.daily_challenge_close));
            InvokeCallback();
        }

        // The new-trophy flag may have been cleared while the calendar was open.
        ButtonChallenge.S?.RefreshNewTag();
    }

    protected override void OnGone() => Movran.EventSystem.S.UnRegister(UICommonMessage.RefreshUIDailyChallenge, RefreshUI);

    /// <summary>Fills the dialog from the shown month and its selected day.</summary>
    public void RefreshUI(int key, object[] args)
    {
        // The message's arguments are ignored and all values are read anew. Without a task or a
        // month the dialog keeps what it last showed.
        var task = TaskDailyChallenge.S;
        var record = monthlyRecord;
        if (task == null || record == null)
        {
            return;
        }

        m_goNewTag!.SetActive(task.isNewTrophy);
        var medal = record.monthlyMedal;
        m_medalBar!.Show(medal.medals, medal.medals, medal.days);
        var selected = record.selectedDailyRecord;
        bool won = selected.isDone;
        bool gem = selected.challenges?.isNowDone == true;
        bool today = selected.day == TaskDailyChallenge.today;
        m_buttonPlay!.GameObject.SetActive(!won);
        m_buttonReplay!.GameObject.SetActive(won);
        m_textDate[0].GameObject.SetActive(today);
        // For 5 March the name is looked up as DateMonthFull03, and the day follows unpadded as 5.
        m_textDate[1].Value = MonthName(selected.day.Month) + " " + selected.day.Day.ToString(CultureInfo.InvariantCulture);
        m_textAllMedal!.Value = ": " + task.allTimeMedal.ToString(CultureInfo.InvariantCulture);
        m_textState[0].SetActive(won);
        m_textState[1].SetActive(!won);
        var palette = m_art!.Palette;
        // Gold marks a win on the day's own date and InkOnColour a later win. An unwon day gets a
        // faded grey, the plain neutral for today and the darker one for other days.
        m_imageMedal!.Color = won ? (gem ? palette.Gold : palette.InkOnColour) : (today ? palette.Neutral : palette.NeutralDark).WithAlpha(0.6f);
    }

    /// <summary>The translated full name of a month (1 to 12).</summary>
    public static string MonthName(int month) => Loc.Get(string.Format(CultureInfo.InvariantCulture, "DateMonthFull{0:D2}", month));

    private void OnClickMedalRoom()
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        if (TaskDailyChallenge.S is { } task)
        {
            task.isNewTrophy = false;
        }

        // No refresh message is sent here, so the tag is hidden directly.
        m_goNewTag!.SetActive(false);
        UIMgr.S.OpenUIDialog(UIDialogName.MedalRoomDailog);
    }

    private void OnClickPlay(bool isReplay)
    {
        // The coroutine waits a moment before it closes the dialog, and a second press in that
        // time must not start another deal.
        if (m_playing)
        {
            return;
        }

        if (!isReplay)
        {
            TAData.Event.Send(new TAData.Event.button(TAData.Event.button.type.daily_challenge_play));
        }

        SFXMgr.S.Basic(BasicSound.Tap);
        StartCoroutine(Play());
    }

    private IEnumerator Play()
    {
        m_playing = true;
        yield return new WaitForSeconds(0.1f);
        // Runs ahead of the null checks, so the callback fires even when no deal follows.
        InvokeCallback();
        var task = TaskDailyChallenge.S;
        var record = monthlyRecord;
        if (task == null || record == null)
        {
            // Frees the buttons again and lets a later close count as the player's own.
            m_playing = false;
            yield break;
        }

        // Playing needs a selected day that has a challenge, although RefreshUI accepts one
        // without.
        var challenge = record.selectedDailyRecord.challenges!;
        if (KnJni.IsTestOn("challenge") && m_isSkipGame)
        {
            // The tester's shortcut: the day counts as won at once and the calendar stays.
            task.currentMonthlyRecord = record;
            // OnGameWin takes no arguments, so the month and the challenge are put on the task
            // before it is called.
            task.playingChallenge = challenge;
            task.OnGameWin();
            task.ResetSelectedDay();
            m_dailyChallengeGrid!.ReloadData(record);
            // A challenge left here would still count as in play; ButtonMode, for one, picks its
            // icon and its dialog by it.
            task.playingChallenge = null;
            m_playing = false;
            yield break;
        }

        // m_playing is still true, so OnClosing skips the close event and the callback. No yield
        // follows, so closing the home dialog and dealing the day happen in this same step,
        // although the dialog that runs the coroutine is going away.
        Close(default, null, animate: false);
        UIMgr.S.CloseUIDialog(UIDialogName.HomeDialog);
        task.Play(record, challenge);
    }

    private void InvokeCallback()
    {
        // After the tester's skip the calendar stays open, so one opening can come here twice:
        // from Play and later from OnClosing. Passing the field by reference lets Take empty it.
        Movran.Once.Take(ref m_callBack)?.Invoke();
    }
}
