namespace DesktopSdk;

/// <summary>
/// The native test switches on the desktop. They come only from the command line
/// (<c>--test KEY,KEY</c>) or the environment variable <see cref="EnvironmentVariable"/>, never
/// from a file the game writes, so a player's data can never turn test mode on. All are off by default.
/// An empty item (as in <c>--test ,Debug</c>) switches on the empty key.
/// </summary>
public sealed class TestSwitches
{
    public const string Option = "--test";
    public const string EnvironmentVariable = "SPIDER_TEST_SWITCHES";

    private readonly HashSet<string> _on;

    private TestSwitches(HashSet<string> on)
    {
        _on = on;
    }

    public static TestSwitches None { get; } = new([]);

    public IReadOnlyCollection<string> On => _on;

    public static TestSwitches Parse(IReadOnlyList<string> args, string? environmentValue)
    {
        var on = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count - 1; i++)
        {
            if (args[i] == Option)
                AddItems(on, args[i + 1]);
        }
        if (!string.IsNullOrEmpty(environmentValue))
            AddItems(on, environmentValue);
        return new TestSwitches(on);
    }

    /// <summary>The switches of this process: its command line and its environment.</summary>
    public static TestSwitches FromProcess() =>
        Parse(Environment.GetCommandLineArgs(), Environment.GetEnvironmentVariable(EnvironmentVariable));

    public bool IsOn(string key) => _on.Contains(key);

    private static void AddItems(HashSet<string> on, string list)
    {
        foreach (var item in list.Split(','))
            on.Add(item.Trim());
    }
}
