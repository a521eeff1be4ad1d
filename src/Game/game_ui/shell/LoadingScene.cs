using System.Collections;
using System.Numerics;
using CardGame.Spider;
using Engine;
using Engine.Rendering;
using Engine.Templates;
using Engine.UI;
using Engine.UI.Builder;
using Movran;

namespace GAME_UI;

/// <summary>
/// The scene "loading". On the first run in the process it sets the device up and starts the
/// native SDK; on every run it shows the loading picture, waits out the start delay and the
/// notification-permission flow, makes the registry object unless it exists, resets the game data
/// and the UI, and loads the scene "game" once ad consent is settled. It runs again after a
/// language change or a cloud restore; the platform's initialised flag then skips the first-run steps.
/// </summary>
public sealed class LoadingScene : Behaviour
{
    public const string kSceneName = "loading";
    public const string kTemplate = "LoadingScene";

    /// <summary>The A/B version a tester picked on the pre-loading scene; empty until one is picked.</summary>
    public const string kAbVersionKey = "ab_version";

    /// <summary>The start delay before any A/B version was chosen, and after.</summary>
    public const float kDelayWithoutAbVersion = 2.0f;
    public const float kDelayWithAbVersion = 0.3f;

    public const int kTargetFrameRate = 60;

    /// <summary>The application's package name, handed to the platform layer.</summary>
    public const string kPackageName = "com.movran.spidersolitaire";

    // The felt of the table the scene gives way to.
    private static readonly Color s_background = new(0.06f, 0.3f, 0.18f, 1f);

    public TemplateRef m_blueprintGameDefine = GameTemplates.kGameDefines;

    /// <summary>The loading picture for every language but English, and the one for English.</summary>
    public GameObject? m_loading;
    public GameObject? m_loadingEn;

    /// <summary>
    /// Runs the start-up again, as after a language change: the UI manager forgets the game
    /// scene's dialogs and pages, and this scene loads at the end of the frame, rebuilding the game.
    /// </summary>
    public static void Reload(EngineHost host)
    {
        UIMgr.S.Reset();
        host.Scenes.LoadScene(kSceneName);
    }

    /// <summary>Builds the scene from its template in the active scene.</summary>
    public static LoadingScene Create(EngineHost host) =>
        host.Templates.Instantiate(kTemplate).GetComponent<LoadingScene>()!;

    /// <summary>The scene's template: a full-screen backdrop with the game's name over the two loading pictures.</summary>
    public static void Build(GameObject root, DialogArt art)
    {
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(SpiderTableScene.kReferenceWidth, SpiderTableScene.kReferenceHeight);
        scaler.MatchWidthOrHeight = 0f;
        var scene = root.AddComponent<LoadingScene>();
        var ui = new UiBuilder(root.Transform, art.Style);
        ui.Blocker("Background", s_background);
        scene.m_loadingEn = Picture(ui, "LoadingEn", "Loading...");
        scene.m_loading = Picture(ui, "Loading", Loc.Get("Loading..."));
    }

    private static GameObject Picture(UiBuilder ui, string name, string caption) =>
        ui.Vertical(name, column =>
        {
            column.Title("Title", "Spider Solitaire").Preferred(height: 160f).Color = Color.White;
            column.Body("Caption", caption).Preferred(height: 80f).Color = Color.White;
        }).Centre(new Vector2(900f, 0f)).FitContent().GameObject;

    protected override void Awake()
    {
        // From here on an exception nothing caught is reported and ends the game; a second pass finds it in place.
        CrashReporter.Attach();
        if (Platform.isInited)
            return;
        DoEngineSetting();
        // Reading the receiver makes it.
        _ = Platform.LumenMessenger;
    }

    // A desktop window has one pointer and a fixed portrait size, so multi-touch and rotation have nothing to switch.
    private void DoEngineSetting()
    {
        Host.Device.NeverSleep = true;
        Host.Device.TargetFrameRate = kTargetFrameRate;
    }

    protected override void OnEnable()
    {
        bool english = LocalizationMgr.S.service.Current.Name == "English";
        m_loadingEn?.SetActive(english);
        m_loading?.SetActive(!english);
    }

    protected override void Start()
    {
        StartCoroutine(DoGameInit());
        LumenSystem.SetEnableSlideBack(false);
        Kv.AppMonitor.S?.TrackSdk();
    }

    protected override void OnDestroy() => KvAd.eventConsentDimiss -= OnAdConsentDismiss;

    /// <summary>The start-up routine: start delay, permission flow, then the set-up and the way on to the game.</summary>
    public IEnumerator DoGameInit()
    {
        LumenEventTracking.TrackGameEvent("loading", null);
        NotificationPermissionMgr.S.RequestNotificationPermission();
        yield return new WaitForSeconds(string.IsNullOrEmpty(PlayerPrefsMgr.GetString(kAbVersionKey)) ? kDelayWithoutAbVersion : kDelayWithAbVersion);
        yield return new WaitUntil(() => NotificationPermissionMgr.S.IsPermissionGranted);

        if (!Platform.isInited)
            Platform.StartUp(kPackageName);
        GameMgr.IsGameGuideShown = true;
        if (Host.Scenes.Find(GameTemplates.kGameDefines) == null)
        {
            var defines = m_blueprintGameDefine.Instantiate(Host.Templates);
            defines.Name = GameTemplates.kGameDefines;
            Host.Scenes.DontDestroyOnLoad(defines);
        }

        GameMgr.S!.ResetGame();
        var abVersion = DataMgr.S.gameInfo.abVersion;
        if (!string.IsNullOrEmpty(abVersion))
            KvSta.SetABVersionByCloud(abVersion);
        if (KvSta.GetCountryCode() != "us" || SDKAdjust.IsOrganic())
            ShowPPAlert();
        else
            StartCoroutine(LoadHome());
        TAData.Current?.Login();
        TAData.Event.Send(new TAData.Event.app_launch(true));
        AnalyticsService.LogEvent("app_launch", AnalyticsService.LaunchParams(true));
    }

    /// <summary>Asks for ad consent where the ad SDK needs it; otherwise goes on to the game at once.</summary>
    public void ShowPPAlert()
    {
        if (!KvAd.NeedConsent())
        {
            StartCoroutine(LoadHome());
            return;
        }

        LumenEventTracking.TrackGameEvent("privacy_show", null);
        KvAd.eventConsentDimiss += OnAdConsentDismiss;
        KvAd.ShowConsent();
        TAData.Event.Send(new TAData.Event.privacy_policy { function_state = "open" });
    }

    /// <summary>
    /// The consent answer. Either way the game goes on: after a refusal the ad SDK serves only
    /// ads that are not personalised, and a player who said no must not be left on this scene.
    /// </summary>
    public void OnAdConsentDismiss(bool consent)
    {
        LumenEventTracking.TrackGameEvent("privacy_callback", null);
        TAData.Event.Send(new TAData.Event.privacy_policy { accept = consent, function_state = "close" });
        KvAd.eventConsentDimiss -= OnAdConsentDismiss;
        if (!consent)
            EngineLog.Info("Ad consent refused: the game goes on with ads that are not personalised.");
        StartCoroutine(LoadHome());
    }

    /// <summary>Loads the scene "game"; the routine ends when the load does.</summary>
    public IEnumerator LoadHome()
    {
        LumenEventTracking.TrackGameEvent("enter", null);
        yield return Host.Scenes.LoadSceneAsync(GameScene.kSceneName);
    }
}
