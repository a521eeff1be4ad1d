/*
 * Gathers technical figures while the game runs and sends them as named events through one helper,
 * Track. Frame rates and memory are polled: Update feeds a frame meter, takes a sample when a
 * real-time deadline has passed, and sends a report once a batch is full. The rest is pushed in by
 * callers as service starts, game stages, pages opening and closing, and memory warnings. A game
 * is followed by calling EnterGame, then InGame, then CompleteGame; the level that EnterGame
 * stores is what the later calls and the background report rely on. Attempt counts are the part
 * that outlives a run, kept as text in the host's store.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Engine;
using Engine.Json;
using Movran;

namespace Kv;

/// <summary>
/// Reports the game's technical health to the event analytics: how long each SDK service takes to
/// come up, a histogram of frame rates during play, memory figures, where in a game the player
/// was on going to the background, how often each stage was attempted, and the pages and dialogs
/// open now (a super property). It samples against real time, so a paused game scale does not
/// stop it.
/// </summary>
[TMonoSingleton("[Tools]/AppMonitor")]
public sealed class AppMonitor : TMonoSingleton<AppMonitor>
{
    public const string LOG_TAG = "[AppMonitor]";
    /// <summary>
    /// The store key of the attempt counts; under another key the counts already saved would no
    /// longer be found.
    /// </summary>
    public const string PrefKey = "AppMonitor_LevelAttempts";

    /// <summary>
    /// 60 samples taken at least 0.5 s apart make one frame report about every 30 s; 12 memory
    /// samples 10 s apart make one about every 2 minutes.
    /// </summary>
    private const int kFpsBatch = 60;
    private const float kFpsSampleSecs = 0.5f;
    private const int kMemBatch = 12;
    private const float kMemSampleSecs = 10f;

    private readonly List<float> fpsList = new(kFpsBatch);
    /// <summary>
    /// Committed bytes sampled since the last "monitor_storage" report. Low-memory and trim reports
    /// read their peak from here too, but do not clear it.
    /// </summary>
    private readonly List<long> resultList = new(kMemBatch);
    private readonly List<string> uiList = new();
    private readonly Dictionary<string, int> dictLevelAttempts = new(StringComparer.Ordinal);
    private FPSInfo fpsInfo = new();
    /// <summary>
    /// Both times are deadlines on the real-time clock. They start at 0, so the first sample is due
    /// at once.
    /// </summary>
    private float timeFps;
    private float timeMem;
    private bool enableFpsMonitor;
    private bool enableMemMonitor;
    /// <summary>
    /// Whether the previous sample was at high load, so that a low-memory report goes out on the
    /// change and not at each sample.
    /// </summary>
    private bool m_memoryHigh;

    public SwitchPointId curSwitchPointId { get; private set; }
    public string curLevelId { get; private set; } = string.Empty;
    public string curLevelAiId { get; private set; } = string.Empty;
    public string curVicTag { get; private set; } = string.Empty;

    /// <summary>The open pages and dialogs, in opening order.</summary>
    public IReadOnlyList<string> openUIs => uiList;

    /// <summary>How far the current game has got.</summary>
    public enum SwitchPointId
    {
        /// <summary>
        /// The numbers are sent as "switch_point_id", so renumbering changes the meaning of
        /// reported data. None holds just until the first EnterGame, as nothing sets it again.
        /// </summary>
        None = 0,
        EnterGame = 1,
        InGame = 2,
        CompleteGame = 3,
    }

    /// <summary>Frame sampling runs only while the analytics service reports this user.</summary>
    public bool EnableFpsMonitor
    {
        set
        {
            // The service is asked at each set, so a user enabled later is picked up at the next
            // EnterGame. The memory switch, in contrast, is decided once in OnMemInit.
            enableFpsMonitor = value && SdkTA.GetIsEnabled();
            DebugLine("{0} EnableFpsMonitor={1}", LOG_TAG, enableFpsMonitor);
        }
    }

    public override void OnSingletonInit()
    {
        OnFpsInit();
        OnMemInit();
        LoadAttempts();
    }

    /// <summary>
    /// Each SDK service in turn, by its label, and what brings it up on this platform: on the
    /// desktop the stand-in objects that answer for the native classes.
    /// </summary>
    public static readonly (string label, Action init)[] sdkServices =
    [
        ("TA", static () => _ = KnJni.Sdk.Analytics),
        ("KnJni", static () => _ = KnJni.Sdk),
        ("Firebase", static () => _ = KnJni.Sdk.Analytics),
        ("Adjust", static () => _ = KnJni.Sdk.AdjustGetAdid()),
        ("STA", static () => _ = KnJni.Sdk.OpenDays),
        ("VO", static () => _ = VoAppConfig.Settings),
        ("korvel.LumenGame", static () => _ = KnJni.Sdk.Analytics),
        ("korvel.LumenSystem", static () => _ = KnJni.Sdk.SlideBackEnabled),
    ];

    /// <summary>Times the start of every SDK service, each reported as it begins and as it ends.</summary>
    public void TrackSdk()
    {
        // Errors of a service's own start are caught in the overload below. What lands here is a
        // failure of the reporting itself, and it ends the loop.
        try
        {
            foreach (var (label, init) in sdkServices)
                TrackSdk(label, init);
        }
        catch (Exception e)
        {
            EngineLog.Error(Format("{0} TrackSdk error: {1}", LOG_TAG, e.Message));
        }
    }

    /// <summary>One timed start; a service that fails is reported with its error and the next still runs.</summary>
    public void TrackSdk(string name, Action initAction)
    {
        var begin = JsonValue.NewObject(2);
        begin["sdk_name"] = name;
        begin["initialize_state"] = "initialize_state";
        // Sent before the start, so a service that hangs leaves a begin report with no "response"
        // to match. Both reports share one event name and differ in "initialize_state".
        Track("sdk_initialize", begin);
        string? error = null;
        var watch = Stopwatch.StartNew();
        try
        {
            initAction();
        }
        catch (Exception e)
        {
            error = e.Message;
        }
        watch.Stop();
        var end = JsonValue.NewObject(5);
        end["sdk_name"] = name;
        end["initialize_state"] = "response";
        // Whole milliseconds: a start that takes 0.6 ms is reported as 0. A failed start carries
        // the time up to its exception.
        end["initialize_duration"] = watch.ElapsedMilliseconds;
        end["initialize_result"] = error == null;
        if (error != null)
            end["error_code"] = error;
        Track("sdk_initialize", end);
    }

    /// <summary>A new deal or a resumed one: the stage (as text), the deal's seed and its source.</summary>
    public void EnterGame(string curLevelId, string curLevelAiId, string curVicTag)
    {
        try
        {
            // The position is stored before the attempt is counted, so a failure while saving the
            // counts still leaves the stage known to SwitchBackend.
            curSwitchPointId = SwitchPointId.EnterGame;
            this.curLevelId = curLevelId;
            this.curLevelAiId = curLevelAiId;
            this.curVicTag = curVicTag;
            DebugLine("{0} EnterGame {1} {2} {3}", LOG_TAG, curLevelId, curLevelAiId, curVicTag);
            // Each call counts as an attempt, so resuming a deal raises the count just as a new
            // one does.
            AddAttemptCount(curLevelId);
            EnableFpsMonitor = true;
        }
        catch (Exception e)
        {
            EngineLog.Error(Format("{0} EnterGame Exception: {1}", LOG_TAG, e.Message));
        }
    }

    /// <summary>The deal animation is over: the player is in the game.</summary>
    public void InGame()
    {
        // Without a level from EnterGame there is no game to move on, so the call is ignored.
        if (curLevelId.Length == 0)
            return;
        curSwitchPointId = SwitchPointId.InGame;
        DebugLine("{0} InGame {1}", LOG_TAG, curLevelId);
    }

    public void CompleteGame()
    {
        if (curLevelId.Length == 0)
            return;
        // This point and the level stay until the next EnterGame, so going to the background after
        // a finished game still reports that game.
        curSwitchPointId = SwitchPointId.CompleteGame;
        DebugLine("{0} CompleteGame {1}", LOG_TAG, curLevelId);
    }

    /// <summary>The game went to the background: where in a game the player was, or nothing when in none.</summary>
    public void SwitchBackend()
    {
        var properties = JsonValue.NewObject();
        if (curSwitchPointId != SwitchPointId.None && curLevelId.Length > 0)
        {
            var point = JsonValue.NewObject(5);
            point["level_id"] = curLevelId;
            point["level_ai_id"] = curLevelAiId;
            point["vic_tag"] = curVicTag;
            point["switch_point_id"] = (int)curSwitchPointId;
            // Includes the attempt in progress, since EnterGame has already counted it: the first
            // try reports 1.
            point["challenge_times"] = GetAttemptCount(curLevelId);
            properties["ingame_switch_point"] = point;
        }
        Track("switch_backend", properties);
    }

    /// <summary>
    /// A level never attempted gives 0, which lets AddAttemptCount start from it.
    /// </summary>
    public int GetAttemptCount(string levelId) => dictLevelAttempts.TryGetValue(levelId, out var count) ? count : 0;

    public void OpenUI(string? uiName)
    {
        if (string.IsNullOrEmpty(uiName))
            return;
        // Names may repeat: a dialog opened twice is listed twice and needs two closes.
        uiList.Add(uiName);
        PublishUIList();
    }

    public void CloseUI(string? uiName)
    {
        // Remove takes out the earliest match, so closing A in A, B, A leaves B, A. A name that is
        // not open changes nothing and publishes nothing.
        if (string.IsNullOrEmpty(uiName) || !uiList.Remove(uiName))
            return;
        PublishUIList();
    }

    public void FirebaseSetTAAccountId(string id)
    {
        DebugLine("{0} FirebaseSetTAAccountId: {1}", LOG_TAG, id);
        KvFirebase.setFirebaseUserProperty("ta_account_id", id);
    }

    /// <summary>The system asks the app to give memory back, at a pressure level.</summary>
    public void OnTrimMemory(string level)
    {
        var properties = JsonValue.NewObject(2);
        // The level comes as text; text that is not a whole number is reported as 0.
        properties["tension_level"] = int.TryParse(level, NumberStyles.Integer, CultureInfo.InvariantCulture, out var tension) ? tension : 0;
        properties["memory_use"] = MemoryUse();
        Track("trim_memory", properties);
    }

    public void OnLowMemory()
    {
        var properties = JsonValue.NewObject(6);
        AddMemoryProperties(properties);
        Track("low_memory", properties);
    }

    protected override void Update()
    {
        var time = Host.Time;
        // Fed on every frame, even with sampling off, so a measured rate is ready when sampling is
        // switched on.
        fpsInfo.Add(time.UnscaledDeltaTime);
        var now = time.RealtimeSinceStartup;
        if (enableFpsMonitor && now > timeFps)
        {
            // Counted from now and not from the old deadline, so a long stall yields one late
            // sample and no burst of catch-up samples.
            timeFps = now + kFpsSampleSecs;
            fpsList.Add(fpsInfo.fps);
            if (fpsList.Count >= kFpsBatch)
            {
                var properties = JsonValue.NewObject(1);
                properties["framestats"] = FrameStats(fpsList);
                Track("monitor_fps", properties);
                fpsList.Clear();
            }
        }

        if (enableMemMonitor && now > timeMem)
        {
            timeMem = now + kMemSampleSecs;
            OnUpdateMemTA();
        }
    }

    /// <summary>
    /// The event is static: without this it would keep calling, and keep alive, a destroyed
    /// monitor.
    /// </summary>
    protected override void OnDestroy() => NxLumenMessenger.eventOnTrimMemory -= OnTrimMemory;

    /// <summary>The frame-rate samples binned by upper bound: 15, 24, 30, 45, 60 and above 60.</summary>
    public static JsonValue FrameStats(IReadOnlyList<float> samples)
    {
        int f0 = 0, f15 = 0, f24 = 0, f30 = 0, f45 = 0, f60 = 0;
        foreach (var s in samples)
        {
            // Upper bounds are inclusive and the locals are named by their lower bound. Samples of
            // 15, 30, 60 and 61 add one each to f0_15, f24_30, f45_60 and f60_.
            if (s <= 15f)
                f0++;
            else if (s <= 24f)
                f15++;
            else if (s <= 30f)
                f24++;
            else if (s <= 45f)
                f30++;
            else if (s <= 60f)
                f45++;
            else
                f60++;
        }
        var stats = JsonValue.NewObject(6);
        stats["f0_15"] = f0;
        stats["f15_24"] = f15;
        stats["f24_30"] = f24;
        stats["f30_45"] = f30;
        stats["f45_60"] = f45;
        stats["f60_"] = f60;
        return stats;
    }

    private void OnFpsInit() => fpsInfo = new FPSInfo();

    private void OnMemInit()
    {
        enableMemMonitor = SdkTA.GetIsEnabled();
        DebugLine("{0} OnMemInit enableMemMonitor={1}", LOG_TAG, enableMemMonitor);
        // Removed before it is added, so a repeated init cannot leave two subscriptions and double
        // reports.
        NxLumenMessenger.eventOnTrimMemory -= OnTrimMemory;
        NxLumenMessenger.eventOnTrimMemory += OnTrimMemory;
    }

    private void LoadAttempts()
    {
        dictLevelAttempts.Clear();
        try
        {
            var text = Host.Store.GetString(PrefKey, string.Empty);
            // Reads what AddAttemptCount writes: "12:3;15:1" gives 3 attempts for level 12 and 1
            // for level 15. Pairs without exactly two parts or with a count that is not a number
            // are skipped.
            foreach (var pair in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = pair.Split(':', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length == 2 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var count))
                    dictLevelAttempts[parts[0]] = count;
            }
        }
        catch (Exception e)
        {
            EngineLog.Error(Format("{0} LoadAttempts Exception: {1}", LOG_TAG, e.Message));
        }
    }

    // Written straight to the store and at once: the counts are the device's, not the player's backup.
    private void AddAttemptCount(string levelId)
    {
        var count = GetAttemptCount(levelId) + 1;
        dictLevelAttempts[levelId] = count;
        DebugLine("{0} AddAttemptCount {1} {2}", LOG_TAG, levelId, count);
        var data = new StringBuilder();
        // The whole table is rewritten each time. A level id must be non-empty and hold neither
        // ':' nor ';', or LoadAttempts cannot read its pair back.
        foreach (var pair in dictLevelAttempts)
        {
            if (data.Length > 0)
                data.Append(';');
            data.Append(pair.Key).Append(':').Append(pair.Value.ToString(CultureInfo.InvariantCulture));
        }
        var text = data.ToString();
        Host.Store.SetString(PrefKey, text);
        Host.Store.Save();
        DebugLine("{0} SaveAttempts data={1}", LOG_TAG, text);
    }

    private void OnUpdateMemTA()
    {
        try
        {
            var memory = GC.GetGCMemoryInfo();
            // Added before the load check, so a low-memory report sent from here has this sample
            // in its peak.
            resultList.Add(memory.TotalCommittedBytes);
            // The desktop has no low-memory event; the collector's high-load mark is the nearest.
            var high = memory.MemoryLoadBytes >= memory.HighMemoryLoadThresholdBytes;
            if (high && !m_memoryHigh)
                OnLowMemory();
            m_memoryHigh = high;
            if (resultList.Count >= kMemBatch)
            {
                var properties = JsonValue.NewObject(6);
                // The peak is taken from the batch, so the list may be cleared only after this.
                AddMemoryProperties(properties);
                Track("monitor_storage", properties);
                resultList.Clear();
            }
        }
        catch (Exception e)
        {
            EngineLog.Error(Format("{0} OnUpdateMemTA error: {1}", LOG_TAG, e.Message));
        }
    }

    private void AddMemoryProperties(JsonValue properties)
    {
        var memory = GC.GetGCMemoryInfo();
        var allocated = GC.GetTotalMemory(false);
        var reserved = memory.TotalCommittedBytes;
        // Integer division rounds down to whole mebibytes: 5,000,000 bytes become 4,194,304.
        properties["memory_size"] = SystemMemoryBytes(memory) / 1048576L * 1048576L;
        properties["GetTotalReservedMemoryLong_Max"] = LargestSample(reserved);
        // The committed size dates from the last collection while the allocated size is current,
        // so the difference can be negative and is held at 0.
        properties["GetTotalUnusedReservedMemoryLong"] = Math.Max(0L, reserved - allocated);
        properties["GetTotalAllocatedMemoryLong"] = allocated;
        properties["GetTotalReservedMemoryLong"] = reserved;
        properties["memory_use"] = MemoryUse();
    }

    private long LargestSample(long current)
    {
        // The list is empty before the first sample and just after a batch is sent; then the
        // current figure stands in. Otherwise the current figure is not compared: samples 100 and
        // 140 with 150 now give 140.
        if (resultList.Count == 0)
            return current;
        var max = long.MinValue;
        foreach (var sample in resultList)
            max = Math.Max(max, sample);
        return max;
    }

    private JsonValue MemoryUse()
    {
        var memory = GC.GetGCMemoryInfo();
        var system = SystemMemoryBytes(memory);
        // With no known total, the share is reported as full use; dividing by zero would give a
        // value JSON has no number for.
        if (system == 0)
            return 1;
        return (float)((double)LargestSample(memory.TotalCommittedBytes) / system);
    }

    /// <summary>
    /// This is the memory the collector may use, which a container or heap limit can make smaller
    /// than the machine's.
    /// </summary>
    private static long SystemMemoryBytes(GCMemoryInfo memory) => memory.TotalAvailableMemoryBytes;

    private void PublishUIList()
    {
        if (KnJni.IsTestOn(string.Empty))
            EngineLog.Info("[AppMonitor] UIList:" + string.Concat(uiList.Select(static n => n + ",")));
        // The full list is sent at every change, and an empty array once the last page closes.
        var names = JsonValue.NewArray(uiList.Count);
        foreach (var name in uiList)
            names.Add(name);
        var stack = JsonValue.NewObject(1);
        stack["open_page_list"] = names;
        var json = stack.ToJson();
        DebugLine("{0} SetOpenPageStack dataJson={1}", LOG_TAG, json);
        SdkTA.SetSuperProperties(json);
    }

    private static void Track(string name, JsonValue properties)
    {
        // An event without properties is sent with an empty string, not "{}"; SwitchBackend
        // outside a game is such a case.
        var json = properties.Count == 0 ? string.Empty : properties.ToJson();
        if (KnJni.IsTestOn(string.Empty))
            EngineLog.Info(json.Length == 0 ? Format("{0} SdkTA.Track: {1}", LOG_TAG, name) : Format("{0} SdkTA.Track: {1} {2}", LOG_TAG, name, json));
        SdkTA.Track(name, json);
    }

    private static void DebugLine(string format, params object?[] args)
    {
        // The switch is checked before formatting, so the text is built just when it will be
        // logged, though the arguments are evaluated either way.
        if (KnJni.IsTestOn(string.Empty))
            EngineLog.Info(Format(format, args));
    }

    /// <summary>
    /// JSON must be passed as an argument: in the format string its braces would be read as
    /// placeholders and throw.
    /// </summary>
    private static string Format(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    /// <summary>The frame-rate meter: the rate of the last window of 0.7 s of unscaled time.</summary>
    public sealed class FPSInfo
    {
        private const float kWindowSecs = 0.7f;

        public int Frames;
        public float AccuTime;
        /// <summary>
        /// The rate given until the first window closes.
        /// </summary>
        public float Fps = 60f;

        public float fps => Fps;

        public float targetFps => 60f;

        public void Add(float unscaledDelta)
        {
            Frames++;
            AccuTime += unscaledDelta;
            // The window closes on the first frame that reaches 0.7 s. With frames of 0.2 s that
            // is the fourth: 4 / 0.8 gives 5 frames a second. The divisor is thus never zero.
            if (AccuTime < kWindowSecs)
                return;
            Fps = Frames / AccuTime;
            Frames = 0;
            AccuTime = 0f;
        }
    }
}
