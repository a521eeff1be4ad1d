/// <summary>Bridge of the first-party event log: launches and deals.</summary>
public static class AnalyticsService
{
    private const string kService = "Analytics";

    public static void LogEvent(string eventName, string eventParams) =>
        KnJni.Sdk.Analytics.Report(kService, "logEvent", eventName + " " + eventParams);

    public static void TrackAdScene(string sceneId, string adFormat, bool isReady) =>
        KnJni.Sdk.Analytics.Report(kService, "trackAdScene", sceneId + " " + adFormat + " " + (isReady ? "true" : "false"));
}
