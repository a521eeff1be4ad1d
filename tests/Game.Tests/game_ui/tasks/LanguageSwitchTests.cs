/*
 * Runs the game from its start-up scenes to a dealt table and checks that a language, picked in
 * the dialog or remembered from before, reaches the localization service, the store and the
 * analytics user data. A test first writes the stored values it needs, then calls Start and steps
 * frames until the game scene is active. The UI culture, the SDK and the platform flag are static,
 * so they are put back in Dispose.
 */
using System.Globalization;
using DesktopSdk;
using Engine.Localization;
using Engine.Platform;
using Game.Tests.cardgame.art;
using GAME_UI;

namespace Game.Tests.game_ui.tasks;

/// <summary>
/// A language switch through the whole start-up, as the window runs it: the start-up scenes on an
/// English device, the languages dialog over the table, and the game built again in the new language.
/// </summary>
public sealed class LanguageSwitchTests : IDisposable
{
    private readonly CultureInfo _culture = CultureInfo.CurrentUICulture;
    private readonly DesktopNativeSdk _previousSdk = KnJni.Sdk;
    private readonly HeadlessHost _headless;

    public LanguageSwitchTests()
    {
        Platform.isInited = false;
        _headless = new HeadlessHost(540, 960);
        KnJni.Sdk = new DesktopNativeSdk(TestSwitches.None, "device", "de", _headless.Host.Log);
    }

    public void Dispose()
    {
        if (GameMgr.S is { } mgr)
            mgr.playingRound = null;
        _headless.Dispose();
        KnJni.Sdk = _previousSdk;
        Platform.isInited = false;
        CultureInfo.CurrentUICulture = _culture;
    }

    private string Scene => _headless.Host.Scenes.Active.Name;

    private static bool DialogOpen => UIMgr.S.GetOpenedUIDialogByName(UIDialogName.LanguagesDialog) != null;

    /// <summary>
    /// Kept out of the constructor so that a test can fill the store before the start-up reads it.
    /// </summary>
    private void Start()
    {
        CultureInfo.CurrentUICulture = new CultureInfo("en-GB");
        StartupScenes.Start(_headless.Host, TableArtTests.Art, DialogArt.Plain);
    }

    private void UntilDealt() =>
        Assert.True(_headless.StepUntil(() => GameMgr.S!.playingRound != null && !ControlBlock.isShowing, 600), "the deal did not settle");

    /// <summary>
    /// Returns how many frames it took, 0 if the game scene is already active, and fails after 600
    /// instead of looping forever.
    /// </summary>
    private int FramesToGame()
    {
        var frames = 0;
        while (Scene != GameScene.kSceneName)
        {
            Assert.True(frames < 600, $"Still on the scene \"{Scene}\" after {frames} frames.");
            _headless.Step();
            frames++;
        }
        return frames;
    }

    [Fact]
    public void OK_on_another_language_reloads_the_game_in_it_within_a_second_and_no_language_dialog_follows_at_launch()
    {
        // A player who switches has played before: the A/B group is stored, so the loading scene waits its short time.
        PlayerPrefsMgr.SetString(LoadingScene.kAbVersionKey, "1.3.51.2", true);
        Start();
        FramesToGame();
        UntilDealt();
        // Kept to compare after the reload: a different instance shows that the task was built
        // again.
        var taskBefore = TaskLanguageSetting.S;
        int cancels = 0, changes = 0;
        LanguagesDialog.Show(() => cancels++, () => changes++);
        _headless.Step();

        // The fifth cell if they count from 0; the checks below show that it is the Spanish one.
        _headless.Tap("LanguagesDialog/Panel/Section/TableView/Content/Cell4/ButtonMain");
        _headless.Tap("LanguagesDialog/Panel/ButtonOK");

        // Checked before another frame runs: the tap on OK itself reports the change, once, and no
        // cancel.
        Assert.Equal((0, 1), (cancels, changes));
        Assert.Equal("Spanish", LocalizationMgr.S.service.Current.Name);
        Assert.Equal("Spanish", _headless.Host.Store.GetString(LocalizationService.RememberedLanguageKey));
        // The language is already switched and stored by now; one frame later the loading scene is
        // active.
        _headless.Step();
        Assert.Equal(LoadingScene.kSceneName, Scene);
        // The loading scene's short wait, then the game.
        Assert.True(FramesToGame() <= 60);

        Assert.NotSame(taskBefore, TaskLanguageSetting.S);
        Assert.False(TaskLanguageSetting.S!.hasAppLaunchNotificationUI);
        Assert.Equal("Español", TaskLanguageSetting.S.GetCurrentLanguageInfo()!.languageRealName);
        UntilDealt();
        // Gives a language dialog raised at launch five seconds to appear before its absence is
        // checked.
        _headless.RunSeconds(5f);
        Assert.False(DialogOpen);
        Assert.Equal(0, cancels);
    }

    [Fact]
    public void The_first_analytics_login_reports_the_language_chosen_before()
    {
        _headless.Host.Store.SetString(LocalizationService.RememberedLanguageKey, "Chinese (Traditional)");
        Start();

        FramesToGame();

        // Start sets an English culture, so this value can only come from the remembered language.
        Assert.Equal("Chinese (Traditional)", TAData.Current!.Users.Set.language.Value);
    }
}
