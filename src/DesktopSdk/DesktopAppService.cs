namespace DesktopSdk;

/// <summary>
/// Where the studio's app service lives for this machine. Its requests carry the device id, so
/// the service is off unless an "https://" base address is configured (the environment variable
/// <see cref="EnvironmentVariable"/>); off, its requests go to bare paths and end in errors
/// without leaving the machine.
/// </summary>
public sealed class DesktopAppService
{
    public const string EnvironmentVariable = "SPIDER_APP_SERVICE_URL";

    private const string kHttpsScheme = "https://";

    /// <summary>The base address as configured, which may be empty or not https.</summary>
    public string ConfiguredAddress { get; set; } = string.Empty;

    public bool IsOn => ConfiguredAddress.StartsWith(kHttpsScheme, StringComparison.OrdinalIgnoreCase)
        && Uri.TryCreate(ConfiguredAddress, UriKind.Absolute, out var uri) && uri.Host.Length > 0;

    /// <summary>What request paths are appended to: the configured address without its last slash while on, else empty.</summary>
    public string BaseAddress => IsOn ? ConfiguredAddress.TrimEnd('/') : string.Empty;

    public static DesktopAppService FromEnvironment() =>
        new() { ConfiguredAddress = Environment.GetEnvironmentVariable(EnvironmentVariable)?.Trim() ?? string.Empty };
}
