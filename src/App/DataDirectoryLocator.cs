namespace App;

/// <summary>
/// Where the player's data lives: --data-dir, else SPIDER_DATA_DIR, else
/// $XDG_DATA_HOME/spider-solitaire, else ~/.local/share/spider-solitaire.
/// </summary>
public static class DataDirectoryLocator
{
    public const string FolderName = "spider-solitaire";
    public const string EnvironmentVariable = "SPIDER_DATA_DIR";

    public static string Resolve(string? option, Func<string, string?> environment, string homeDirectory)
    {
        if (!string.IsNullOrWhiteSpace(option))
            return Path.GetFullPath(option);
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
            return Path.GetFullPath(fromEnvironment);
        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, FolderName);
        return Path.Combine(homeDirectory, ".local", "share", FolderName);
    }

    public static string Resolve(string? option) =>
        Resolve(option, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
}
