using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Builder;

namespace DesktopSdk;

/// <summary>
/// What the desktop SDK shows in the window, over the game: the labelled placeholder of a
/// rewarded video, which ends the video after a few seconds, and the banner of a reminder that
/// fell due while the game runs. Times are real time, so a paused game still sees them end.
/// </summary>
public sealed class DesktopSdkOverlay : Behaviour
{
    public const string VideoPlaceholderName = "RewardedVideoPlaceholder";
    public const string ReminderBannerName = "ReminderBanner";
    public const string VideoCaption = "Rewarded video\n(desktop placeholder: no ad network)";
    public const float VideoSeconds = 3f;
    public const float BannerSeconds = 4f;

    // Above every canvas of the game.
    private const int SortingOrder = 30000;

    private DesktopNativeSdk? _sdk;
    private RectTransform? _root;
    private GameObject? _video;
    private GameObject? _banner;
    private Text? _bannerText;
    private Action? _videoEnded;
    private float _videoLeft;
    private float _bannerLeft;

    public DesktopNativeSdk? Sdk
    {
        get => _sdk;
        set
        {
            if (_sdk != null)
                _sdk.Ads.VideoPlaceholder = null;
            _sdk = value;
            if (value != null)
                value.Ads.VideoPlaceholder = PlayVideo;
        }
    }

    protected override void Update()
    {
        var delta = Host.Time.UnscaledDeltaTime;
        if (_videoEnded != null)
        {
            _videoLeft -= delta;
            if (_videoLeft <= 0f)
            {
                var ended = _videoEnded;
                _videoEnded = null;
                _video!.SetActive(false);
                ended();
            }
        }
        if (_bannerLeft > 0f)
        {
            _bannerLeft -= delta;
            if (_bannerLeft <= 0f)
                _banner!.SetActive(false);
        }
        if (_sdk != null && _sdk.Reminders.TryTakeDue(Host.Clock.UnixSeconds, out var reminder))
            ShowBanner(reminder.Body);
    }

    protected override void OnDestroy()
    {
        // A video cut short by the window closing still ends, unwatched.
        var ended = _videoEnded;
        _videoEnded = null;
        Sdk = null;
        ended?.Invoke();
    }

    private void PlayVideo(Action ended)
    {
        if (_video == null)
        {
            var builder = new UiBuilder(Root());
            var backdrop = builder.Blocker(VideoPlaceholderName, new Color(0.05f, 0.05f, 0.08f, 0.92f));
            new UiBuilder(backdrop.Transform).Label("Caption", VideoCaption, 56).Centre(new Vector2(1000f, 300f));
            _video = backdrop.GameObject;
        }
        _video.SetActive(true);
        _videoEnded = ended;
        _videoLeft = VideoSeconds;
    }

    private void ShowBanner(string body)
    {
        if (_banner == null)
        {
            var builder = new UiBuilder(Root());
            var panel = builder.Image(ReminderBannerName).Anchors(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f));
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

    private RectTransform Root()
    {
        if (_root != null)
            return _root;
        var node = new GameObject(Host, "DesktopSdkOverlay");
        Host.Scenes.DontDestroyOnLoad(node);
        var canvas = node.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        node.AddComponent<CanvasScaler>();
        _root = node.Transform;
        return _root;
    }
}
