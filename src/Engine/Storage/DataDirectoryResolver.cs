using System.Diagnostics.CodeAnalysis;

namespace Engine.Storage;

/// <summary>
/// Finds the folder that holds the player's data: the command line's value wins, then the
/// environment override, then the XDG data folder, then the home folder's. The answer is always
/// an absolute path, or none with the reason: a folder relative to wherever the game was started
/// would scatter the player's progress. Pure, so the host decides where the values come from.
/// </summary>
public static class DataDirectoryResolver
{
    public const string EnvironmentVariable = "SPIDER_DATA_DIR";

    /// <summary>The data folder of this process: its command line's value, its environment, and the home folder the system knows for its user.</summary>
    public static bool TryResolve(string gameName, string? commandLineValue, [NotNullWhen(true)] out string? directory, out string problem) =>
        TryResolve(gameName, commandLineValue, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            out directory, out problem);

    /// <param name="gameName">Folder name under the XDG data home.</param>
    /// <param name="commandLineValue">The data folder the command line gives; null when it gives none.</param>
    /// <param name="getEnvironment">Reads an environment variable; null when unset.</param>
    /// <param name="userProfile">The home folder the system knows for the user, for when HOME is unset; empty when it knows none.</param>
    /// <param name="problem">Why there is no folder, as a line for the log; empty when there is one.</param>
    public static bool TryResolve(string gameName, string? commandLineValue, Func<string, string?> getEnvironment, string userProfile,
        [NotNullWhen(true)] out string? directory, out string problem)
    {
        directory = null;
        problem = string.Empty;
        // A value given but blank is a mistake, and falling back would put a test's or a script's
        // data into the player's real folder.
        if (commandLineValue != null)
            return TryExplicit(commandLineValue, "the command line", out directory, out problem);
        if (getEnvironment(EnvironmentVariable) is { } fromEnv)
            return TryExplicit(fromEnv, EnvironmentVariable, out directory, out problem);

        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = getEnvironment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            directory = Path.Combine(xdg, gameName);
            return true;
        }

        var home = getEnvironment("HOME");
        if (!IsHome(home))
            home = userProfile;
        if (!IsHome(home))
        {
            problem = "Neither XDG_DATA_HOME nor HOME names an absolute folder and the system knows no home folder for this user, so there is no data folder.";
            return false;
        }
        directory = Path.Combine(home, ".local", "share", gameName);
        return true;
    }

    // The root folder is what the runtime answers for a user the system does not know: it is no
    // one's home, and the player's data would land in /.local/share.
    private static bool IsHome([NotNullWhen(true)] string? path) =>
        !string.IsNullOrWhiteSpace(path) && Path.IsPathRooted(path) && Path.GetFullPath(path) != Path.GetPathRoot(path);

    private static bool TryExplicit(string value, string source, [NotNullWhen(true)] out string? directory, out string problem)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            directory = null;
            problem = $"The data folder given by {source} is empty, so there is no data folder.";
            return false;
        }
        directory = Path.GetFullPath(value);
        problem = string.Empty;
        return true;
    }
}
