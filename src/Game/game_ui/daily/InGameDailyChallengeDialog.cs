using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The challenge's step after a new day is won: the month grid with the day still bare, the
/// medal flying in from the mode button onto the day and then to the medal bar, which counts it,
/// and the trophy when the month has just reached one. It closes itself; Back waits for it.
/// </summary>
public sealed class InGameDailyChallengeDialog : GameDialog<Action, Nothing>
{
    public const float kFlightTime = 1.2f;
    public const float kMoveTime = 0.6f;
    public const float kTrophyTime = 3f;

    private RectTransform? m_rtContainer;
    private GridLayoutGroup? m_trGrid;
    private Text? m_monthly;
    private GameObject? m_goLight;
    private RectTransform? m_goCrow;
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
        var light = ui.Image("Light", art.Get(UIArtKit.GlowRays)).Centre(new Vector2(900f, 900f));
        m_goLight = light.GameObject;
        m_trophyShown = new UiBuilder(light.Transform, art.Style).Image("Trophy", art.Get(UIArtKit.IconTrophy)).Centre(new Vector2(360f, 360f)).Transform;
        m_goLight.SetActive(false);
        m_goCrow = ui.Image("Crow", art.Get(UIArtKit.IconMedal)).Centre(new Vector2(110f, 110f)).Transform;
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
        Fly();
    }

    /// <summary>The medal's path from the mode button: a curve bowed off the straight line, then onto the day.</summary>
    private void Fly()
    {
        var crow = m_goCrow!;
        var end = m_selectedCell!.Transform.Position;
        var start = ButtonMode.S?.GetPos ?? new Vector3(end.X, end.Y - 800f, end.Z);
        crow.Position = start;
        var control = CalcControlPos(start, end, Vector3.UnitY, Vector3.Distance(start, end) * 0.5f);
        Span<Vector3> points = stackalloc Vector3[10];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = GetBezierPoint((i + 1) / 10f, start, control, end);
        }

        crow.LocalScale = new Vector3(0.27f, 0.27f, 1f);
        var seq = Host.Tweens.Sequence().SetTarget(this);
        seq.Append(crow.DoPath(points, kFlightTime));
        seq.Join(crow.DoScale(1f, kFlightTime));
        seq.AppendCallback(() =>
        {
            m_selectedCell.PlayDoneAnimation();
            SFXMgr.S.Effect(EffectSound.KnockSeal);
        });
        seq.AppendInterval(kMoveTime);
        seq.AppendCallback(() => SFXMgr.S.Effect(EffectSound.AddExp));
        int days = monthlyRecord!.monthlyMedal.days;
        int medals = monthlyRecord.monthlyMedal.medals;
        seq.Append(crow.DoMove(m_medalBar!.handle.Position, 0.5f + 0.03f * (medals - 1)).SetEase(Ease.InQuart));
        seq.AppendCallback(() => crow.GameObject.SetActive(false));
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
        SFXMgr.S.Effect(EffectSound.LevelUp);
        var small = m_medalBar!.trophies[index];
        var seq = Host.Tweens.Sequence().SetTarget(this);
        seq.Append(small.DoScale(1.32f, 0.25f).SetLoops(2, LoopType.Yoyo));
        seq.AppendCallback(() =>
        {
            m_rtContainer!.GameObject.SetActive(false);
            m_trophyShown!.GetComponent<Image>()!.Color = small.GetComponent<Image>()!.Color;
            m_goLight!.SetActive(true);
        });
        seq.AppendInterval(kTrophyTime);
        seq.Append(m_goLight!.Transform.DoScale(0f, 0.3f));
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
