using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The goals button of the game page: a ring filled by the goals claimed today, in thirds. It
/// opens the goals dialog; the new day's banner flies its badge into the check mark.
/// </summary>
public sealed class ButtonDaily : Behaviour
{
    public const float kFillTime = 0.2f;

    private static ButtonDaily? m_instance;

    /// <summary>Taps are ignored while set (the round finishes itself).</summary>
    public bool bDisable;

    private Image? m_imageProgressBar;
    private Button? m_button;
    private RectTransform? m_trCheck;
    private Movran.OnEvent? m_onRefresh;

    public static ButtonDaily? S => m_instance;

    /// <summary>The check mark's world position, where the banner's badge lands.</summary>
    public Vector3 worldPos => m_trCheck?.Position ?? Vector3.Zero;

    /// <summary>The ring's fill the button aims at.</summary>
    public float fill { get; private set; }

    public static ButtonDaily Build(UiBuilder page, DialogArt art)
    {
        var button = page.Button("ButtonDaily", string.Empty, art.Get(UIArtKit.PanelSection))
            .Pin(new Vector2(1f, 0f), new Vector2(-24f, 410f), new Vector2(150f, 150f), new Vector2(1f, 0f));
        var daily = button.GameObject.AddComponent<ButtonDaily>();
        daily.m_button = button;
        var inside = new UiBuilder(button.Transform, art.Style);
        inside.Image("Ring", art.Get(UIArtKit.BadgeDot)).Centre(new Vector2(120f, 120f)).Color = art.Palette.NeutralLight;
        var ring = inside.Image("ProgressBar", art.Get(UIArtKit.BadgeDot)).Centre(new Vector2(120f, 120f));
        ring.Color = art.Palette.Green;
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0f;
        daily.m_imageProgressBar = ring;
        inside.Image("Inner", art.Get(UIArtKit.BadgeDot)).Centre(new Vector2(92f, 92f)).Color = art.Palette.SectionFill;
        daily.m_trCheck = inside.Image("Check", art.Get(UIArtKit.IconCheck)).Centre(new Vector2(72f, 72f)).Transform;
        return daily;
    }

    protected override void Awake() => m_instance = this;

    protected override void Start()
    {
        m_button!.OnClick.AddListener(OnClick);
        m_onRefresh = (_, _) => UpdateUI();
        Movran.EventSystem.S.Register(DatasChangedMessage.RefreshTaskProcess, m_onRefresh);
        UpdateUI();
    }

    protected override void OnDestroy()
    {
        if (m_onRefresh != null)
        {
            Movran.EventSystem.S.UnRegister(DatasChangedMessage.RefreshTaskProcess, m_onRefresh);
        }

        if (ReferenceEquals(m_instance, this))
        {
            m_instance = null;
        }
    }

    /// <summary>The ring runs to the goals claimed today, in thirds.</summary>
    public void UpdateUI()
    {
        fill = (TaskDailyGoals.S?.finishedAndClaimedCount ?? 0) / 3f;
        if (m_imageProgressBar!.FillAmount != fill)
        {
            m_imageProgressBar.DoKill();
            m_imageProgressBar.DoFillAmount(fill, kFillTime).SetTarget(m_imageProgressBar);
        }
    }

    public void OnClick()
    {
        if (bDisable)
        {
            return;
        }

        DailyGoalDialog.Show(false, 0f, null);
    }

    /// <summary>The check mark pops to the scale and back, then the ring refreshes and the callback runs.</summary>
    public void Animation(float endScale, Action? callBack)
    {
        if (m_trCheck == null)
        {
            callBack?.Invoke();
            return;
        }

        m_trCheck.DoScale(endScale, 0.15f).SetLoops(2, LoopType.Yoyo).SetTarget(this).OnComplete(() =>
        {
            UpdateUI();
            callBack?.Invoke();
        });
    }
}
