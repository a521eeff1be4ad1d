/*
 * Checks the order in which DataDirectoryLocator.Resolve picks the data folder, with the
 * environment passed in as a lookup so that the rows need not touch the process's real variables.
 */
namespace App.Tests;

public sealed class DataDirectoryLocatorTests
{
    /// <summary>
    /// An empty variable counts as unset, and a relative XDG_DATA_HOME is passed over for the home
    /// folder. The option and the game's own variable are used as given, without the
    /// spider-solitaire subfolder.
    /// </summary>
    [Theory]
    [InlineData("/opt/data", "/env/data", "/xdg", "/opt/data")]
    [InlineData(null, "/env/data", "/xdg", "/env/data")]
    [InlineData(null, null, "/xdg", "/xdg/spider-solitaire")]
    [InlineData(null, "", "/xdg", "/xdg/spider-solitaire")]
    [InlineData(null, null, "relative/xdg", "/home/player/.local/share/spider-solitaire")]
    [InlineData(null, null, null, "/home/player/.local/share/spider-solitaire")]
    public void Option_beats_environment_beats_xdg_beats_home(string? option, string? spiderDataDir, string? xdgDataHome, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [DataDirectoryLocator.EnvironmentVariable] = spiderDataDir,
            ["XDG_DATA_HOME"] = xdgDataHome,
        };

        var folder = DataDirectoryLocator.Resolve(option, name => environment.GetValueOrDefault(name), "/home/player");

        Assert.Equal(expected, folder);
    }
}
