/// <summary>Facade of the attribution service as far as the start-up needs it.</summary>
public static class SDKAdjust
{
    /// <summary>True when the install was not attributed to a campaign.</summary>
    public static bool IsOrganic() => KnJni.Sdk.IsOrganic();
}
