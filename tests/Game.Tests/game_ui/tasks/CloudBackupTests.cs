/*
 * Drives the upload and download of a player's save through the game's own dialogs and checks the
 * coins, the push switch and how often the game scene was built. The constructor brings the game
 * to a dealt table; each test then logs in, uploads, changes the local state and downloads over
 * it. The SDK, the platform flag and the playing round are static and outlive the host, so Dispose
 * resets them.
 */
using DesktopSdk;
using Engine.Platform;
using Game.Tests.cardgame.art;
using GAME_UI;

namespace Game.Tests.game_ui.tasks;

/// <summary>
/// The cloud backup end to end: the whole game on a headless host with the desktop SDK, whose
/// cloud keeps the copy in the data folder and whose social login answers with a scripted user.
/// </summary>
public sealed class CloudBackupTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the SDK that was in place
    /// before the test's own replaces it.
    /// </summary>
    private readonly DesktopNativeSdk _previousSdk = KnJni.Sdk;
    private readonly HeadlessHost _headless;
    private readonly List<string> _log = new();
    /// <summary>
    /// Counts the calls of the callback given to the start-up scenes: 1 once the constructor is
    /// done, 2 after a reload.
    /// </summary>
    private int _gameScenes;

    public CloudBackupTests()
    {
        Platform.isInited = false;
        _headless = new HeadlessHost(540, 960);
        _headless.Host.Log.MessageLogged += (text, _, _) => _log.Add(text);
        // Needs the host's log, so it comes after the host, and must be in place before the scenes
        // start. The scripted user id also names the cloud folder the tests look into.
        KnJni.Sdk = new DesktopNativeSdk(TestSwitches.None, "device", "us", _headless.Host.Log)
        {
            Script = new DesktopSdkScript { ConsentAnswer = true, SocialLoginUserId = "fb42", SocialLoginToken = "tk" },
        };
        GameMgr.IsGameGuideShown = true;
        StartupScenes.Start(_headless.Host, TableArtTests.Art, DialogArt.Plain, _ => _gameScenes++);
        UntilGameScene();
    }

    public void Dispose()
    {
        if (GameMgr.S is { } mgr)
            mgr.playingRound = null;
        _headless.Dispose();
        KnJni.Sdk = _previousSdk;
        Platform.isInited = false;
    }

    private static Player Player => GAME_UI.DataMgr.S.player;

    private static bool IsOpen(UIDialogName name) => UIMgr.S.GetOpenedUIDialogByName(name) != null;

    // Up to the settled table of the game scene.
    private void UntilGameScene()
    {
        // Waits for the round as well as the scene, since the scene's name alone does not say that
        // a round has been set. The wait fails the test when its limit of 900 is reached.
        Assert.True(_headless.StepUntil(() => _headless.Host.Scenes.Active.Name == GameScene.kSceneName && GameMgr.S?.playingRound != null, 900), "no game scene");
        _headless.Step();
        Assert.True(_headless.StepUntil(() => !ControlBlock.isShowing, 900), "the deal did not settle");
        Settle();
    }

    private void Settle() => _headless.RunSeconds(0.6f);

    private void Tap(string path)
    {
        _headless.Tap(path);
        Settle();
    }

    private void OpenBackup()
    {
        FBRecoverSelectDialog.Show();
        Settle();
    }

    /// <summary>
    /// The default of -1 keeps a missing key apart from a stored 0, which is the value the restore
    /// test expects.
    /// </summary>
    private static string KeptPushSwitch => PlayerPrefsMgr.GetInt("isSystemPushOpen", -1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void A_copy_uploaded_after_the_login_is_restored_by_a_download_the_game_reloads_and_the_push_switch_stays()
    {
        Player.coins = 777;
        Player.totalExp = 400;
        OpenBackup();
        Tap("FBRecoverSelectDialog/Panel/ButtonLogin");
        Assert.True(_headless.Find("FBRecoverSelectDialog/Panel/Buttons/ButtonUpload").ActiveInHierarchy);

        Tap("FBRecoverSelectDialog/Panel/Buttons/ButtonUpload");
        Assert.True(IsOpen(UIDialogName.FBRecoverConfirmDialog));
        Tap("FBRecoverConfirmDialog/Panel/ButtonConfirm");
        Assert.False(IsOpen(UIDialogName.FBRecoverConfirmDialog));
        Assert.False(IsOpen(UIDialogName.FBRecoverSelectDialog));
        Assert.Single(Directory.EnumerateFiles(Path.Combine(_headless.DataDirectory, DesktopCloud.FolderName, "users", "fb42")));
        UIMgr.S.CloseUIDialog(UIDialogName.CommonAlert);

        // From here the local state differs from the copy: 777 coins can only come back from the
        // cloud, while the push switch, turned off after the upload, must keep its local 0.
        Player.coins = 5;
        PlayerPrefsMgr.SetInt("isSystemPushOpen", 0, true);
        // No login this time: the earlier one still holds, so the download button can be tapped
        // straight away.
        OpenBackup();
        Tap("FBRecoverSelectDialog/Panel/Buttons/ButtonDownload");
        Assert.True(IsOpen(UIDialogName.FBRecoverConfirmDialog));
        Tap("FBRecoverConfirmDialog/Panel/ButtonConfirm");

        Assert.True(TaskBackup.Current.isSelectedSave);
        Assert.True(_headless.StepUntil(() => _gameScenes == 2, 300), "no reload");
        // The coins are read only after the reloaded game has dealt again, so the check covers
        // what the new game loaded.
        UntilGameScene();
        Assert.Equal(777, Player.coins);
        Assert.Equal("0", KeptPushSwitch);
    }

    [Fact]
    public void A_refused_copy_changes_nothing_says_so_and_reloads_nothing()
    {
        Player.coins = 321;
        Player.totalExp = 90;
        OpenBackup();
        Tap("FBRecoverSelectDialog/Panel/ButtonLogin");
        Tap("FBRecoverSelectDialog/Panel/Buttons/ButtonUpload");
        Tap("FBRecoverConfirmDialog/Panel/ButtonConfirm");
        UIMgr.S.CloseUIDialog(UIDialogName.CommonAlert);
        // The copy in the cloud then gains a member that is no value a store key can hold: the store must refuse it whole.
        var file = Assert.Single(Directory.EnumerateFiles(Path.Combine(_headless.DataDirectory, DesktopCloud.FolderName, "users", "fb42")));
        string copy = File.ReadAllText(file);
        // Drops the copy's opening brace and puts a new start before the rest: {"a":1} becomes
        // {"Broken":[1],"a":1}. The text is still valid JSON, so the refusal is due to the array
        // and not to a parse error.
        File.WriteAllText(file, "{\"Broken\":[1]," + copy[1..]);
        // Differs from the uploaded 321, so a 12 at the end shows that the coins next to the bad
        // member were not taken over either.
        Player.coins = 12;
        OpenBackup();
        // Kept so that the test can tell the same round from a newly dealt one.
        var round = GameMgr.S!.playingRound;

        Tap("FBRecoverSelectDialog/Panel/Buttons/ButtonDownload");
        Tap("FBRecoverConfirmDialog/Panel/ButtonConfirm");

        Assert.Equal(12, Player.coins);
        Assert.True(IsOpen(UIDialogName.CommonAlert));
        Assert.True(IsOpen(UIDialogName.FBRecoverConfirmDialog));
        Assert.Same(round, GameMgr.S!.playingRound);
        Assert.Equal(1, _gameScenes);
        Assert.False(TaskBackup.Current.isSelectedSave);
    }
}
