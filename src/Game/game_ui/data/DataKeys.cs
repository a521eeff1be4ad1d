namespace GAME_UI;

/// <summary>The store reads and writes every data part makes: booleans as 1 or 0, true only for 1.</summary>
internal static class DataKeys
{
    public const string kGameBundle = "datas/game";

    public static bool GetBool(string key, bool defaults) => PlayerPrefsMgr.GetInt(key, defaults ? 1 : 0) == 1;

    public static void SetBool(string key, bool value, bool backup) => PlayerPrefsMgr.SetInt(key, value ? 1 : 0, backup);

    /// <summary>Writes an int and asks for the deferred save.</summary>
    public static void SaveInt(string key, int value, bool backup)
    {
        PlayerPrefsMgr.SetInt(key, value, backup);
        PlayerPrefsMgr.Save(false);
    }

    public static void SaveBool(string key, bool value, bool backup)
    {
        SetBool(key, value, backup);
        PlayerPrefsMgr.Save(false);
    }

    public static void SaveString(string key, string value, bool backup)
    {
        PlayerPrefsMgr.SetString(key, value, backup);
        PlayerPrefsMgr.Save(false);
    }

    /// <summary>The text of a table of the game data bundle, or null.</summary>
    public static string? LoadGameTable(string assetName) => DataMgr.S.Assets.LoadText(kGameBundle, assetName);
}
