using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Builder;
using Timer = Movran.Timer;

namespace GAME_UI;

/// <summary>
/// The full-screen overlay while a full-screen ad is brought up: the global control
/// <see cref="UIGlobalControlName.ADBreak"/>, counted like every global control, so two opens need
/// two hides. Back does nothing while it is enabled. After its lock (real time) the game's clock
/// stops, sounds pause, and one tap removes it and runs the caller's cancel action once.
/// </summary>
public sealed class ADBreak : Behaviour
{
    public const string kLoadingText = "Loading...";
    public const float kMaskAlpha = 0.75f;
    public const float kMaskFadeSeconds = 0.15f;

    public float m_oldTimeScale = 1f;
    public float m_lockDuration;
    public Action? m_manualCancelCallback;
    public int m_nTimer = -1;
    public Image? m_imageMask;
    public Text? m_textLoading;

    private Button? m_button;
    private float m_fadeElapsed = -1f;

    /// <summary>Opens one reference of the overlay with this lock and cancel action, replacing those of an open one.</summary>
    public static void Show(float lockDuration, Action? manualCancelCallback)
    {
        var overlay = UIMgr.S.OpenGlobalControl(UIGlobalControlName.ADBreak)?.GetComponent<ADBreak>();
        if (overlay == null)
            return;
        overlay.m_manualCancelCallback = manualCancelCallback;
        overlay.m_lockDuration = lockDuration;
        overlay.ShowDelayOneFrame();
    }

    /// <summary>Gives one reference back; the overlay goes when none is left.</summary>
    public static void Hide() => UIMgr.S.CloseGlobalControl(UIGlobalControlName.ADBreak);

    /// <summary>The template: a dark mask over everything that takes every touch, and a loading text.</summary>
    public static void Build(GameObject root)
    {
        var overlay = root.AddComponent<ADBreak>();
        overlay.m_imageMask = UiBuilder.BlockTouches(root, new Color(0f, 0f, 0f, 0f));
        overlay.m_button = root.AddComponent<Button>();
        overlay.m_button.Transition = Transition.None;
        var loading = new UiBuilder(root.Transform).Label("TextLoading", kLoadingText, 56);
        loading.Centre(new Vector2(800f, 120f));
        overlay.m_textLoading = loading;
    }

    /// <summary>Starts the show routine again.</summary>
    public void ShowDelayOneFrame() => StartCoroutine(ShowLater());

    protected override void Start() => m_button?.OnClick.AddListener(OnTap);

    protected override void OnEnable()
    {
        UIMgr.S.enableExitBack = false;
        m_oldTimeScale = Host.Time.TimeScale;
        ADMgr.S.SetAdIsPresenting(true);
        m_manualCancelCallback = null;
    }

    protected override void OnDisable()
    {
        UIMgr.S.enableExitBack = true;
        CancelLock();
        Host.Time.TimeScale = m_oldTimeScale;
        SFXMgr.S.Resume();
        ADMgr.S.SetAdIsPresenting(false);
    }

    protected override void OnDestroy() => CancelLock();

    protected override void Update()
    {
        if (m_fadeElapsed < 0f)
            return;
        m_fadeElapsed += Host.Time.UnscaledDeltaTime;
        float t = Math.Min(1f, m_fadeElapsed / kMaskFadeSeconds);
        SetAlpha(t);
        if (t >= 1f)
            m_fadeElapsed = -1f;
    }

    private IEnumerator ShowLater()
    {
        yield return null;
        CancelLock();
        Host.Time.TimeScale = m_oldTimeScale;
        if (m_button != null)
            m_button.Interactable = false;
        m_nTimer = Timer.S!.Post2Really(_ => Unlock(), m_lockDuration);
        SetAlpha(0f);
        m_fadeElapsed = 0f;
    }

    private void Unlock()
    {
        m_nTimer = -1;
        Host.Time.TimeScale = 0f;
        if (m_button != null)
            m_button.Interactable = true;
        SFXMgr.S.Pause();
    }

    private void OnTap()
    {
        Hide();
        Movran.Once.Take(ref m_manualCancelCallback)?.Invoke();
    }

    private void CancelLock()
    {
        if (m_nTimer < 0)
            return;
        Timer.S!.Cancel(m_nTimer);
        m_nTimer = -1;
    }

    private void SetAlpha(float t)
    {
        if (m_imageMask != null)
            m_imageMask.Color = new Color(0f, 0f, 0f, kMaskAlpha * t);
        if (m_textLoading != null)
            m_textLoading.Color = new Color(1f, 1f, 1f, t);
    }
}
