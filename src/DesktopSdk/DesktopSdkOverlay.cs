/*
 * Assigning Sdk hooks three methods here into the SDK's ads service, which calls them to start a
 * video, open an interstitial or switch the banner strip. The two ad methods store the caller's
 * callback and show a placeholder; the timer in Update or a close button later takes that
 * callback, hides the placeholder and calls it. Update also polls the SDK's reminders and shows a
 * due one for a few seconds. Each piece of UI is built on first use under one shared canvas, then
 * kept and switched on and off.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Builder;

namespace DesktopSdk;

/// <summary>
/// What the desktop SDK shows in the window, over the game and its ad-break overlay: the labelled
/// placeholder of a rewarded video, which counts down and completes the video at the end or skips
/// it when closed early; under simulated ads the placeholder of an interstitial, which stays until
/// closed, and the banner's strip at the bottom; and the banner of a reminder that fell due while
/// the game runs. Times are real time, so a paused game still sees them end.
/// </summary>
public sealed class DesktopSdkOverlay : Behaviour
{
    public const string VideoPlaceholderName = "RewardedVideoPlaceholder";
    public const string InterstitialPlaceholderName = "InterstitialPlaceholder";
    public const string BannerStripName = "BannerStrip";
    public const string CloseButtonName = "Close";
    public const string CountdownName = "Countdown";
    public const string ReminderBannerName = "ReminderBanner";
    public const string VideoCaption = "Rewarded video\n(desktop placeholder: no ad network)";
    public const string InterstitialCaption = "Interstitial\n(desktop placeholder: no ad network)";
    public const string BannerCaption = "Banner (desktop placeholder)";
    public const float VideoSeconds = 3f;
    public const float BannerSeconds = 4f;

    // Above every canvas of the game, on its top layer, so no tap on a placeholder reaches the game.
    private const int SortingOrder = 30000;

    private DesktopNativeSdk? _sdk;
    private RectTransform? _root;
    private GameObject? _video;
    private Text? _countdown;
    private GameObject? _interstitial;
    private GameObject? _bannerStrip;
    private GameObject? _banner;
    private Text? _bannerText;
    /// <summary>
    /// Set exactly while a video is running, so it doubles as the running flag for Update and
    /// EndVideo. Its argument is true when the video was closed early and false when it ran to the
    /// end.
    /// </summary>
    private Action<bool>? _videoEnded;
    private Action? _interstitialClosed;
    private float _videoLeft;
    /// <summary>
    /// Real-time seconds the reminder banner has left; Update leaves the banner alone once this is
    /// zero or below.
    /// </summary>
    private float _bannerLeft;

    public DesktopNativeSdk? Sdk
    {
        get => _sdk;
        set
        {
            // The previous SDK is unhooked first, so it no longer calls into this overlay;
            // assigning null only detaches.
            if (_sdk != null)
            {
                _sdk.Ads.VideoPlaceholder = null;
                _sdk.Ads.InterstitialPlaceholder = null;
                _sdk.Ads.BannerStrip = null;
            }
            _sdk = value;
            if (value != null)
            {
                value.Ads.VideoPlaceholder = PlayVideo;
                value.Ads.InterstitialPlaceholder = ShowInterstitial;
                value.Ads.BannerStrip = ShowBannerStrip;
            }
        }
    }

    protected override void Update()
    {
        var delta = Host.Time.UnscaledDeltaTime;
        if (_videoEnded != null)
        {
            _videoLeft -= delta;
            if (_videoLeft <= 0f)
                EndVideo(closedEarly: false);
            else
                _countdown!.Value = Countdown(_videoLeft);
        }
        if (_bannerLeft > 0f)
        {
            _bannerLeft -= delta;
            if (_bannerLeft <= 0f)
                _banner!.SetActive(false);
        }
        // At most one reminder is taken per frame, and taking it removes it from the stored
        // schedule. When two are due together, the later one replaces the earlier one's text on
        // the next frame and restarts the time. This runs after the banner's countdown, so a new
        // banner starts with its full four seconds.
        if (_sdk != null && _sdk.Reminders.TryTakeDue(Host.Clock.UnixSeconds, out var reminder))
            ShowBanner(reminder.Body);
    }

    /// <summary>
    /// Both callbacks are copied and cleared and the SDK is detached before either is called, so a
    /// callback that asks for another ad cannot reach this overlay while it is being destroyed.
    /// </summary>
    protected override void OnDestroy()
    {
        // Ads cut short by the window closing still end, a video unwatched.
        var ended = _videoEnded;
        var closed = _interstitialClosed;
        _videoEnded = null;
        _interstitialClosed = null;
        Sdk = null;
        ended?.Invoke(true);
        closed?.Invoke();
    }

    /// <summary>
    /// Rounds up, so 3 and 2.1 both show "3" and 0.4 shows "1". Update ends the video at zero or
    /// below, so "0" is not shown.
    /// </summary>
    private static string Countdown(float left) => ((int)MathF.Ceiling(left)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void PlayVideo(Action<bool> ended)
    {
        if (_video == null)
        {
            // The button calls EndVideo, which looks up the callback when pressed, so the
            // placeholder built once serves later videos too.
            _video = Placeholder(VideoPlaceholderName, VideoCaption, () => EndVideo(closedEarly: true));
            _countdown = new UiBuilder(_video.Transform).Label(CountdownName, string.Empty, 72).Centre(new Vector2(300f, 120f), new Vector2(0f, -260f));
        }
        _video.SetActive(true);
        _videoEnded = ended;
        _videoLeft = VideoSeconds;
        _countdown!.Value = Countdown(_videoLeft);
    }

    /// <summary>
    /// Reached from both the timer and the close button; whichever comes second finds no callback
    /// and does nothing. The field is cleared and the placeholder hidden before the call, because
    /// the callback may start another video, which would otherwise be wiped out or hidden.
    /// </summary>
    private void EndVideo(bool closedEarly)
    {
        var ended = _videoEnded;
        if (ended == null)
            return;
        _videoEnded = null;
        _video!.SetActive(false);
        ended(closedEarly);
    }

    private void ShowInterstitial(Action closed)
    {
        _interstitial ??= Placeholder(InterstitialPlaceholderName, InterstitialCaption, CloseInterstitial);
        _interstitial.SetActive(true);
        _interstitialClosed = closed;
    }

    private void CloseInterstitial()
    {
        // Cleared and hidden before the call, as in EndVideo, so an interstitial opened from the
        // callback stays up.
        var closed = _interstitialClosed;
        _interstitialClosed = null;
        _interstitial!.SetActive(false);
        closed?.Invoke();
    }

    // A full-window backdrop that takes every touch, its caption, and a close button in the top corner.
    private GameObject Placeholder(string name, string caption, Action close)
    {
        var backdrop = new UiBuilder(Root()).Blocker(name, new Color(0.05f, 0.05f, 0.08f, 0.92f));
        var inside = new UiBuilder(backdrop.Transform);
        inside.Label("Caption", caption, 56).Centre(new Vector2(1000f, 300f));
        var button = inside.Button(CloseButtonName, "X");
        button.TargetGraphic!.Color = new Color(0.3f, 0.3f, 0.36f, 1f);
        button.Anchors(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f));
        button.Transform.SizeDelta = new Vector2(140f, 140f);
        button.Transform.AnchoredPosition = new Vector2(-40f, -40f);
        button.OnClick.AddListener(() => close());
        return backdrop.GameObject;
    }

    private void ShowBannerStrip(bool shown)
    {
        if (_bannerStrip == null)
        {
            // Hiding a strip that was never built needs no work, so none is created for it.
            if (!shown)
                return;
            var strip = new UiBuilder(Root()).Image(BannerStripName, raycast: true)
                .Anchors(Vector2.Zero, new Vector2(1f, DesktopAds.BannerScreenFraction), new Vector2(0.5f, 0f));
            // With no extra size the strip fills its anchors exactly: the full width, and
            // BannerScreenFraction of the height from the bottom.
            strip.Transform.SizeDelta = Vector2.Zero;
            strip.Color = new Color(0.85f, 0.85f, 0.2f, 1f);
            new UiBuilder(strip.Transform).Label("Caption", BannerCaption, 40).Fill();
            _bannerStrip = strip.GameObject;
        }
        _bannerStrip.SetActive(shown);
    }

    private void ShowBanner(string body)
    {
        if (_banner == null)
        {
            var builder = new UiBuilder(Root());
            var panel = builder.Image(ReminderBannerName).Anchors(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f));
            // The width is relative to the stretched anchors: 40 units less than the canvas,
            // leaving 20 on each side to match the 20 above.
            panel.Transform.SizeDelta = new Vector2(-40f, 180f);
            panel.Transform.AnchoredPosition = new Vector2(0f, -20f);
            panel.Color = new Color(0.1f, 0.1f, 0.12f, 0.9f);
            _bannerText = new UiBuilder(panel.Transform).Label("Body", string.Empty, 44).Fill(30f, 30f, 10f, 10f);
            _banner = panel.GameObject;
        }
        _bannerText!.Value = body;
        _banner.SetActive(true);
        _bannerLeft = BannerSeconds;
    }

    /// <summary>
    /// The canvas is kept across scene loads, so the placeholders cached in the fields stay usable
    /// after the game changes scene.
    /// </summary>
    private RectTransform Root()
    {
        if (_root != null)
            return _root;
        var node = new GameObject(Host, "DesktopSdkOverlay");
        Host.Scenes.DontDestroyOnLoad(node);
        var canvas = node.AddComponent<Canvas>();
        canvas.SortingLayerName = Host.Ui.SortingLayers[^1];
        canvas.SortingOrder = SortingOrder;
        node.AddComponent<CanvasScaler>();
        _root = node.Transform;
        return _root;
    }
}
