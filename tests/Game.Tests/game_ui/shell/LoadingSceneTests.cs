using DesktopSdk;
using Engine.Diagnostics;
using Engine.Platform;
using Game.Tests.cardgame.art;
using GAME_UI;

namespace Game.Tests.game_ui.shell;

/// <summary>
/// The start-up scenes on a headless host as the first start of a process: the pre-loading scene,
/// the scene "loading" and the scene "game", with a desktop SDK of the test's country and consent form.
/// </summary>
public sealed class LoadingSceneTests : IDisposable
{
    private readonly DesktopNativeSdk _previousSdk = KnJni.Sdk;
    private readonly List<string> _log = new();
    private readonly List<string> _errors = new();
    private HeadlessHost? _headless;
    private DesktopNativeSdk? _sdk;

    public void Dispose()
    {
        if (GameMgr.S is { } mgr)
            mgr.playingRound = null;
        _headless?.Dispose();
        KnJni.Sdk = _previousSdk;
        // The next test starts its process afresh.
        Platform.isInited = false;
    }

    private HeadlessHost Headless => _headless!;
    private DesktopNativeSdk Sdk => _sdk!;
    private string Scene => Headless.Host.Scenes.Active.Name;

    private void Start(string country = "de", bool? consent = null, string? abVersion = null, params string[] testSwitches)
    {
        Platform.isInited = false;
        _headless = new HeadlessHost(540, 960);
        _headless.Host.Log.MessageLogged += (text, _, kind) =>
        {
            _log.Add(text);
            if (kind is LogKind.Error or LogKind.Exception)
                _errors.Add(text);
        };
        _sdk = new DesktopNativeSdk(TestSwitches.FromValues(testSwitches, null), "device", country, _headless.Host.Log) { Script = new DesktopSdkScript { ConsentAnswer = consent } };
        KnJni.Sdk = _sdk;
        if (abVersion != null)
            PlayerPrefsMgr.SetString(LoadingScene.kAbVersionKey, abVersion, true);
        StartupScenes.Start(_headless.Host, TableArtTests.Art, DialogArt.Plain);
    }

    /// <summary>Steps until the scene "game" is up and returns the frames that took.</summary>
    private int FramesToGame()
    {
        var frames = 0;
        while (Scene != GameScene.kSceneName)
        {
            Assert.True(frames < 600, $"Still on the scene \"{Scene}\" after {frames} frames.");
            Headless.Step();
            frames++;
        }
        return frames;
    }

    private int Count(string line) => _log.Count(l => l == line);

    // Golden: the frame the game scene is built in (the window logs the same), after the pre-loading
    // frame, the start delay at 60 frames a second and the load at the end of the frame that asks.
    [Theory]
    [InlineData(null, 123)]
    [InlineData("1.3.51.2", 20)]
    public void The_loading_scene_waits_two_seconds_with_no_AB_version_and_a_third_of_a_second_with_one(string? abVersion, int frames)
    {
        Start(abVersion: abVersion);
        Headless.Step();
        Assert.Equal(LoadingScene.kSceneName, Scene);

        Assert.Equal(frames, FramesToGame());
        Assert.Equal(["loading", "enter"], Sdk.GameEvents);
        Assert.NotNull(GameDefines.S);
        Assert.True(GameMgr.IsGameGuideShown);
        Assert.Empty(_errors);
    }

    [Fact]
    public void A_second_run_of_the_loading_scene_skips_the_device_and_SDK_set_up_and_reuses_the_registry_object()
    {
        Start();
        var deviceChanges = 0;
        Headless.Host.Device.Changed += _ => deviceChanges++;
        FramesToGame();
        var defines = GameDefines.S;
        Assert.Equal((60, true, 2), (Headless.Host.Device.TargetFrameRate, Headless.Host.Device.NeverSleep, deviceChanges));

        // As after a language change: the UI bookkeeping is reset and the loading scene loads again.
        UIMgr.S.Reset();
        Headless.Host.Scenes.LoadScene(LoadingScene.kSceneName);
        Headless.Step();
        Assert.Equal(LoadingScene.kSceneName, Scene);
        FramesToGame();

        Assert.Equal(2, deviceChanges);
        Assert.Equal(1, Sdk.Starts);
        Assert.Same(defines, GameDefines.S);
        Assert.Single(Headless.Host.Scenes.Kept.Roots, root => root.Name == GameTemplates.kGameDefines);
        Assert.Equal(["loading", "enter", "loading", "enter"], Sdk.GameEvents);
        Assert.Null(GameMgr.S!.playingRound);
        // A scene that fails to build is only logged, so a clean log is what shows both builds went through.
        Assert.Empty(_errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Where_consent_is_needed_the_game_opens_once_it_is_answered_whatever_the_answer(bool consent)
    {
        Start(consent: consent);

        FramesToGame();

        Assert.Equal(["loading", "privacy_show", "privacy_callback", "enter"], Sdk.GameEvents);
        Assert.Equal(consent ? 0 : 1, Count("Ad consent refused: the game goes on with ads that are not personalised."));
    }

    [Theory]
    [InlineData("us")]
    [InlineData("de")]
    public void On_the_desktop_no_consent_is_needed_so_no_form_shows_in_any_country(string country)
    {
        Start(country);

        FramesToGame();

        Assert.False(KvAd.NeedConsent());
        Assert.Equal(["loading", "enter"], Sdk.GameEvents);
    }

    [Fact]
    public void A_consent_stored_as_given_needs_no_form_even_where_the_SDK_would_ask()
    {
        Start(consent: true);
        PlayerPrefsMgr.SetInt(KvAd.kConsentKey, 1, false);

        FramesToGame();

        Assert.Equal(["loading", "enter"], Sdk.GameEvents);
    }

    [Fact]
    public void In_test_mode_the_pre_loading_scene_waits_for_an_AB_version_button_and_stores_its_version()
    {
        Start(testSwitches: "");
        Headless.RunFrames(5);
        Assert.Equal("Init", Scene);

        Headless.Tap("PreLoadingScene/Buttons/ButtonB");

        Assert.Equal("1.3.51.1", PlayerPrefsMgr.GetString(LoadingScene.kAbVersionKey));
        Assert.Equal(LoadingScene.kSceneName, Scene);
        // The version is picked, so the loading scene's short delay applies.
        Assert.Equal(20, FramesToGame());
    }

    [Fact]
    public void Outside_test_mode_the_pre_loading_scene_moves_on_at_the_end_of_its_first_frame()
    {
        Start();
        Assert.Equal("Init", Scene);

        Headless.Step();

        Assert.Equal(LoadingScene.kSceneName, Scene);
    }
}
