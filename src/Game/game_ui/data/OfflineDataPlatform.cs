namespace GAME_UI;

/// <summary>
/// What the player data gets while no platform services are wired in: an organic install in no
/// test group, with the stored A/B version; reports have nowhere to go and are dropped, except
/// tracked events, which show in the debug log.
/// </summary>
public sealed class OfflineDataPlatform : IPlayerDataPlatform
{
    public static readonly OfflineDataPlatform Instance = new();

    public string AbVersion => PlayerPrefsMgr.GetString("ab_version", string.Empty) ?? string.Empty;

    public bool IsOrganic() => true;

    /// <summary>An offline install is never attributed, so the event is never raised.</summary>
    public event Action<string?, string?>? AttributionChanged
    {
        add { }
        remove { }
    }

    public string? AdjustGetAdid() => null;

    public void FirebaseSetTAAccountId(string accountId)
    {
    }

    public void AnalyticsLogin(string accountId)
    {
    }

    public string AnalyticsDistinctId() => string.Empty;

    public bool Is1_6_51CollectionsGroupOn() => AbVersion is "Tarn_1.6.51_C" or "Tarn_1.6.51_D" or "Tarn_1.6.51_E";

    public void EnableAnalytics(bool enabled)
    {
    }

    public void SetCommonProperty(string name, int value)
    {
    }

    public void SetCommonProperty(string name, string value)
    {
    }

    public void IncrementCommonProperty(string name)
    {
    }

    public void SetUserProperty(string name, int value)
    {
    }

    public void SetUserProperty(string name, string value)
    {
    }

    public void UploadUserProperties()
    {
    }

    /// <summary>With nowhere to send it, the event goes to the debug log, so a tester can follow what would be tracked.</summary>
    public void Track(string eventName, string paramsJson) => DebugUtil.Log("TA track " + eventName + " " + paramsJson);

    public void SetSuperProperties(string json)
    {
    }

    public void OnUserLevel(int userLevel)
    {
    }

    public void OnGameEvent(string eventId, string extraJson)
    {
    }

    public void OnUserData(string json)
    {
    }

    public void OnAppUpdate()
    {
    }
}
