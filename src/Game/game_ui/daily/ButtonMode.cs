using System.Numerics;
using CardGame;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The mode button of the game page: the calendar while a daily challenge is in play (bright for
/// today's, dim for another day's), the star chest otherwise, over a bar of the round's collected
/// runs. It opens the calendar, or the star chest's how-to; the win dialog's medal flies from it.
/// </summary>
public sealed class ButtonMode : Behaviour
{
    public const float kFillTime = 0.2f;

    private static ButtonMode? m_instance;

    public bool bDisable;

    private Image? m_imageIcon;
    private Image? m_imageProgressBar;
    private Button? m_button;
    private Sprite?[] m_sprIcon = [];
    private Color[] m_iconTints = [];
    private float m_target;

    public static ButtonMode? S => m_instance;

    /// <summary>Where stars and challenge medals fly from and to.</summary>
    public Vector3 GetPos => Transform.Position;

    /// <summary>0 no challenge in play, 1 an older day's, 2 today's.</summary>
    public int iconIndex { get; private set; }

    public static ButtonMode Build(UiBuilder page, DialogArt art)
    {
        var button = page.Button("ButtonMode", string.Empty, art.Get(UIArtKit.PanelSection))
            .Pin(Vector2.Zero, new Vector2(24f, 410f), new Vector2(150f, 150f), Vector2.Zero);
        var mode = button.GameObject.AddComponent<ButtonMode>();
        mode.m_button = button;
        var inside = new UiBuilder(button.Transform, art.Style);
        mode.m_imageIcon = inside.Image("Icon", art.Get(UIArtKit.IconChestClosed)).Pin(new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(100f, 100f), new Vector2(0.5f, 1f));
        inside.Image("BarTrack", art.Get(UIArtKit.BarTrack)).Pin(new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(120f, 20f), new Vector2(0.5f, 0f));
        var bar = inside.Image("ProgressBar", art.Get(UIArtKit.BarFillExp)).Pin(new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(120f, 20f), new Vector2(0.5f, 0f));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        mode.m_imageProgressBar = bar;
        mode.m_sprIcon = [art.Get(UIArtKit.IconChestClosed), art.Get(UIArtKit.IconCalendar), art.Get(UIArtKit.IconCalendar)];
        mode.m_iconTints = [Color.White, art.Palette.NeutralDark, Color.White];
        return mode;
    }

    protected override void Awake() => m_instance = this;

    protected override void Start()
    {
        RefreshUI();
        m_button!.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(m_instance, this))
        {
            m_instance = null;
        }
    }

    /// <summary>The icon follows the challenge in play and the date.</summary>
    public void RefreshUI()
    {
        var challenge = TaskDailyChallenge.S?.playingChallenge;
        iconIndex = challenge == null ? 0 : challenge.day == TaskDailyChallenge.today ? 2 : 1;
        m_imageIcon!.Sprite = m_sprIcon[iconIndex];
        m_imageIcon.Color = m_iconTints[iconIndex];
    }

    public void OnClick()
    {
        if (bDisable)
        {
            return;
        }

        SFXMgr.S.Basic(BasicSound.Tap);
        if (TaskDailyChallenge.S?.playingChallenge != null)
        {
            DailyChallengeDialog.Show(-1, null);
        }
        else
        {
            StarChestDirectionDialog.Show();
        }
    }

    /// <summary>Runs the bar to the share of the round's runs collected.</summary>
    public void UpdateProgress(float fill)
    {
        m_target = fill;
        if (m_imageProgressBar!.FillAmount != fill)
        {
            m_imageProgressBar.DoKill();
            m_imageProgressBar.DoFillAmount(fill, kFillTime).SetTarget(m_imageProgressBar);
        }
    }

    // A collect and its undo both change the count: the bar follows it, allocating nothing.
    protected override void Update()
    {
        float fill = Progress(GameMgr.S?.playingRound);
        if (fill != m_target)
        {
            UpdateProgress(fill);
        }
    }

    private static float Progress(BaseRound? round)
    {
        if (round == null)
        {
            return 0f;
        }

        int foundations = round.eGameType == ECardGameType.Spiderette ? 4 : 8;
        return Math.Clamp(round.collectCount / (float)foundations, 0f, 1f);
    }
}
