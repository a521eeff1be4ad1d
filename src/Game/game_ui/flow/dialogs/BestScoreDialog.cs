using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The first link after a win: one line about the win and the experience gained, over the table's
/// win animation. Milestone wins of the day grant extra experience here. It leaves when the win
/// animation has played out, then calls the next link.
/// </summary>
public sealed class BestScoreDialog : GameDialog<Action, Nothing>
{
    private Image? m_imageBg;
    private Text? m_textSpecialWin;
    private GameObject? m_goExpScaleArea;
    private Text? m_textExp;
    private RectTransform? m_trPos;

    /// <summary>How dark the backdrop gets: the shared mask's tint.</summary>
    private float m_backdropAlpha = 0.6f;

    private int m_nExp;
    private Action? m_pShowWinCallback;
    private Sequence? m_seq;
    private bool m_bSkip = true;
    private bool m_expShown;
    private bool m_registered;

    /// <summary>The experience shown, the extra included.</summary>
    public int shownExp => m_nExp;

    /// <summary>Opens it over the win; the next link is called as it leaves, before its backdrop fades.</summary>
    public static void Show(Action showWinCallback) => Open<BestScoreDialog>(UIDialogName.BestScoreDialog, showWinCallback);

    // The Back key waits for the win animation like everything else.
    public override DialogBack BackRule => DialogBack.Ignore;

    protected override BasicSound? OpenSound => null;

    protected override BasicSound? CloseSound => null;

    protected override void Build(UiBuilder ui, DialogArt art)
    {
        // Its own backdrop fades in and out; the shared mask only keeps the touches off the table.
        ui.Parent.Find("Mask")!.GameObject.GetComponent<Image>()!.Color = Color.Clear;
        m_imageBg = ui.Image("Backdrop").Fill();
        m_imageBg.Color = new Color(art.Mask.R, art.Mask.G, art.Mask.B, 0f);
        m_backdropAlpha = art.Mask.A;
        ui.Vertical("Centre", column =>
        {
            m_textSpecialWin = column.Label("SpecialWin", string.Empty, 72);
            m_textSpecialWin.Color = art.Palette.InkOnColour;
            var area = column.Horizontal("ExpArea", row =>
            {
                m_trPos = row.Image("Exp", art.Get(UIArtKit.IconExp)).Preferred(96f, 96f).Transform;
                m_textExp = row.Label("TextExp", string.Empty, 64);
                m_textExp.Color = art.Palette.InkOnColour;
            }, spacing: 12f);
            m_goExpScaleArea = area.GameObject;
        }, spacing: 30f).Centre(new Vector2(1000f, 400f), new Vector2(0f, 200f));
    }

    protected override void SetUp(Action showWinCallback) => m_pShowWinCallback = showWinCallback;

    protected override void OnOpened()
    {
        TAData.Event.Send(new TAData.Event.panel(TAData.Event.panel.type.win_animation));
        Movran.EventSystem.S.Register(UICommonMessage.TopBarHide, OnExit);
        m_registered = true;
        m_goExpScaleArea!.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        m_textSpecialWin!.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        var (line, extra) = WinLine();
        m_textSpecialWin.Value = line;
        int winExp = GameDefines.S?.kWinExp ?? 10;
        m_nExp = extra + winExp;
        DataMgr.S.player.totalExp += extra;
        m_textExp!.Value = "+" + m_nExp.ToString(CultureInfo.InvariantCulture);

        m_seq = Host.Tweens.Sequence().SetTarget(this);
        m_seq.Append(m_imageBg!.DoFade(m_backdropAlpha, 0.6f));
        m_seq.Append(m_goExpScaleArea.Transform.DoScale(1f, 0.3f).SetEase(Ease.OutBack));
        m_seq.Join(m_textSpecialWin.Transform.DoScale(1f, 0.3f).SetEase(Ease.OutBack));
        m_seq.AppendInterval(0.6f);
        m_seq.AppendCallback(FlyExp);
        SFXMgr.S.Effect(EffectSound.FillRCB);
    }

    /// <summary>The line about the win and the extra experience it grants: the first that applies.</summary>
    public static (string Line, int Extra) WinLine()
    {
        var player = DataMgr.S.player;
        var record = DataMgr.S.record;
        int suit = record.lastRound;
        int d = player.dailyWinCount;
        var history = record.GetTotalRecord(true, suit);
        var daily = record.GetTotalRecord(false, suit);
        var defines = GameDefines.S;
        int winExp = defines?.kWinExp ?? 10;
        int maxLevel = defines?.kMaxLevel ?? 2520;
        if (d == 1)
        {
            return (Loc.Get("TodayFirstWin"), 0);
        }

        if (history.scoreNew)
        {
            return (Loc.Get("Highest Score in History"), 0);
        }

        if (daily.scoreNew)
        {
            return (Loc.Get("Highest Score Today"), 0);
        }

        if (daily.movesNew)
        {
            return (Loc.Get("Fewest Moves Today"), 0);
        }

        if (daily.timeNew)
        {
            return (Loc.Get("Shortest Time Today"), 0);
        }

        if (player.level < maxLevel && (d == 5 || (d > 0 && d % 10 == 0)))
        {
            return (string.Format(CultureInfo.InvariantCulture, Loc.Get("Win of the day"), d), winExp);
        }

        return (Loc.Get("Congratulations You Won"), 0);
    }

    protected override void Update()
    {
        if (m_bSkip && Host.Time.TimeScale != 0f && DataMgr.S.player.totalWinCount > 1 && Host.Input.PointerDownThisFrame)
        {
            m_seq?.Kill();
            var bus = Movran.EventSystem.S;
            bus.Send(UICommonMessage.CloseTokensFlyEffect);
            bus.Send(UICommonMessage.RefreshExp);
            m_bSkip = false;
            m_expShown = true;
        }
    }

    private void FlyExp()
    {
        m_expShown = true;
        Movran.EventSystem.S.Send(UICommonMessage.RefreshExp, [m_nExp, m_trPos!.Position, null!]);
    }

    private void OnExit(int key, object[] param)
    {
        if (IsClosing)
        {
            return;
        }

        m_bSkip = false;
        m_seq?.Kill();
        // A win animation shorter than the show still gets its experience flight.
        if (!m_expShown)
        {
            FlyExp();
        }

        var exit = Host.Tweens.Sequence().SetTarget(this);
        exit.Append(m_goExpScaleArea!.Transform.DoScale(0f, 0.3f).SetEase(Ease.InBack));
        exit.Join(m_textSpecialWin!.Transform.DoScale(0f, 0.3f).SetEase(Ease.InBack));
        // The next link opens before the backdrop fades, so its mask already covers the table
        // and the table never lights up between the two.
        exit.AppendCallback(() =>
        {
            Movran.Once.Take(ref m_pShowWinCallback)?.Invoke();
        });
        exit.AppendCallback(() => Close(default, null));
    }

    protected override void AnimateClose(Action done) => m_imageBg!.DoFade(0f, 0.3f).OnComplete(done);

    protected override void OnGone()
    {
        if (m_registered)
        {
            Movran.EventSystem.S.UnRegister(UICommonMessage.TopBarHide, OnExit);
        }
    }
}
