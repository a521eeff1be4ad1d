using System.Globalization;

/// <summary>
/// Bridge of the studio's game-progress plug-in: levels played, left and ended, the player's
/// level, named game events, and the account id the SDK announces. The desktop keeps its reports
/// with the analytics.
/// </summary>
public static class KvGamePlugin
{
    private const string kService = "GamePlugin";

    /// <summary>The account id the SDK announced.</summary>
    public static event Action<string?>? eventAccountId;

    public static void OnPlayLevel(int levelId, int winCount, string extra) =>
        Report("onPlayLevel", Join(levelId, winCount) + " " + extra);

    public static void OnExitLevel(int levelId, int winCount, string extra) =>
        Report("onExitLevel", Join(levelId, winCount) + " " + extra);

    public static void OnLevelEnd(int levelId, bool passed, int winCount, string extra) =>
        Report("onLevelEnd", string.Format(CultureInfo.InvariantCulture, "{0} {1} {2} {3}", levelId, passed ? "true" : "false", winCount, extra));

    public static void OnUserLevel(int userLevel) => Report("onUserLevel", userLevel.ToString(CultureInfo.InvariantCulture));

    public static void OnGameEvent(string eventId, string extra) => Report("onGameEvent", eventId + " " + extra);

    /// <summary>The receiver's data change with the key "account_id".</summary>
    public static void OnAccountIdChanged(string? accountId) => eventAccountId?.Invoke(accountId);

    private static string Join(int levelId, int winCount) => string.Format(CultureInfo.InvariantCulture, "{0} {1}", levelId, winCount);

    private static void Report(string call, string arguments) => KnJni.Sdk.Analytics.Report(kService, call, arguments);
}
