namespace DesktopSdk;

/// <summary>
/// The native test switches on the desktop. They come only from the values of the command line's
/// <c>--test KEY,KEY</c> option, which the App parses, or the environment variable
/// <see cref="EnvironmentVariable"/>, never from a file the game writes, so a player's data can
/// never turn test mode on. All are off by default. An empty item (as in <c>--test ,Debug</c>)
/// switches on the empty key.
/// </summary>
public sealed class TestSwitches
{
    public const string EnvironmentVariable = "SPIDER_TEST_SWITCHES";

    private readonly HashSet<string> _on;

    private TestSwitches(HashSet<string> on)
    {
        _on = on;
    }

    public static TestSwitches None { get; } = new([]);

    public IReadOnlyCollection<string> On => _on;

    /// <param name="optionValues">The value of every <c>--test</c> option, each a comma-separated list.</param>
    /// <param name="environmentValue">The environment variable's value; null when unset.</param>
    public static TestSwitches FromValues(IReadOnlyList<string> optionValues, string? environmentValue)
    {
        var on = new HashSet<string>(StringComparer.Ordinal);
        foreach (var value in optionValues)
            AddItems(on, value);
        if (!string.IsNullOrEmpty(environmentValue))
            AddItems(on, environmentValue);
        return new TestSwitches(on);
    }

    /// <summary>The switches of this process: the parsed option values and the process's environment.</summary>
    public static TestSwitches FromProcess(IReadOnlyList<string> optionValues) =>
        FromValues(optionValues, Environment.GetEnvironmentVariable(EnvironmentVariable));

    public bool IsOn(string key) => _on.Contains(key);

    /// <summary>The text after "<paramref name="name"/>=" of a switch given as NAME=VALUE; null when none is.</summary>
    public string? ValueOf(string name)
    {
        var prefix = name + "=";
        foreach (var item in _on)
        {
            if (item.StartsWith(prefix, StringComparison.Ordinal))
                return item[prefix.Length..];
        }
        return null;
    }

    private static void AddItems(HashSet<string> on, string list)
    {
        foreach (var item in list.Split(','))
            on.Add(item.Trim());
    }
}
