using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The challenge's step after a new day is won: the medal flies in from the mode button and
/// crowns itself; the month grid slides up under it with the day still bare; the medal stamps the
/// day, pauses over the medal bar and drops into it, which counts it; then the trophy when the
/// month has just reached one. It closes itself; Back waits for it.
/// </summary>
public sealed class InGameDailyChallengeDialog : GameDialog<Action, Nothing>
{
    public const float kFlightTime = 1.2f;
    public const float kSlideTime = 0.4f;
    public const float kMoveTime = 0.6f;
    public const float kTrophyTime = 3f;
    public const string kFlightId = "ButtonMode";
    public const string kCrownState = "ChallengeCrown";

    // The medal's crowning: a swell and back while the grid waits to come in.
    private static readonly AnimatorClip s_crownClip = new AnimatorClip(kCrownState, 0.5f)
        .Scale(string.Empty, new(0f, Vector2.One), new(0.25f, new Vector2(1.3f, 1.3f)), new(0.5f, Vector2.One));

    private RectTransform? m_rtContainer;
    private GridLayoutGroup? m_trGrid;
    private Text? m_monthly;
    private GameObject? m_goLight;
    private RectTransform? m_goCrow;
    private Animator? m_crowAnimator;
    private GameObject? m_goCrow2;
    private RectTransform? m_goCrow3;
    private RectTransform? m_expPos;
    private GameObject? m_effect;
    private GameObject? m_goTodayCrow;
    private MedalBar? m_medalBar;
    private RectTransform? m_trophyShown;
    private ChallengeCell? m_selectedCell;
    private Action? m_callCall;
    private DialogArt? m_art;
    private readonly List<ChallengeCell> m_cells = new();

    /// <summary>The won day's cell, once the grid is made.</summary>
    public ChallengeCell? selectedCell => m_selectedCell;

    /// <summary>The trophy it showed: 0 at 10 medals, 1 at 20, 2 every day; -1 none.</summary>
    public int trophyShown { get; private set; } = -1;

    /// <summary>How long the medal crowns itself before the grid slides in.</summary>
    public static float crownTime => s_crownClip.Length;

    public static TaskDailyChallenge.MonthlyRecord? monthlyRecord => TaskDailyChallenge.S?.currentMonthlyRecord;

    public static TaskDailyChallenge.Challenge? playChallenge => TaskDailyChallenge.S?.playingChallenge;

    /// <summary>Opens it; the action runs once, as it closes. False when it cannot open.</summary>
    public static bool Show(Action callCall) => Open<InGameDailyChallengeDialog>(UIDialogName.InGameDailyChallengeDialog, callCall) != null;

    public override DialogBack BackRule => DialogBack.Ignore;

    protected override BasicSound? CloseSound => null;

    protected override void SetUp(Action callCall) => m_callCall = callCall;

    protected override void Build(UiBuilder ui, DialogArt art)
    {
        m_art = art;
        var panel = ui.DialogPanel(art, inside =>
        {
            inside.Title("Title", Loc.Get("Daily Challenge"));
            m_monthly = inside.InkLabel("TextDate", string.Empty, 44, art);
            m_goTodayCrow = inside.Horizontal("TodayCrow", row =>
            {
                row.Image("Gem", art.Get(UIArtKit.IconStar)).Preferred(56f, 56f);
                row.InkLabel("Text", Loc.Get("Won on its day"), 34, art).Preferred(420f, 56f);
            }, spacing: 8f).GameObject;
            m_trGrid = inside.Grid("Grid", ChallengeCell.kSize, _ => { }, new Vector2(DailyChallengeGrid.kSpacingX, 14f), columns: 7);
            m_trGrid.Preferred(7 * ChallengeCell.kSize.X + 6 * DailyChallengeGrid.kSpacingX, DailyChallengeGrid.kGridHeight);
            m_medalBar = MedalBar.Build(inside, art);
        }).Centre(new Vector2(1040f, 0f)).FitContent();
        m_rtContainer = panel.Transform;
        // The medal's stop over the middle of the bar, on its way from the day into the bar.
        m_expPos = new UiBuilder(m_medalBar!.Transform, art.Style).Node("ExpPos").Pin(new Vector2(0.5f, 1f), new Vector2(0f, 60f), Vector2.Zero);

        var show = ui.Node("Show").Centre(Vector2.Zero);
        var light = new UiBuilder(show, art.Style).Image("Light", art.Get(UIArtKit.GlowRays)).Centre(new Vector2(900f, 900f));
        m_goLight = light.GameObject;
        m_goLight.SetActive(false);
        m_effect = ui.Image("Effect", art.Get(UIArtKit.GlowRays)).Centre(new Vector2(260f, 260f)).GameObject;
        m_effect.SetActive(false);
        var trophy = ui.Image("Trophy", art.Get(UIArtKit.IconTrophy)).Centre(new Vector2(360f, 360f));
        m_trophyShown = trophy.Transform;
        trophy.GameObject.SetActive(false);

        m_goCrow = ui.Node("Crow").Centre(new Vector2(110f, 110f), new Vector2(0f, 260f));
        var crow = new UiBuilder(m_goCrow, art.Style);
        m_goCrow3 = crow.Image("Glow", art.Get(UIArtKit.GlowRays)).Centre(new Vector2(300f, 300f)).Transform;
        crow.Image("Medal", art.Get(UIArtKit.IconMedal)).Fill();
        m_goCrow2 = crow.Image("Shine", art.Get(UIArtKit.IconStar)).Pin(Vector2.One, new Vector2(-6f, -6f), new Vector2(40f, 40f)).GameObject;
        m_crowAnimator = m_goCrow.GameObject.AddComponent<Animator>();
        m_crowAnimator.Enabled = false;
        m_crowAnimator.AddState(kCrownState, s_crownClip);
    }

    protected override void OnOpened()
    {
        var record = monthlyRecord;
        var challenge = playChallenge;
        if (record == null || challenge == null)
        {
            CloseDialog();
            return;
        }

        int rows = record.alldailyRecords.Count / 7;
        m_trGrid!.Spacing = new Vector2(DailyChallengeGrid.kSpacingX, 115f - 15f * rows);
        var ui = new UiBuilder(m_trGrid.Transform, m_art!.Style);
        for (int i = 0; i < record.alldailyRecords.Count; i++)
        {
            var cell = ChallengeCell.Build(ui, i, m_art);
            var day = record.alldailyRecords[i];
            cell.CellIndex(i, day, true);
            if (day.dayType != TaskDailyChallenge.DailyRecord.DayType.None && day.day == challenge.day)
            {
                m_selectedCell = cell;
            }

            m_cells.Add(cell);
        }

        var medal = record.monthlyMedal;
        m_monthly!.Value = challenge.day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        m_medalBar!.Show(medal.medals - 1, medal.medals, medal.days);
        m_goTodayCrow!.SetActive(challenge.isNowDone);
        if (m_selectedCell == null)
        {
            CloseDialog();
            return;
        }

        SFXMgr.S.Effect(EffectSound.OpenDailyGoalsChest);
        m_selectedCell.ShowDoneAnimation();
        m_rtContainer!.AnchoredPosition = new Vector2(0f, -1.2f * UIMgr.S.uiCanvas!.Transform.Rect.Height);
        Fly();
    }

    /// <summary>The medal's flight from the mode button to its own place, on a curve bowed off the straight line.</summary>
    private void Fly()
    {
        var crow = m_goCrow!;
        var end = crow.Position;
        var start = ButtonMode.S?.GetPos ?? new Vector3(end.X, end.Y - 800f, end.Z);
        crow.Position = start;
        var control = CalcControlPos(start, end, Vector3.UnitY, Vector3.Distance(start, end) * 0.5f);
        Span<Vector3> points = stackalloc Vector3[10];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = GetBezierPoint((i + 1) / 10f, start, control, end);
        }

        crow.LocalScale = new Vector3(0.27f, 0.27f, 1f);
        var seq = Host.Tweens.Sequence().SetId(kFlightId).SetTarget(this);
        seq.Append(crow.DoScale(0.45f, kFlightTime));
        seq.Join(crow.DoPath(points, kFlightTime));
        seq.Join(crow.DoScale(1f, kFlightTime));
        seq.OnComplete(() =>
        {
            m_crowAnimator!.Enabled = true;
            m_crowAnimator.Play(kCrownState);
            m_rtContainer!.DoAnchorPosY(0f, kSlideTime).SetEase(Ease.OutBack).SetDelay(crownTime).SetTarget(this).OnComplete(StartPlayAni);
        });
    }

    /// <summary>The medal stamps the day, stops over the bar, and drops into it.</summary>
    private void StartPlayAni()
    {
        var crow = m_goCrow!;
        var cell = m_selectedCell!;
        int days = monthlyRecord!.monthlyMedal.days;
        int medals = monthlyRecord.monthlyMedal.medals;
        var seq = Host.Tweens.Sequence().SetTarget(this);
        seq.Append(crow.DoMove(cell.Transform.Position, kMoveTime).SetEase(Ease.InQuart));
        seq.Join(m_goCrow3!.DoScale(0f, kMoveTime));
        seq.AppendCallback(() =>
        {
            m_effect!.Transform.Position = cell.Transform.Position;
            m_effect.SetActive(true);
            cell.PlayDoneAnimation();
            SFXMgr.S.Effect(EffectSound.KnockSeal);
        });
        seq.AppendInterval(kMoveTime);
        seq.AppendCallback(() => SFXMgr.S.Effect(EffectSound.AddExp));
        seq.Append(crow.DoMove(m_expPos!.Position, kMoveTime).SetEase(Ease.InQuart));
        seq.AppendCallback(() => m_goCrow2!.SetActive(false));
        seq.AppendInterval(kMoveTime);
        seq.Append(crow.DoMove(m_medalBar!.handle.Position, 0.5f + 0.03f * (medals - 1)).SetEase(Ease.InQuart));
        // In the bar now: the bar shows it from here.
        seq.AppendCallback(() =>
        {
            m_effect!.SetActive(false);
            crow.GameObject.SetActive(false);
        });
        seq.Append(m_medalBar.FillTo(medals, 0.3f));
        seq.AppendInterval(0.3f);
        seq.AppendCallback(() => TrophyAnimation(days));
    }

    private void TrophyAnimation(int days)
    {
        if (TaskDailyChallenge.S?.GetTrophyIndex(out int index) != true)
        {
            CloseDialog();
            return;
        }

        trophyShown = index;
        var small = m_medalBar!.trophies[index];
        var large = m_trophyShown!;
        var lightParent = m_goLight!.Transform.Parent!;
        var seq = Host.Tweens.Sequence().SetTarget(this);
        seq.Append(Host.Tweens.Punch(() => small.LocalScale, v => small.LocalScale = v, new Vector3(0.32f, 0.32f, 0.32f), 0.5f, 2, 0f));
        seq.AppendCallback(() =>
        {
            // The big trophy grows out of the small one on the bar.
            large.GetComponent<Image>()!.Color = small.GetComponent<Image>()!.Color;
            large.Position = small.Position;
            large.LocalScale = new Vector3(small.Rect.Width / large.Rect.Width, small.Rect.Height / large.Rect.Height, 1f);
            large.GameObject.SetActive(true);
        });
        seq.Append(large.DoMove(m_goLight.Transform.Position, 0.3f));
        seq.Join(large.DoScale(1f, 0.3f));
        seq.AppendCallback(() =>
        {
            SFXMgr.S.Effect(EffectSound.LevelUp);
            m_rtContainer!.GameObject.SetActive(false);
            m_goLight.SetActive(true);
            large.SetParent(lightParent);
        });
        seq.AppendInterval(kTrophyTime);
        seq.Append(lightParent.DoScale(0f, 0.3f));
        seq.AppendCallback(CloseDialog);
    }

    /// <summary>The curve's control point: off the middle of the line, perpendicular to it towards the given side.</summary>
    public static Vector3 CalcControlPos(Vector3 start, Vector3 end, Vector3 otherDir, float offset)
    {
        var line = end - start;
        var perpendicular = Vector3.Cross(line, Vector3.Cross(otherDir, line));
        if (perpendicular.LengthSquared() < 1e-6f)
        {
            return (start + end) / 2f;
        }

        return (start + end) / 2f + Vector3.Normalize(perpendicular) * offset;
    }

    /// <summary>The quadratic Bézier point at t.</summary>
    public static Vector3 GetBezierPoint(float t, Vector3 start, Vector3 center, Vector3 end) =>
        (1f - t) * (1f - t) * start + 2f * t * (1f - t) * center + t * t * end;

    private void CloseDialog()
    {
        var callback = Movran.Once.Take(ref m_callCall);
        TaskDailyChallenge.S?.ResetSelectedDay();
        Close(default, null, animate: false);
        callback?.Invoke();
    }

    // Gone another way (the scene went): the win chain must still go on.
    protected override void OnGone()
    {
        this.DoKill();
        Movran.Once.Take(ref m_callCall)?.Invoke();
    }
}
