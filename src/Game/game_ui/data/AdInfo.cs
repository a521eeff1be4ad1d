namespace GAME_UI;

/// <summary>
/// The day's counters of the reward features, the magic wand's first-use flags, and the appear
/// counters and times that live only in memory.
/// </summary>
public sealed class AdInfo : DataMgr.GameData
{
    public const string kPrefix = "AdInfo_";

    // -1: not read yet; the first read takes the remote appear interval.
    private int m_countTimesOfHomeSpinButton = -1;
    private int m_countTimesOfGameSpinButton = -1;
    private int m_countTimesOfResultBox = -1;
    private double _lastShowPauseFullSecs;

    /// <summary>The cross-promotion game list was asked for in this process.</summary>
    public bool isMoreGameCached;

    /// <summary>The cross-promotion banner was asked for in this process.</summary>
    public bool isMoreBannerCached;

    public static string Key(string name) => kPrefix + name;

    // The daily counters stay out of the backup: a restore on another day must not carry them.
    public int todayWatchVideoCount
    {
        get => PlayerPrefsMgr.GetInt(Key("todayWatchVideoCount"), 0);
        set => DataKeys.SaveInt(Key("todayWatchVideoCount"), value, false);
    }

    public int todayLuckySpinCount
    {
        get => PlayerPrefsMgr.GetInt(Key("todayLuckySpinCount"), 0);
        set => DataKeys.SaveInt(Key("todayLuckySpinCount"), value, false);
    }

    public int todayFlipCardCount
    {
        get => PlayerPrefsMgr.GetInt(Key("todayFlipCardCount"), 0);
        set => DataKeys.SaveInt(Key("todayFlipCardCount"), value, false);
    }

    public bool todayOpenedMoreGame
    {
        get => DataKeys.GetBool(Key("todayOpenedMoreGame"), false);
        set => DataKeys.SaveBool(Key("todayOpenedMoreGame"), value, false);
    }

    public bool firstOfMagicNormal
    {
        get => DataKeys.GetBool(Key("firstOfMagicNormal"), true);
        set => DataKeys.SaveBool(Key("firstOfMagicNormal"), value, true);
    }

    public bool firstOfMagicDead
    {
        get => DataKeys.GetBool(Key("firstOfMagicDead"), true);
        set => DataKeys.SaveBool(Key("firstOfMagicDead"), value, true);
    }

    public int countTimesOfHomeSpinButton
    {
        get => m_countTimesOfHomeSpinButton == -1
            ? m_countTimesOfHomeSpinButton = DataMgr.S.z9Config.GetHomeSpinButtonAppearInterval()
            : m_countTimesOfHomeSpinButton;
        set => m_countTimesOfHomeSpinButton = value;
    }

    public int countTimesOfGameSpinButton
    {
        get => m_countTimesOfGameSpinButton == -1
            ? m_countTimesOfGameSpinButton = DataMgr.S.z9Config.GetGameSpinButtonAppearInterval()
            : m_countTimesOfGameSpinButton;
        set => m_countTimesOfGameSpinButton = value;
    }

    public int countTimesOfResultBox
    {
        get => m_countTimesOfResultBox == -1
            ? m_countTimesOfResultBox = DataMgr.S.z9Config.GetResultBoxAppearInterval()
            : m_countTimesOfResultBox;
        set => m_countTimesOfResultBox = value;
    }

    /// <summary>Unix seconds of the last pause interstitial; 0 in a new process.</summary>
    public double lastShowPauseFullSecs
    {
        get => _lastShowPauseFullSecs;
        set => _lastShowPauseFullSecs = value;
    }

    public override void OnNewDay()
    {
        todayWatchVideoCount = 0;
        todayLuckySpinCount = 0;
        todayFlipCardCount = 0;
        todayOpenedMoreGame = false;
    }
}
