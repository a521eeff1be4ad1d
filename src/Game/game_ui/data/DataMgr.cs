using System.Globalization;
using CardGame;
using Movran;

namespace GAME_UI;

/// <summary>
/// The root of the player's persistent data. It owns the data parts (each made on first use and
/// dropped at every start-up reset), detects a new calendar day, checks the stored data version
/// and runs the once-a-second tick.
/// </summary>
public sealed class DataMgr : TSingleton<DataMgr>, CommonDataMgrDelegate
{
    public const string kPreDayKey = "DataMgr_PreDay";
    public const string kLastVersionKey = "DataMgr_LastVersion";

    /// <summary>The data version this build writes; it has never changed.</summary>
    public const string kDataVersion = "1.0.0";

    private float m_timer = 1f;
    private Player? m_player;
    private Settings? m_settings;
    private GameInfo? m_gameInfo;
    private Theme? m_theme;
    private AdInfo? m_adInfo;
    private Z9Config? m_z9Config;
    // The records of each rule set the flow plays, by its canvas slot.
    private readonly Record?[] m_records = new Record?[GameTypes.Flow.Count];
    private Difficulty? m_difficulty;
    private GameData? m_taData;

    /// <summary>The platform services; offline until the start-up wires the real ones.</summary>
    public IPlayerDataPlatform Platform { get; set; } = OfflineDataPlatform.Instance;

    /// <summary>Shows a coin change on the coin bar (the UI manager's coin count-up); none before the UI exists.</summary>
    public Action<int>? AddCoins { get; set; }

    /// <summary>Where the data tables and trophy pictures come from: the game's bundles unless a test hands in others.</summary>
    public IPlayerDataAssets Assets { get; set; } = BundleDataAssets.Instance;

    /// <summary>The cosmetics on offer.</summary>
    public ThemeCatalogue Catalogue { get; set; } = ThemeCatalogue.Default;

    /// <summary>The card table's theme art; when null, one art entry per catalogue id.</summary>
    public ICardTableThemes? CardTable { get; set; }

    /// <summary>Makes the analytics data part, the tenth part, which the platform services own.</summary>
    public Func<GameData>? CreateAnalyticsPart { get; set; }

    public Player player => m_player ??= new Player();
    public Settings settings => m_settings ??= new Settings();
    public GameInfo gameInfo => m_gameInfo ??= new GameInfo();
    public Theme theme => m_theme ??= new Theme();
    public AdInfo adInfo => m_adInfo ??= new AdInfo();
    public Z9Config z9Config => m_z9Config ??= new Z9Config();
    public Record spiderRecord => RecordOf(GameTypes.Spider);
    public Record spideretteRecord => RecordOf(GameTypes.Spiderette);

    /// <summary>The records of a rule set the flow plays, under the store keys its row names.</summary>
    public Record RecordOf(GameType type) =>
        m_records[type.canvasSlot ?? throw new ArgumentException(type.name + " keeps no records", nameof(type))] ??= new Record(type.recordPrefix);
    public Difficulty difficulty => m_difficulty ??= new Difficulty();

    /// <summary>The analytics part, or null while no platform services make one.</summary>
    public GameData? taData => m_taData ??= CreateAnalyticsPart?.Invoke();

    /// <summary>The records of the card game in play, or of the chosen one when no round is in play.</summary>
    public Record record
    {
        get
        {
            var round = GameMgr.S?.playingRound;
            var type = GameTypes.Of(round?.eGameType ?? settings.eCardGameType);
            DebugUtil.Warning(round != null
                ? "===== " + type.recordName + " ===== gameMode = " + round.gameMode
                : "===== " + type.recordName + " ===== settings.eCardGameType = " + type.type);
            return RecordOf(type.canvasSlot == null ? GameTypes.Spider : type);
        }
    }

    /// <summary>Made once per process: the framework reaches the player data through this object from now on.</summary>
    public override void OnSingletonInit() => CommonDataMgr.S.theDelegate = this;

    /// <summary>The start-up reset: every part is built anew on next use, then the version and day checks run.</summary>
    public void Reset()
    {
        m_player = null;
        m_settings = null;
        m_gameInfo = null;
        m_theme = null;
        m_adInfo = null;
        m_z9Config = null;
        Array.Clear(m_records);
        m_difficulty = null;
        m_taData = null;
        CheckUpgrade();
        CheckNewDay();
    }

    /// <summary>
    /// Sends one OnNewDay to every part when the local midnight that began today differs from the
    /// stored one, whichever way the date or the time zone moved; a missing day is only stored.
    /// </summary>
    public void CheckNewDay()
    {
        var clock = DataHost.Clock;
        var today = DataTime.Today;
        var preDay = PlayerPrefsMgr.GetInt(kPreDayKey, 0);
        if (preDay != 0)
        {
            var stored = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(preDay), clock.TimeZone).DateTime;
            if (stored == today)
                return;
            player.OnNewDay();
            settings.OnNewDay();
            gameInfo.OnNewDay();
            theme.OnNewDay();
            adInfo.OnNewDay();
            z9Config.OnNewDay();
            spiderRecord.OnNewDay();
            spideretteRecord.OnNewDay();
            difficulty.OnNewDay();
            taData?.OnNewDay();
        }
        // Unix seconds stay 32-bit in the store, as every stored day has always been.
        PlayerPrefsMgr.SetInt(kPreDayKey, (int)DataTime.LocalMidnightUnixSeconds(today, clock.TimeZone), true);
        PlayerPrefsMgr.Save(false);
    }

    /// <summary>The stored data version when it is older than this build's, else null.</summary>
    public string? GetIsUpgradeFromVersion()
    {
        var stored = PlayerPrefsMgr.GetString(kLastVersionKey);
        if (string.IsNullOrEmpty(stored))
        {
            PlayerPrefsMgr.SetString(kLastVersionKey, kDataVersion, true);
            stored = kDataVersion;
        }
        return VersionNumber(stored) < VersionNumber(kDataVersion) ? stored : null;
    }

    public void CheckUpgrade()
    {
        var old = GetIsUpgradeFromVersion();
        if (old != null)
        {
            player.OnVersionUpgrade(old);
            settings.OnVersionUpgrade(old);
            gameInfo.OnVersionUpgrade(old);
            theme.OnVersionUpgrade(old);
            adInfo.OnVersionUpgrade(old);
            z9Config.OnVersionUpgrade(old);
            spiderRecord.OnVersionUpgrade(old);
            spideretteRecord.OnVersionUpgrade(old);
            difficulty.OnVersionUpgrade(old);
            Platform.OnAppUpdate();
        }
        PlayerPrefsMgr.SetString(kLastVersionKey, kDataVersion, true);
    }

    /// <summary>The per-frame tick: once a scaled second has gathered, the second's work runs.</summary>
    public void Update()
    {
        m_timer += DataHost.DeltaTime;
        if (m_timer < 1f)
            return;
        // The excess is dropped, not carried: this is a coarse once-a-second check.
        m_timer = 0f;
        OnUpdateTime();
    }

    public void OnUpdateTime()
    {
        CheckNewDay();
        player.OnUpdateTime();
        taData?.OnUpdateTime();
    }

    /// <summary>The application paused (true) or resumed (false); a resume checks the day at once.</summary>
    public void OnApplicationPause(bool pauseStatus)
    {
        if (!pauseStatus)
            CheckNewDay();
    }

    // The operations the platform layer reaches through its common data delegate.
    public bool GetIsOpenSound() => settings.sound;

    public void SetAverageFps(float fps) => gameInfo.averageFps = fps;

    public int GetTotalPlayCount() => player.totalPlayCount;

    public int GetTotalWinCount() => player.totalWinCount;

    public int GetTodayWatchVideoCount() => adInfo.todayWatchVideoCount;

    public void SetTodayWatchVideoCount(int count) => adInfo.todayWatchVideoCount = count;

    // A restored backup may carry a version text that is not three numbers; it reads as the
    // oldest version so the upgrade runs, rather than failing the start.
    private static int VersionNumber(string version) => Utils.StoredVersionNumber(version, "DataMgr");

    /// <summary>The base of the data parts: three hooks, all empty here.</summary>
    public abstract class GameData
    {
        public virtual void OnNewDay()
        {
        }

        public virtual void OnUpdateTime()
        {
        }

        public virtual void OnVersionUpgrade(string oldVersion)
        {
        }
    }
}
