using CardGame.Spider;
using Engine;
using Engine.Platform;
using Game.Tests.cardgame.art;
using Game.Tests.game_ui.data;
using GAME_UI;
using DataMgr = GAME_UI.DataMgr;

namespace Game.Tests.game_ui.flow;

/// <summary>
/// The whole game flow on a headless host: fresh player data (or a data folder to restart on),
/// the game scene that starts its own first round, and the flow's neighbours replaced by ones that
/// write down what they were told, in order. Dialogs and pop-up flows end when the test says so.
/// </summary>
internal sealed class FlowRig : IDisposable
{
    public FlowRig(string? dataDirectory = null, bool startsRound = true, Action? beforeStart = null, DialogArt? dialogArt = null)
    {
        Headless = new HeadlessHost(540, 960, dataDirectory: dataDirectory);
        Host.Log.MessageLogged += (text, _, kind) => Log.Add($"{kind}: {text}");
        var root = DataMgr.S;
        root.Platform = Platform;
        root.Catalogue = ThemeCatalogue.Default;
        root.CardTable = null;
        GameMgr.IsGameGuideShown = true;
        var mgr = GameMgr.S!;
        mgr.playingRound = null;
        mgr.tasks = Tasks;
        mgr.daily = Tasks;
        mgr.ads = Ads;
        mgr.dialogs = Dialogs;
        // The start-up reset the loading scene does.
        mgr.ResetGame();
        Calls.Clear();
        beforeStart?.Invoke();
        Scene = GameScene.Create(Host, TableArtTests.Art, dialogArt, startsRound);
        Headless.Step();
    }

    public HeadlessHost Headless { get; }
    public EngineHost Host => Headless.Host;
    public GameScene Scene { get; }
    public GameMgr Mgr => GameMgr.S!;
    public SpiderTableCanvas Table => Scene.playingTable;
    public Round? Round => Mgr.playingRound as Round;
    public Player Player => DataMgr.S.player;
    public RecordingPlatform Platform { get; } = new();
    public List<string> Log { get; } = new();

    /// <summary>Everything the neighbours were told, in order: tasks, ads and dialogs alike.</summary>
    public List<string> Calls { get; } = new();

    public RecordingTasks Tasks => _tasks ??= new RecordingTasks(Calls);
    public RecordingAds Ads => _ads ??= new RecordingAds(Calls);
    public RecordingDialogs Dialogs => _dialogs ??= new RecordingDialogs(Calls);

    private RecordingTasks? _tasks;
    private RecordingAds? _ads;
    private RecordingDialogs? _dialogs;

    /// <summary>The remote settings from now on: the game reads the file again when it changes.</summary>
    public void WriteRemoteSettings(string json) =>
        File.WriteAllText(Path.Combine(Headless.DataDirectory, DesktopSdk.DesktopRemoteSettings.FileName), json);

    /// <summary>
    /// Steps until the table has no animation running and no input block, then one frame more. A
    /// page made in this frame starts in the next, so one frame goes first.
    /// </summary>
    public void Settle(int maxFrames = 2000)
    {
        Headless.Step();
        Assert.True(Headless.StepUntil(() => Table.currentAnimation == null && !ControlBlock.isShowing, maxFrames), "the table did not settle");
        Headless.Step();
    }

    /// <summary>Deals from the stock and lets the deal settle: one counted move.</summary>
    public void DealFromStock()
    {
        // Below the table in play: the table put away has the same nodes.
        Headless.Tap("TopRight/Stack/HandPile_0", Table.Transform);
        Settle();
    }

    public void Dispose()
    {
        DataMgr.S.Platform = OfflineDataPlatform.Instance;
        Headless.Dispose();
    }

    /// <summary>The task scheduler, the banner queue and the daily features in one recorder.</summary>
    internal sealed class RecordingTasks(List<string> calls) : IGameTasks, IGameDailyFeatures
    {
        /// <summary>The end callbacks of the pop-up flows still showing, oldest first.</summary>
        public Queue<Action> Pending { get; } = new();

        public bool bannersRunning { get; set; }

        public void OnStart() => calls.Add("OnStart");

        public void OnGameStart() => calls.Add("OnGameStart");

        public void OnGameResume() => calls.Add("OnGameResume");

        public void OnGameWin() => calls.Add("OnGameWin");

        public void OnGameFailed() => calls.Add("OnGameFailed");

        public void OnCollectPile() => calls.Add("OnCollectPile");

        public void OnApplicationPause(bool pauseStatus) => calls.Add("OnApplicationPause " + pauseStatus);

        public void OnApplicationQuit() => calls.Add("OnApplicationQuit");

        public void Update()
        {
        }

        public void ShowAppLaunchNotification() => calls.Add("ShowAppLaunchNotification");

        public void ShowBackToHomeNotification(Action done) => Hold("ShowBackToHomeNotification", done);

        public void ShowRemainingAppLaunchNotifications(Action done) => Hold("ShowRemainingAppLaunchNotifications", done);

        public void ShowGameWinNotification(Action done)
        {
            calls.Add("ShowGameWinNotification");
            done();
        }

        public void ProcessDailyGoals(float delayTime, Action done)
        {
            calls.Add("ProcessDailyGoals " + delayTime.ToString(System.Globalization.CultureInfo.InvariantCulture));
            done();
        }

        public void ResetBanners() => calls.Add("ResetBanners");

        public void UpdateBanners()
        {
        }

        public void QuitBanners() => calls.Add("QuitBanners");

        public void ClearPlayingChallenge()
        {
        }

        public void ShowChallengeNotification() => calls.Add("ShowChallengeNotification");

        private void Hold(string name, Action done)
        {
            calls.Add(name);
            Pending.Enqueue(done);
        }
    }

    internal sealed class RecordingAds(List<string> calls) : IGameAds
    {
        public bool isPresenting { get; set; }

        public void QueryForInterstitial(int adId) => calls.Add("QueryForInterstitial " + adId);

        public bool ShowInterstitialAD(int adId, float loadingTime)
        {
            calls.Add("ShowInterstitialAD " + adId + " " + loadingTime.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return false;
        }

        public void SendQuery()
        {
        }
    }

    internal sealed class RecordingDialogs(List<string> calls) : IGameDialogs
    {
        /// <summary>The result dialog's close, while it shows.</summary>
        public Action? Result { get; private set; }

        public void ShowPausePanel() => calls.Add("ShowPausePanel");

        public void CloseGameOverNotification() => calls.Add("CloseGameOverNotification");

        public void ShowBestScore(Action done)
        {
            calls.Add("ShowBestScore");
            done();
        }

        public void ShowLevelUp(int from, int to, Action done)
        {
            calls.Add($"ShowLevelUp {from} {to}");
            done();
        }

        public void ShowResult(Action done)
        {
            calls.Add("ShowResult");
            Result = done;
        }
    }
}
