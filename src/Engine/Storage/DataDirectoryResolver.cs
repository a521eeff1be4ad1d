namespace Engine.Storage;

/// <summary>
/// Finds the folder that holds the player's data: the command line wins, then the environment
/// override, then the XDG data folder. Pure, so the host decides where args and env come from.
/// </summary>
public static class DataDirectoryResolver
{
    public const string CommandLineOption = "--data-dir";
    public const string EnvironmentVariable = "SPIDER_DATA_DIR";

    /// <param name="gameName">Folder name under the XDG data home.</param>
    /// <param name="args">The command line, without the program name.</param>
    /// <param name="getEnvironment">Reads an environment variable; null when unset.</param>
    public static string Resolve(string gameName, IReadOnlyList<string> args, Func<string, string?> getEnvironment)
    {
        var fromArgs = FromCommandLine(args);
        if (!string.IsNullOrWhiteSpace(fromArgs))
            return Path.GetFullPath(fromArgs);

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

    private static string? FromCommandLine(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == CommandLineOption)
                return i + 1 < args.Count ? args[i + 1] : null;
            if (arg.StartsWith(CommandLineOption + "=", StringComparison.Ordinal))
                return arg[(CommandLineOption.Length + 1)..];
        }
        return null;
    }
}
