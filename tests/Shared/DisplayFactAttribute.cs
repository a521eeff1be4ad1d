namespace TestSupport;

/// <summary>
/// A test that needs a display. Without DISPLAY it is skipped on a developer's machine, but under
/// CI=true it runs anyway and fails, so a broken virtual screen cannot pass as green.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var underCi = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        if (!hasDisplay && !underCi)
            Skip = "No DISPLAY: run under xvfb-run (CI=true makes this a failure instead of a skip).";
    }
}
