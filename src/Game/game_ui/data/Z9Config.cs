using System.Globalization;

namespace GAME_UI;

/// <summary>
/// The game's remote switches and tuning numbers, each with its built-in default. Every getter
/// asks the remote settings anew; nothing is cached or written here.
/// </summary>
public sealed class Z9Config : DataMgr.GameData
{
    public int GetUpdateBonusThisVersion() => Number("46_UpdateBonusThisVersion", 150);

    public float GetPauseFullScreenTime() => VoAppConfig.GetGameFunctionSettingFloat("dt_resumenative", 60f);

    public int GetOneDayMaxLuckySpinCount() => Number("st_onedaymaxluckyspin", 3);

    public int GetResultBoxAppearInterval() => Number("resultBoxAppearInterval", 3);

    public int GetHomeSpinButtonAppearInterval() => Number("homeSpinButtonAppearInterval", 1);

    public int GetGameSpinButtonAppearInterval() => Number("gameSpinButtonAppearInterval", 1);

    public int GetSpinButtonRecurrenceInterval() => Number("SpinButtonRecurrenceInterval", 300);

    public int GetMoreGameEntranceLevelLimit() => Number("MoreGameEntranceLevelLimit", 1);

    public int GetMoreGameStartCacheLevelLimit() => Number("MoreGameStartCacheLevelLimit", 5);

    public int GetBannerStartCacheLevelLimit() => Number("BannerStartCacheLevelLimit", 5);

    public int GetShowMoreGameDayLimit() => Number("ShowMoreGameDayLimit", -1);

    public int GetOneDayMaxFlipCardCount() => Number("OneDayMaxFlipCardCount", 3);

    public int GetRate5StarInStoreProb() =>
        DataMgr.S.Platform.IsOrganic() ? 100 : Number("69_RateIn5StarStoreProb", 100);

    /// <summary>
    /// The percent chance of sending a rater to the store: 100 for organic installs, else the
    /// percent listed for the device's country, else the general number.
    /// </summary>
    public int GetRateInStoreProb()
    {
        if (DataMgr.S.Platform.IsOrganic())
            return 100;
        var country = KnJni.GetCountryCode();
        foreach (var entry in ReadList("69_RateInStoreCountry", "[]"))
        {
            var parts = entry.Split(':');
            if (parts[0] != country)
                continue;
            // An entry for this country without a usable percent is skipped, as if it were not listed.
            if (parts.Length == 2 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var percent))
                return percent;
            Movran.EngineLog.Warning($"Z9Config: \"69_RateInStoreCountry\" entry \"{entry}\" has no integer percent; skipped.");
        }
        return Number("69_RateInStoreProb", 100);
    }

    /// <summary>Whether the rate dialog may show on its own: not for "ALL" nor for a listed country.</summary>
    public bool GetAutoShowRate()
    {
        var country = KnJni.GetCountryCode();
        var entries = DataMgr.S.Platform.IsOrganic()
            ? ReadList("69_RateHiddenCountries_Organic", "[ALL]")
            : ReadList("69_RateHiddenCountries", "[]");
        if (entries[0] == "ALL")
            return false;
        // An empty list reads as one empty entry, which must not hide a device that names no country.
        foreach (var entry in entries)
        {
            if (entry.Length > 0 && entry == country)
                return false;
        }
        return true;
    }

    public bool GetTwoRowModeEnable() => VoAppConfig.GetGameFunctionSettingBool("LayOutMode", true);

    public bool GetSpideretteEnable() => VoAppConfig.GetGameFunctionSettingBool("SpideretteOpen", true);

    public bool GetShareIsOpen() => VoAppConfig.GetGameFunctionSettingBool("ShareIsOpen", true);

    public bool GetShareHasReward() => VoAppConfig.GetGameFunctionSettingBool("ShareHasReawrd", true);

    public bool GetShortChannelEnable()
    {
        var enabled = VoAppConfig.GetGameFunctionSettingBool("ShortTerm_Strategy", false);
        DebugUtil.Log("===== GetShortChannelEnable ===== val = " + (enabled ? "True" : "False"));
        return enabled;
    }

    public bool GetNotificationSettingIsOpen() => VoAppConfig.GetGameFunctionSettingBool("NotificationSettingIsOpen", false);

    /// <summary>A list text [a,b,c]: the outer characters dropped when longer than one, the rest split at ",", untrimmed.</summary>
    internal static string[] ParseList(string text) =>
        (text.Length > 1 ? text[1..^1] : text).Split(',');

    private static int Number(string name, int defaultValue) =>
        VoAppConfig.GetGameFunctionSettingWholeNumber(name, defaultValue);

    private static string[] ReadList(string name, string defaultValue) =>
        ParseList(VoAppConfig.GetGameFunctionSettingString(name, defaultValue) ?? string.Empty);
}
