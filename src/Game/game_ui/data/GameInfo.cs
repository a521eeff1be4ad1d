using System.Globalization;
using Engine;

namespace GAME_UI;

/// <summary>
/// Application-level flags and counters: shared today, rate panel count, the settings dialog's
/// first scroll and the lowest average frame rate, plus the per-pass launch flag and the A/B version.
/// </summary>
public sealed class GameInfo : DataMgr.GameData
{
    public const string kPrefix = "GameInfo_";

    /// <summary>True for the first game page after each pass through the loading scene.</summary>
    public bool firstAppLaunch = true;

    private string? m_abVersion;

    // Low frame rates this object may still report.
    private int m_nMaxPostFPSTime = 3;

    public static string Key(string name) => kPrefix + name;

    public bool isSharedToday
    {
        get => DataKeys.GetBool(Key("isSharedToday"), false);
        set => DataKeys.SaveBool(Key("isSharedToday"), value, true);
    }

    public int showRatePanelCount
    {
        get => PlayerPrefsMgr.GetInt(Key("showRatePanelCount"), 0);
        set => DataKeys.SaveInt(Key("showRatePanelCount"), value, true);
    }

    public bool bSettingRoll
    {
        get => DataKeys.GetBool(Key("bSettingRoll"), true);
        set => DataKeys.SaveBool(Key("bSettingRoll"), value, true);
    }

    /// <summary>
    /// Offers a measured average frame rate. Only a new low is stored, and a low under 30 that is
    /// under every earlier report goes to the studio statistics, at most three times per object.
    /// </summary>
    public float averageFps
    {
        set
        {
            if (value >= PlayerPrefsMgr.GetFloat(Key("averageFps"), 100f))
                return;
            PlayerPrefsMgr.SetFloat(Key("averageFps"), value, false);
            if (value < PlayerPrefsMgr.GetFloat(Key("postedLowerAverageFps"), 30f) && m_nMaxPostFPSTime > 0)
            {
                m_nMaxPostFPSTime--;
                PlayerPrefsMgr.SetFloat(Key("postedLowerAverageFps"), value, false);
                DataMgr.S.Platform.OnUserData("{\"fps\":" + value.ToString(CultureInfo.InvariantCulture) + "}");
            }
            PlayerPrefsMgr.Save(false);
        }
    }

    /// <summary>Frames shown per second since the application started, rounded; 0 before any time passed.</summary>
    public int avg_fps
    {
        get
        {
            var time = EngineHost.Current?.Time;
            if (time == null || time.RealtimeSinceStartup <= 0f)
                return 0;
            return (int)Math.Round(time.FrameCount / time.RealtimeSinceStartup);
        }
    }

    /// <summary>The rate of the last frame, rounded; 0 when it took no time.</summary>
    public int ins_fps
    {
        get
        {
            var delta = EngineHost.Current?.Time.DeltaTime ?? 0f;
            return delta == 0f ? 0 : (int)Math.Round(1f / delta);
        }
    }

    public string abVersion => m_abVersion ??= DataMgr.S.Platform.AbVersion;

    public override void OnNewDay() => isSharedToday = false;
}
