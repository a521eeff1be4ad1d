using Engine;

/// <summary>
/// Crash-report settings read from the remote settings at the moment of use. The crash reporter
/// reads its own keys and defaults; these reads are kept for a scene that holds this component.
/// </summary>
public sealed class VoGameConfig : Behaviour
{
    public static VoGameConfig? Current { get; private set; }

    public static bool IsCrashReportOn() => VoAppConfig.GetGameFunctionSettingBool("CrashReportOn", true);

    public static int GetCrashReportLines() => (int)VoAppConfig.GetGameFunctionSettingFloat("CrashLines", 4f);

    public static int GetCrashReportId() => (int)VoAppConfig.GetGameFunctionSettingFloat("CrashReportId", 1000f);

    public static string GetCrashIgnores() => VoAppConfig.GetGameFunctionSettingString("CrashIgnores", string.Empty) ?? string.Empty;

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current, this))
            Current = null;
    }
}
