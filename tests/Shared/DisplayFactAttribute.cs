namespace TestSupport;

/// <summary>
/// A test that needs a display. Without DISPLAY it is skipped on a developer's machine, but under
/// CI=true it runs anyway and fails, so a broken virtual screen cannot pass as green.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        Skip = SkipReason();
    }

    /// <summary>Why a display test is skipped here, or null when it runs.</summary>
    public static string? SkipReason()
    {
        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var underCi = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        return !hasDisplay && !underCi ? "No DISPLAY: run under xvfb-run (CI=true makes this a failure instead of a skip)." : null;
    }
}
