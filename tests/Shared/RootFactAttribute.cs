namespace TestSupport;

/// <summary>
/// A test that runs a child process as another user, which only root may start. Skipped for
/// anyone else on a developer's machine; under CI=true it runs anyway and fails.
/// </summary>
public sealed class RootFactAttribute : FactAttribute
{
    public RootFactAttribute()
    {
        var underCi = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        if (!WriteProtection.RunsAsRoot && !underCi)
            Skip = "Starts a process as another user: run as root (CI=true makes this a failure instead of a skip).";
    }
}
