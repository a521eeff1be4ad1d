using System.Globalization;
using Engine.Json;
using GAME_UI;

/// <summary>Bridge of the first-party event log: launches and deals.</summary>
public static class AnalyticsService
{
    /// <summary>The parameters of "app_launch": whether the app started (or came back after a long absence), and the game the player is on.</summary>
    public static string LaunchParams(bool isFirstLaunch)
    {
        var json = JsonValue.NewObject(2);
        json["is_first_launch"] = isFirstLaunch;
        json["game_id"] = (DataMgr.S.player.totalWinCount + 1).ToString(CultureInfo.InvariantCulture);
        return json.ToJson();
    }

    private const string kService = "Analytics";

    public static void LogEvent(string eventName, string eventParams) =>
        KnJni.Sdk.Analytics.Report(kService, "logEvent", eventName + " " + eventParams);

    public static void TrackAdScene(string sceneId, string adFormat, bool isReady) =>
        KnJni.Sdk.Analytics.Report(kService, "trackAdScene", sceneId + " " + adFormat + " " + (isReady ? "true" : "false"));
}
