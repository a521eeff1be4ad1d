/// <summary>Facade of the studio statistics as far as the start-up needs it: the player's country.</summary>
public static class KvSta
{
    /// <summary>The native country code in lower case.</summary>
    public static string GetCountryCode() => KnJni.GetCountryCode().ToLowerInvariant();
}
