using System.Globalization;
using Engine.Json;
using Engine.Rendering;
using Movran;

namespace GAME_UI;

/// <summary>
/// The player's profile: coins, experience and level, play and win counters, login days, name and
/// the attribution channel. Every value is read from the store and written back on each access.
/// </summary>
public sealed class Player : DataMgr.GameData
{
    public const string kPrefix = "Player_";
    public const string kTrophyBundle = "leveltrophy";

    /// <summary>Levels of the built-in curve, used when the shipped table cannot serve.</summary>
    internal const int kDefaultTableLevels = 2520;

    /// <summary>Coins set aside for one paid use of the magic wand.</summary>
    public int useCoinMagic;

    // One handler of each kind per process, so a profile rebuilt at a reset never doubles them.
    private static readonly Action<string?, string?> s_onAttributionForAccount = OnAttributionForAccount;
    private static readonly Action<string?, string?> s_onAttributionForChannel = OnAttributionForChannel;

    private int m_undisplayedCoins;
    private List<int>? m_expToLevel;
    private int m_lastLevelUpExp;

    public Player()
    {
        LoadLevelTable();
    }

    public static string Key(string name) => kPrefix + name;

    public int undisplayedCoins
    {
        get => m_undisplayedCoins;
        set => m_undisplayedCoins = value;
    }

    /// <summary>The coin balance; stored as given, with no bounds and no message.</summary>
    public int coins
    {
        get => PlayerPrefsMgr.GetInt(Key("coins"), 0);
        set => DataKeys.SaveInt(Key("coins"), value, true);
    }

    public int totalExp
    {
        get => PlayerPrefsMgr.GetInt(Key("totalExp"), 0);
        set
        {
            var oldLevel = GetLevelOfExp(totalExp);
            DataKeys.SaveInt(Key("totalExp"), value, true);
            var newLevel = GetLevelOfExp(value);
            var platform = DataMgr.S.Platform;
            platform.SetCommonProperty("user_level", newLevel);
            platform.SetUserProperty("level", newLevel);
            platform.UploadUserProperties();
            if (newLevel != oldLevel)
                platform.OnUserLevel(newLevel);
        }
    }

    public int level => GetLevelOfExp(totalExp);

    public int totalPlayCount
    {
        get => PlayerPrefsMgr.GetInt(Key("totalPlayCount"), 0);
        set => DataKeys.SaveInt(Key("totalPlayCount"), value, true);
    }

    public int totalWinCount
    {
        get => PlayerPrefsMgr.GetInt(Key("totalWinCount"), 0);
        set
        {
            DataMgr.S.Platform.SetCommonProperty("stage", value);
            DataKeys.SaveInt(Key("totalWinCount"), value, true);
        }
    }

    public int totalRandomPlayCount
    {
        get => PlayerPrefsMgr.GetInt(Key("totalRandomPlayCount"), 0);
        set => DataKeys.SaveInt(Key("totalRandomPlayCount"), value, true);
    }

    public int totalRandomWinCount
    {
        get => PlayerPrefsMgr.GetInt(Key("totalRandomWinCount"), 0);
        set => DataKeys.SaveInt(Key("totalRandomWinCount"), value, true);
    }

    public bool lastDealIsWin
    {
        set => DataKeys.SaveBool(Key("lastDealIsWin"), value, true);
    }

    public bool lastRandomDealIsWin
    {
        set => DataKeys.SaveBool(Key("lastRandomDealIsWin"), value, true);
    }

    public bool failedTimes
    {
        get => DataKeys.GetBool(Key("failedTimes"), false);
        set => DataKeys.SaveBool(Key("failedTimes"), value, true);
    }

    public bool first_move
    {
        get => DataKeys.GetBool(Key("first_move"), false);
        set => DataKeys.SaveBool(Key("first_move"), value, true);
    }

    public int dailyPlayCount
    {
        get => PlayerPrefsMgr.GetInt(Key("dailyPlayCount"), 0);
        set => DataKeys.SaveInt(Key("dailyPlayCount"), value, true);
    }

    public int dailyWinCount
    {
        get => PlayerPrefsMgr.GetInt(Key("dailyWinCount"), 0);
        set => DataKeys.SaveInt(Key("dailyWinCount"), value, true);
    }

    public int loginDays
    {
        get => PlayerPrefsMgr.GetInt(Key("loginDays"), 1);
        set
        {
            DataMgr.S.Platform.SetCommonProperty("play_days", value);
            DataKeys.SaveInt(Key("loginDays"), value, true);
        }
    }

    public string name
    {
        get => PlayerPrefsMgr.GetString(Key("playerName"), "Player") ?? "Player";
        set
        {
            DataKeys.SaveString(Key("playerName"), value, true);
            EventSystem.S.Send(DatasChangedMessage.RefreshName);
        }
    }

    /// <summary>Whole days from the first day the profile was read to today, both at local midnight.</summary>
    public int days
    {
        get
        {
            var today = (long)Utils.ConvertToLocalTimestamp(DataTime.Today);
            var key = Key("FirstDay");
            if (!PlayerPrefsMgr.HasKey(key))
            {
                DataKeys.SaveInt(key, (int)today, true);
                return 0;
            }
            return (int)Math.Floor((today - PlayerPrefsMgr.GetInt(key, 0)) / 86400.0);
        }
    }

    public string? account_id
    {
        get => PlayerPrefsMgr.GetString(Key("account_id"));
        set => DataKeys.SaveString(Key("account_id"), value ?? string.Empty, true);
    }

    public string? networkChannel
    {
        get => PlayerPrefsMgr.GetString(Key("networkChannel"));
        set
        {
            DebugUtil.Log("===== Player.NetworkChannel ===== set = " + value);
            DataKeys.SaveString(Key("networkChannel"), value ?? string.Empty, true);
        }
    }

    /// <summary>0 undecided, 1 short-term channel, 2 not short-term; decided once.</summary>
    public int iShortChannel
    {
        get => PlayerPrefsMgr.GetInt(Key("iShortChannel"), 0);
        set
        {
            DebugUtil.Log("===== Player.iShortChannel ===== set = " + value.ToString(CultureInfo.InvariantCulture));
            DataKeys.SaveInt(Key("iShortChannel"), value, true);
        }
    }

    public override void OnNewDay()
    {
        dailyWinCount = 0;
        dailyPlayCount = 0;
        loginDays = loginDays + 1;
    }

    /// <summary>The level a total experience reaches; reaching a threshold exactly starts that level.</summary>
    public int GetLevelOfExp(int exp)
    {
        var table = m_expToLevel!;
        var found = table.BinarySearch(exp);
        if (found >= 0)
            return found + 2;
        var firstGreater = ~found;
        if (firstGreater < table.Count)
            return firstGreater + 1;
        return table.Count + 1 + (exp - table[^1]) / m_lastLevelUpExp;
    }

    /// <summary>The total experience at which a level begins.</summary>
    public int GetLevelNeededTotalExp(int level)
    {
        var table = m_expToLevel!;
        if (level < 2)
            return 0;
        if (level - 2 < table.Count)
            return table[level - 2];
        return table[^1] + m_lastLevelUpExp * (level - table.Count - 1);
    }

    /// <summary>The experience span of the level the given total reaches.</summary>
    public int GetNextLevelNeededExp(int totalExp)
    {
        var level = GetLevelOfExp(totalExp);
        return GetLevelNeededTotalExp(level + 1) - GetLevelNeededTotalExp(level);
    }

    /// <summary>The experience gained inside the level the given total reaches.</summary>
    public int GetCurrentLevelExp(int totalExp) => totalExp - GetLevelNeededTotalExp(GetLevelOfExp(totalExp));

    /// <summary>"Medal_star_" 1 to 8: a new medal every 200 levels, the cycle restarting after 1600.</summary>
    public static string GetTrophyIconName(int nLevel) =>
        "Medal_star_" + (1 + TrophyCycle(nLevel) / 200).ToString(CultureInfo.InvariantCulture);

    /// <summary>"Medal_Base_" 1 to 40: a new base every 5 levels.</summary>
    public static string GetTrophyBaseName(int nLevel) =>
        "Medal_Base_" + (1 + TrophyCycle(nLevel) / 5 % 40).ToString(CultureInfo.InvariantCulture);

    public Sprite? GetTrophyIconByLevel(int nLevel) => DataMgr.S.Assets.LoadSprite(kTrophyBundle, GetTrophyIconName(nLevel));

    public Sprite? GetTrophyBaseByLevel(int nLevel) => DataMgr.S.Assets.LoadSprite(kTrophyBundle, GetTrophyBaseName(nLevel));

    /// <summary>Previews a cloud backup: its coins and the level of its experience; false when either is missing.</summary>
    public bool ParseBackedupData(JsonValue? jsonData, out int nCoins, out int nLevel)
    {
        nCoins = 0;
        nLevel = 0;
        if (jsonData is not { IsObject: true })
            return false;
        nCoins = JsonHelper.GetInt(jsonData, Key("coins"), -1);
        if (nCoins == -1)
            return false;
        var exp = JsonHelper.GetInt(jsonData, Key("totalExp"), -1);
        if (exp == -1)
            return false;
        nLevel = GetLevelOfExp(exp);
        return true;
    }

    /// <summary>
    /// Makes sure the analytics services know the player's account id: a stored one is handed on,
    /// otherwise one is made from the attribution device id, now or once attribution arrives.
    /// </summary>
    public void LoadAccountId()
    {
        var platform = DataMgr.S.Platform;
        var id = account_id;
        if (string.IsNullOrEmpty(id))
        {
            var adid = platform.AdjustGetAdid();
            if (string.IsNullOrEmpty(adid))
            {
                platform.AttributionChanged -= s_onAttributionForAccount;
                platform.AttributionChanged += s_onAttributionForAccount;
            }
            else
            {
                UpdateNetworkChannel();
                MakeAccountId(adid);
            }
        }
        else
        {
            UpdateNetworkChannel();
            LoginWithAccountId(id);
            if (KnJni.IsTestOn("AccountId"))
                KnJni.Toast("获取成功1 AccountId: " + id);
        }
        platform.SetUserProperty("device_id", KnJni.GetDeviceId() ?? string.Empty);
    }

    /// <summary>Stores the attribution network as the channel when attribution arrives, unless a short-term one is kept.</summary>
    public void UpdateNetworkChannel()
    {
        var platform = DataMgr.S.Platform;
        platform.AttributionChanged -= s_onAttributionForChannel;
        platform.AttributionChanged += s_onAttributionForChannel;
    }

    /// <summary>True when the attribution network is a short-term one.</summary>
    public bool IsShortTermNewwork()
    {
        var channel = networkChannel;
        if (string.IsNullOrEmpty(channel))
            return false;
        var lower = channel.ToLowerInvariant();
        return lower.Contains("tapjoy", StringComparison.Ordinal) || lower.Contains("adjoe", StringComparison.Ordinal)
            || lower.Contains("test", StringComparison.Ordinal);
    }

    /// <summary>Decides once whether the player came through a short-term channel.</summary>
    public void CheckShortChannel()
    {
        DebugUtil.Log("===== Player.CheckShortChannel ===== networkChannel = " + networkChannel);
        DebugUtil.Log("===== Player.CheckShortChannel ===== iShortChannel = " + iShortChannel.ToString(CultureInfo.InvariantCulture));
        DebugUtil.Log("===== Player.CheckShortChannel ===== totalPlayCount = " + totalPlayCount.ToString(CultureInfo.InvariantCulture));
        if (iShortChannel != 0)
            return;
        if (totalPlayCount >= 2)
        {
            iShortChannel = 2;
            return;
        }
        DebugUtil.Log("===== Player.CheckShortChannel ===== 111 networkChannel = " + networkChannel);
        if (!IsShortTermNewwork())
            return;
        DataMgr.S.Platform.EnableAnalytics(true);
        iShortChannel = 1;
        EventSystem.S.Send(UICommonMessage.RefreshShortChannel);
    }

    public void CheckShortChannelInGame()
    {
        if (iShortChannel != 0 || totalPlayCount > 1)
            return;
        DebugUtil.Log("===== Player.CheckShortChannelInGame ===== 111 networkChannel = " + networkChannel);
        if (!IsShortTermNewwork())
            return;
        DataMgr.S.Platform.EnableAnalytics(true);
        EventSystem.S.Send(UICommonMessage.RefreshShortChannel);
    }

    /// <summary>After the first complete run of an early game, the channel decision is taken.</summary>
    public void CheckFirstCollection()
    {
        var round = GameMgr.S?.playingRound;
        if (round == null || totalPlayCount > 1)
            return;
        var count = round.collectCount;
        DebugUtil.Log("===== CheckFirstCollection ===== collectCount = " + count.ToString(CultureInfo.InvariantCulture));
        if (count == 1 && round.GetUserExtraInfo("collectPile_1") != "true")
            CheckShortChannel();
    }

    public bool IsGameGoalEnable() => DataMgr.S.z9Config.GetShortChannelEnable() && iShortChannel == 1;

    private static void OnAttributionForAccount(string? adid, string? network)
    {
        DataMgr.S.Platform.AttributionChanged -= s_onAttributionForAccount;
        var player = DataMgr.S.player;
        player.MakeAccountId(adid ?? string.Empty);
        player.StoreChannel(network);
    }

    private static void OnAttributionForChannel(string? adid, string? network)
    {
        DataMgr.S.Platform.AttributionChanged -= s_onAttributionForChannel;
        DataMgr.S.player.StoreChannel(network);
    }

    // A short-term channel, once stored, is never replaced.
    private void StoreChannel(string? network)
    {
        if (!IsShortTermNewwork())
            networkChannel = network;
    }

    private void MakeAccountId(string adid)
    {
        var id = adid + ((long)Math.Floor(DataHost.Clock.UnixSeconds)).ToString(CultureInfo.InvariantCulture);
        account_id = id;
        LoginWithAccountId(id);
        if (KnJni.IsTestOn("AccountId"))
            KnJni.Toast("获取成功2 AccountId: " + id + " distinctId: " + DataMgr.S.Platform.AnalyticsDistinctId());
    }

    private static void LoginWithAccountId(string id)
    {
        DebugUtil.Log("Kv.AppMonitor.S.FirebaseSetTAAccountId");
        DataMgr.S.Platform.FirebaseSetTAAccountId(id);
        DataMgr.S.Platform.AnalyticsLogin(id);
    }

    /// <summary>
    /// The built-in level curve: a level takes one win's experience at first, one more win every
    /// four levels, and at most ten wins from level 37 on.
    /// </summary>
    internal static List<int> BuildDefaultLevelTable()
    {
        var table = new List<int>(kDefaultTableLevels - 1);
        var total = 0;
        for (var level = 1; level < kDefaultTableLevels; level++)
        {
            total += 10 * Math.Min(1 + (level - 1) / 4, 10);
            table.Add(total);
        }
        return table;
    }

    // Levels below 1 show what level 1 shows, so the picture names stay within their sets.
    private static int TrophyCycle(int nLevel) => (Math.Max(nLevel, 1) - 1) % 1600;

    private void LoadLevelTable()
    {
        if (m_expToLevel != null)
            return;
        var table = new List<int>();
        var rows = DataJson.ParseArray(DataKeys.LoadGameTable("LevelExp"), "LevelExp");
        if (rows != null)
        {
            foreach (var row in rows)
                table.Add(JsonHelper.GetInt(row, "Exp", 0));
        }
        // Levels beyond the table step by its last span, so it needs two entries and a rising end.
        if (table.Count < 2 || table[^1] - table[^2] <= 0)
        {
            EngineLog.Warning($"Player: the level table has {table.Count} usable entries; the built-in level curve is used.");
            table = BuildDefaultLevelTable();
        }
        m_expToLevel = table;
        m_lastLevelUpExp = table[^1] - table[^2];
    }
}
