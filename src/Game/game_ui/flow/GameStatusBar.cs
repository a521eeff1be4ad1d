using System.Globalization;
using System.Numerics;
using CardGame;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The strip of the game page with the round's score, moves and play time. It refreshes after
/// each settled move and once a second, and that second's tick also autosaves the round. It
/// slides out while dialogs are open.
/// </summary>
public sealed class GameStatusBar : Behaviour
{
    public RectTransform? m_rtContainer;
    public Text? m_textScore;
    public Text? m_textMoves;
    public Text? m_textTime;

    /// <summary>How far the container slides out, in canvas units.</summary>
    public float m_offestY = 600f;

    // Starts full, so the first frame refreshes at once.
    private float m_timer = 1f;
    private TableCanvas? m_table;

    /// <summary>The bar's nodes: a strip along the foot of the page with the three captioned values.</summary>
    public static GameStatusBar Build(UiBuilder page)
    {
        var node = page.Node("GameStatusBar").Anchors(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f));
        node.SizeDelta = new Vector2(0f, 80f);
        var bar = node.GameObject.AddComponent<GameStatusBar>();
        var container = new UiBuilder(node).Horizontal("Container", row =>
        {
            bar.m_textScore = Item(row, "Score");
            bar.m_textMoves = Item(row, "Moves");
            bar.m_textTime = Item(row, "Time");
        }).Fill();
        bar.m_rtContainer = container.Transform;
        // At the foot of the page the bar leaves downwards, off the screen, as the toolbar does.
        bar.m_offestY = -600f;
        return bar;
    }

    private static Text Item(UiBuilder row, string name)
    {
        Text? value = null;
        row.Horizontal(name, item =>
        {
            item.Label("Caption", Loc.Get(name), 36);
            value = item.Label("Value", string.Empty, 36);
        });
        return value!;
    }

    // The widest values an item has room for; a stored value beyond them (a tampered save) is drawn
    // at the bound, and kept as it is.
    private const int kMaxShownCount = 99999;
    private const int kMinShownCount = -9999;
    private const int kMaxShownSeconds = 999 * 60 + 59;

    /// <summary>Minutes and seconds of play, each at least two digits: 187 s is "03:07", 6000 s "100:00"; at most "999:59".</summary>
    public static string FormatTime(int seconds)
    {
        seconds = Math.Clamp(seconds, 0, kMaxShownSeconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", seconds / 60, seconds % 60);
    }

    private static string FormatCount(int count) =>
        Math.Clamp(count, kMinShownCount, kMaxShownCount).ToString(CultureInfo.InvariantCulture);

    public void RefreshUI()
    {
        var round = GameMgr.S?.recordRound;
        if (round == null)
        {
            return;
        }

        m_textMoves!.Value = FormatCount(round.moves);
        m_textScore!.Value = FormatCount(round.score);
        m_textTime!.Value = FormatTime(round.timePassed);
    }

    public void OnMoveShow(int key, object[] param)
    {
        var container = m_rtContainer!;
        container.DoKill();
        container.AnchoredPosition = new Vector2(0f, m_offestY);
        container.DoAnchorPosY(0f, 0.2f);
    }

    public void OnMoveHide(int key, object[] param)
    {
        var container = m_rtContainer!;
        container.DoKill();
        container.DoAnchorPosY(m_offestY, 0.2f);
    }

    // Shown again, the bar slides in; one that comes up under a dialog stays out until it closes.
    protected override void OnEnable()
    {
        if (UIMgr.S.GetOpenedUIDialogCount() > 0)
        {
            m_rtContainer!.AnchoredPosition = new Vector2(0f, m_offestY);
        }
        else
        {
            OnMoveShow(0, []);
        }
    }

    protected override void Start()
    {
        var bus = Movran.EventSystem.S;
        bus.Register(UICommonMessage.GameToolBarShow, OnMoveShow);
        bus.Register(UICommonMessage.GameToolBarHide, OnMoveHide);
        m_table = GameMgr.S?.playingTableUI;
        if (m_table != null)
        {
            m_table.moveCallback += RefreshUI;
        }

        RefreshUI();
    }

    protected override void Update()
    {
        var round = GameMgr.S?.recordRound;
        if (round == null)
        {
            return;
        }

        m_timer += Host.Time.DeltaTime;
        if (m_timer < 1f)
        {
            return;
        }

        m_timer = 0f;
        RefreshUI();
        round.OnTimer();
    }

    protected override void OnDestroy()
    {
        if (m_table != null)
        {
            m_table.moveCallback -= RefreshUI;
        }

        var bus = Movran.EventSystem.S;
        bus.UnRegister(UICommonMessage.GameToolBarShow, OnMoveShow);
        bus.UnRegister(UICommonMessage.GameToolBarHide, OnMoveHide);
    }
}
