using GAME_UI;

/// <summary>
/// The platform services the player data reports to, over the native bridges: attribution, the
/// A/B group, the analytics part's super and user properties, events and the studio statistics.
/// </summary>
public sealed class SdkDataPlatform : IPlayerDataPlatform
{
    private readonly Func<TAData?> m_analytics;

    /// <param name="analytics">The analytics part the properties go to; by default the data root's.</param>
    public SdkDataPlatform(Func<TAData?>? analytics = null)
    {
        m_analytics = analytics ?? (static () => TAData.Current);
        SDKAdjust.eventAttributionChanged -= OnAttributionChanged;
        SDKAdjust.eventAttributionChanged += OnAttributionChanged;
    }

    public event Action<string?, string?>? AttributionChanged;

    public string AbVersion => UIABTestMgr.S.abVersion;

    public bool IsOrganic() => SDKAdjust.IsOrganic();

    public bool Is1_6_51CollectionsGroupOn() => UIABTestMgr.Is1_6_51CollectionsGroupOn();

    public string? AdjustGetAdid() => SDKAdjust.AdjustGetAdid();

    public void FirebaseSetTAAccountId(string accountId) => Kv.AppMonitor.S?.FirebaseSetTAAccountId(accountId);

    public void AnalyticsLogin(string accountId) => SdkTA.Login(accountId);

    public string AnalyticsDistinctId() => SdkTA.GetDistinctId();

    public void EnableAnalytics(bool enabled) => SdkTA.Enable(enabled);

    public void SetCommonProperty(string name, int value)
    {
        if (m_analytics()?.Commons.IntProperty(name) is { } property)
            property.Value = value;
        else
            Unknown("super", name);
    }

    public void SetCommonProperty(string name, string value)
    {
        if (m_analytics()?.Commons.TextProperty(name) is { } property)
            property.Value = value;
        else
            Unknown("super", name);
    }

    public void IncrementCommonProperty(string name)
    {
        if (m_analytics()?.Commons.IntProperty(name) is { } property)
            property.Value++;
        else
            Unknown("super", name);
    }

    public void SetUserProperty(string name, int value)
    {
        if (m_analytics()?.Users.Set.IntProperty(name) is { } property)
            property.Value = value;
        else
            Unknown("user", name);
    }

    public void SetUserProperty(string name, string value)
    {
        if (m_analytics()?.Users.Set.TextProperty(name) is { } property)
            property.Value = value;
        else
            Unknown("user", name);
    }

    public void UploadUserProperties() => m_analytics()?.Users.Set.Upload();

    public void Track(string eventName, string paramsJson) => SdkTA.Track(eventName, paramsJson);

    public void SetSuperProperties(string json) => SdkTA.SetSuperProperties(json);

    public void OnUserLevel(int userLevel) => KvGamePlugin.OnUserLevel(userLevel);

    public void OnGameEvent(string eventId, string extraJson) => KvGamePlugin.OnGameEvent(eventId, extraJson);

    public void OnUserData(string json) => KvSta.OnUserData(json);

    /// <summary>The desktop ad layer keeps no data of its own to carry over an upgrade.</summary>
    public void OnAppUpdate()
    {
    }

    // Before the analytics part exists (or for a name it does not have) the write has nowhere to go.
    private static void Unknown(string kind, string name) =>
        DebugUtil.Warning($"SdkDataPlatform: no analytics part takes the {kind} property \"{name}\"; dropped.");

    private void OnAttributionChanged(SDKAdjust.Attribution attribution) =>
        AttributionChanged?.Invoke(attribution.adid, attribution.network);
}
