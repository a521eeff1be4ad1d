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
/// With the real tasks the scheduler, the banner queue and the daily features stay hooked in.
/// </summary>
internal sealed class FlowRig : IDisposable
{
    public FlowRig(string? dataDirectory = null, bool startsRound = true, Action? beforeStart = null, DialogArt? dialogArt = null, bool realTasks = false)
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
        if (!realTasks)
        {
            Tasks.Attach(mgr);
        }

        mgr.ads = Ads;
        mgr.dialogs = Dialogs;
        // The start-up reset the loading scene does.
        mgr.ResetGame();
        // The Spiderette tutorial is passed like the rules guide: a first Spiderette deal deals at once.
        TaskGuideSpiderette.S!.guideShowCount = Math.Max(1, TaskGuideSpiderette.S.guideShowCount);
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
    public TestAds Ads => _ads ??= new TestAds(Calls);
    public RecordingDialogs Dialogs => _dialogs ??= new RecordingDialogs(Calls);

    private RecordingTasks? _tasks;
    private TestAds? _ads;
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

    /// <summary>
    /// The task scheduler, the banner queue and the daily features in one recorder: it ticks with
    /// the manager, hears the round events, and adds the launch and win steps those features add.
    /// </summary>
    internal sealed class RecordingTasks(List<string> calls) : IGameTicks
    {
        /// <summary>The end callbacks of the pop-up steps still showing, oldest first.</summary>
        public Queue<Action> Pending { get; } = new();

        public bool bannersRunning { get; private set; }

        /// <summary>Hooks the recorder to the manager the way the features hook themselves in.</summary>
        public void Attach(GameMgr mgr)
        {
            TaskHooks.Detach(mgr);
            DailyHooks.Detach(mgr);
            mgr.ticks.Add(this);
            var events = mgr.roundEvents;
            events.started += _ => calls.Add("OnGameStart");
            events.resumed += _ => calls.Add("OnGameResume");
            events.won += _ => calls.Add("OnGameWin");
            events.lost += _ => calls.Add("OnGameFailed");
            events.runCollected += _ => calls.Add("OnCollectPile");
            events.shown += _ => calls.Add("ShowChallengeNotification");
            events.returned += _ => calls.Add("ShowChallengeNotification");
            events.tableInPlay += running => bannersRunning = running;
            mgr.launchSteps.Add(new LaunchStep(LaunchPopup.kAppLaunchId, LaunchPopup.kAppLaunchPriority, LaunchPages.First, done =>
            {
                calls.Add("ShowAppLaunchNotification");
                done();
            }));
            mgr.launchSteps.Add(new LaunchStep(LaunchPopup.kBackToHomeId, LaunchPopup.kBackToHomePriority, LaunchPages.Later, done => Hold("ShowBackToHomeNotification", done)));
            mgr.launchSteps.Add(new LaunchStep(LaunchPopup.kRemainingAppLaunchId, LaunchPopup.kRemainingAppLaunchPriority, LaunchPages.Later, done => Hold("ShowRemainingAppLaunchNotifications", done)));
            mgr.winSteps.Add(new WinStep(WinStepOrder.Tasks, "Tasks", done =>
            {
                calls.Add("ShowGameWinNotification");
                done();
            }));
            mgr.winSteps.Add(new WinStep(WinStepOrder.DailyGoals, "DailyGoals", done =>
            {
                calls.Add("ProcessDailyGoals 1.5");
                done();
            }));
        }

        public void OnStart() => calls.Add("OnStart");

        public void Update()
        {
        }

        public void OnApplicationPause(bool pauseStatus) => calls.Add("OnApplicationPause " + pauseStatus);

        public void OnApplicationQuit() => calls.Add("OnApplicationQuit");

        private void Hold(string name, Action done)
        {
            calls.Add(name);
            Pending.Enqueue(done);
        }
    }

    /// <summary>
    /// An ad layer the test answers: which ad ids have a video ready, and the video results it
    /// delivers. The interstitial demands and shows are written down with the other calls.
    /// </summary>
    internal sealed class TestAds(List<string> calls) : IGameAds
    {
        private readonly Dictionary<int, ADMgr.OnRewardVideoCallback> _listeners = new();
        private readonly Dictionary<int, ADMgr.OnAdFillChangedCallback> _fillListeners = new();
        private int _nextFillId;

        /// <summary>The ad ids with a video ready.</summary>
        public HashSet<int> Videos { get; } = new();

        /// <summary>The ad ids with an interstitial ready.</summary>
        public HashSet<int> Interstitials { get; } = new();

        /// <summary>The seconds of cool-down left, by ad id.</summary>
        public Dictionary<int, int> CoolDowns { get; } = new();

        /// <summary>The open levels, by ad id; an ad id not listed is open from the start.</summary>
        public Dictionary<int, int> OpenLevels { get; } = new();

        /// <summary>The ad ids whose video started, in order.</summary>
        public List<int> Shown { get; } = new();

        public bool isPresenting { get; set; }

        public int PauseLevel { get; private set; }

        public int FillListenerCount => _fillListeners.Count;

        public void QueryForAVideo(int adId)
        {
        }

        public bool AskForAVideo(int adId, bool recordNoFill) => Videos.Contains(adId);

        public bool ShowVideoAD(int adId, bool showNoAdAlert)
        {
            if (!Videos.Contains(adId))
                return false;
            Shown.Add(adId);
            return true;
        }

        public void CleanQueryADIDAskResult(int adId) => calls.Add("CleanQueryADIDAskResult " + adId);

        public int GetCoolDownTime(int adId) => CoolDowns.GetValueOrDefault(adId);

        public int GetAdOpenLevel(int adId) => OpenLevels.GetValueOrDefault(adId);

        public void AddRewardVideoListener(int adId, ADMgr.OnRewardVideoCallback callback) => _listeners[adId] = callback;

        /// <summary>A listener waits for the ad id's video.</summary>
        public bool IsListening(int adId) => _listeners.ContainsKey(adId);

        /// <summary>Tells every fill listener that ads of the type may have changed.</summary>
        public void FillChanged(ADMgr.AdType type)
        {
            foreach (var listener in _fillListeners.Values.ToArray())
                listener(type);
        }

        public void RemoveRewardVideoListener(int adId) => _listeners.Remove(adId);

        /// <summary>The video of the ad id ends, rewarded or not.</summary>
        public void Finish(int adId, bool rewarded) => _listeners[adId](rewarded, ADMgr.AdType.RewardedVideo);

        public void QueryForInterstitial(int adId) => calls.Add("QueryForInterstitial " + adId);

        public bool AskForAnInterstitial(int adId, bool recordNoFill) => Interstitials.Contains(adId);

        public bool ShowInterstitialAD(int adId, float loadingTime)
        {
            calls.Add("ShowInterstitialAD " + adId + " " + loadingTime.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return false;
        }

        public float GetAdDelay(int adId) => 0f;

        public int AddAdFillChangedListener(ADMgr.OnAdFillChangedCallback callback)
        {
            _fillListeners[++_nextFillId] = callback;
            return _nextFillId;
        }

        public void RemoveAdFillChangedListener(int id) => _fillListeners.Remove(id);

        public bool AskForABanner(int adId, bool recordNoFill) => false;

        /// <summary>The banner requests: the ad id shown, or 0 for a hide.</summary>
        public List<int> Banners { get; } = new();

        public void ShowBanner(int adId) => Banners.Add(adId);

        public void HideBanner() => Banners.Add(0);

        public void PauseBanner() => PauseLevel++;

        public void ResumeBanner() => PauseLevel--;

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
