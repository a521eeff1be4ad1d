using DesktopSdk;
using Engine;

/// <summary>
/// Facade of the native SDK's remote game-function settings. On the desktop it reads the stand-in
/// of the running host's data folder; a new host (a new data folder) reads its own.
/// </summary>
public static class VoAppConfig
{
    private static DesktopRemoteSettings? s_settings;

    /// <summary>The remote side: the settings of the running host's data folder, read again whenever the file changes.</summary>
    public static DesktopRemoteSettings Settings
    {
        get
        {
            var host = EngineHost.Current;
            var directory = host?.DataDirectory;
            if (s_settings == null || s_settings.DataDirectory != directory || !s_settings.IsCurrent)
                s_settings = DesktopRemoteSettings.FromDataDirectory(directory, host?.Log);
            return s_settings;
        }
    }

    public static bool GetGameFunctionSettingBool(string function, bool defaultValue) =>
        Settings.GetBool(function, defaultValue);

    public static float GetGameFunctionSettingFloat(string function, float defaultValue) =>
        Settings.GetFloat(function, defaultValue);

    /// <summary>
    /// A number setting used as a count or a limit, truncated toward zero. A number beyond an int
    /// reads as its default, with one log line, instead of wrapping round to a nonsense limit.
    /// </summary>
    public static int GetGameFunctionSettingWholeNumber(string function, int defaultValue) =>
        Settings.GetWholeNumber(function, defaultValue);

    /// <summary>The text setting; a null default asks with an empty one and turns an empty answer into null.</summary>
    public static string? GetGameFunctionSettingString(string function, string? defaultValue)
    {
        var answer = Settings.GetString(function, defaultValue ?? string.Empty);
        return defaultValue == null && answer.Length == 0 ? null : answer;
    }
}
