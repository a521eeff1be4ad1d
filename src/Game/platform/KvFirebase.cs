/// <summary>Bridge of the Firebase analytics events and its one user property.</summary>
public static class KvFirebase
{
    private const string kService = "Firebase";

    /// <summary>How well a dynamic link matched this install.</summary>
    public enum MatchType
    {
        None = 0,
        Weak = 1,
        Default = 2,
        Unique = 3,
    }

    public static void AnalyticsLogEvent(string eventId, string paramsJson) =>
        KnJni.Sdk.Analytics.Report(kService, "analyticsLogEvent", eventId + " " + paramsJson);

    public static void setFirebaseUserProperty(string name, string value) =>
        KnJni.Sdk.Analytics.Report(kService, "setUserProperty", name + " " + value);
}
