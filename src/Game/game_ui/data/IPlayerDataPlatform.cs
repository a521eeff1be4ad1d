namespace GAME_UI;

/// <summary>
/// The platform services the player data asks and reports to: attribution, A/B groups,
/// analytics properties and events, the native game-progress plug-in, the studio statistics
/// and the ad layer. The start-up hands in the real services once they stand.
/// </summary>
public interface IPlayerDataPlatform
{
    /// <summary>True when the install was not attributed to a campaign.</summary>
    bool IsOrganic();

    /// <summary>The player's A/B version text.</summary>
    string AbVersion { get; }

    /// <summary>True for the A/B groups that tested the old collections.</summary>
    bool Is1_6_51CollectionsGroupOn();

    /// <summary>The attribution service's device id; empty or null while attribution is unknown.</summary>
    string? AdjustGetAdid();

    /// <summary>Raised with the attribution's device id and network name when the attribution is reported.</summary>
    event Action<string?, string?>? AttributionChanged;

    /// <summary>Hands the analytics account id to the performance monitor (its Firebase user property).</summary>
    void FirebaseSetTAAccountId(string accountId);

    /// <summary>Logs the event-analytics service in with the account id.</summary>
    void AnalyticsLogin(string accountId);

    /// <summary>The event-analytics service's anonymous distinct id.</summary>
    string AnalyticsDistinctId();

    /// <summary>Switches the event-analytics user reporting on or off.</summary>
    void EnableAnalytics(bool enabled);

    /// <summary>Sets an analytics super property.</summary>
    void SetCommonProperty(string name, int value);

    void SetCommonProperty(string name, string value);

    /// <summary>Raises an int super property by one.</summary>
    void IncrementCommonProperty(string name);

    /// <summary>Sets an analytics user property for the next upload.</summary>
    void SetUserProperty(string name, int value);

    void SetUserProperty(string name, string value);

    /// <summary>Sends the changed user properties now.</summary>
    void UploadUserProperties();

    /// <summary>Tracks an analytics event under its name, its properties as a JSON object text.</summary>
    void Track(string eventName, string paramsJson);

    /// <summary>Sets the analytics super properties of a JSON object text; they go with every event tracked after.</summary>
    void SetSuperProperties(string json);

    /// <summary>Reports the player's new level to the native game-progress plug-in.</summary>
    void OnUserLevel(int userLevel);

    /// <summary>Reports a game event with a JSON text to the native game-progress plug-in.</summary>
    void OnGameEvent(string eventId, string extraJson);

    /// <summary>Sends a JSON text to the studio statistics as user data.</summary>
    void OnUserData(string json);

    /// <summary>The ad layer's part of a data upgrade.</summary>
    void OnAppUpdate();
}
