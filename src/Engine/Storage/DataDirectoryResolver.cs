namespace Engine.Storage;

/// <summary>
/// Finds the folder that holds the player's data: the command line's value wins, then the
/// environment override, then the XDG data folder. Pure, so the host decides where the values come from.
/// </summary>
public static class DataDirectoryResolver
{
    public const string EnvironmentVariable = "SPIDER_DATA_DIR";

    /// <param name="gameName">Folder name under the XDG data home.</param>
    /// <param name="commandLineValue">The data folder the command line gives; null when it gives none.</param>
    /// <param name="getEnvironment">Reads an environment variable; null when unset.</param>
    public static string Resolve(string gameName, string? commandLineValue, Func<string, string?> getEnvironment)
    {
        if (!string.IsNullOrWhiteSpace(commandLineValue))
            return Path.GetFullPath(commandLineValue);

        var fromEnv = getEnvironment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv))
            return Path.GetFullPath(fromEnv);

        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = getEnvironment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, gameName);

        var home = getEnvironment("HOME");
        if (string.IsNullOrWhiteSpace(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", gameName);
    }
}
