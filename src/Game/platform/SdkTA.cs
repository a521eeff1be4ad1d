/// <summary>Bridge of the event-analytics service: events, super and user properties, the account and the session time.</summary>
public static class SdkTA
{
    private const string kService = "TA";

    public static bool GetIsEnabled() => KnJni.Sdk.Analytics.IsUserEnabled;

    public static void Enable(bool enabled) => KnJni.Sdk.Analytics.IsUserEnabled = enabled;

    public static string GetDistinctId() => KnJni.Sdk.Analytics.DistinctId(KnJni.Sdk.DeviceId);

    public static void Login(string accountId) => Report("login", accountId);

    public static void Track(string eventName, string jsonParameters) => Report("track", eventName + " " + jsonParameters);

    public static void SetSuperProperties(string json) => Report("setSuperProperties", json);

    public static void UserSet(string json) => Report("userSet", json);

    public static void UserSetOnce(string json) => Report("userSetOnce", json);

    public static void UserAdd(string json) => Report("userAdd", json);

    /// <summary>The session so far in whole seconds; the service counts milliseconds.</summary>
    public static long GetSessionTime() => KnJni.Sdk.GetSessionTime() / 1000;

    private static void Report(string call, string arguments) => KnJni.Sdk.Analytics.Report(kService, call, arguments);
}
