using Engine.Json;

/// <summary>Bridge of the attribution service: the organic flag, its device id, event tokens, click and impression addresses, and the attribution record the SDK pushes.</summary>
public static class SDKAdjust
{
    /// <summary>The last attribution record received; null until the first.</summary>
    public static Attribution? sAttr;

    public static event Action<Attribution>? eventAttributionChanged;

    public static bool IsOrganic() => KnJni.Sdk.IsOrganic();

    public static string AdjustGetAdid() => KnJni.Sdk.AdjustGetAdid();

    public static void AdjustTrackEvent(string token) => Report("adjustTrackEvent", token);

    public static void AdjustTrackUrl(string url, string tracker, string campaign_macro, string adgroup, string creative) =>
        Report("adjustTrackUrl", string.Join(" ", url, tracker, campaign_macro, adgroup, creative));

    // The desktop has no attribution service: its events stay with the analytics reports.
    private static void Report(string call, string arguments) => KnJni.Sdk.Analytics.Report("Adjust", call, arguments);

    /// <summary>The messenger's attribution change: the record is read from the message's "data" object.</summary>
    public static void OnAttributionChanged(string key, JsonValue data)
    {
        var attribution = new Attribution();
        sAttr = attribution;
        if (data.TryGetMember("data", out var fields) && fields.IsObject)
        {
            attribution.trackerToken = Field(fields, "tracker_token");
            attribution.trackerName = Field(fields, "tracker_name");
            attribution.network = Field(fields, "network");
            attribution.campaign = Field(fields, "campaign");
            attribution.adgroup = Field(fields, "adgroup");
            attribution.creative = Field(fields, "creative");
            attribution.clickLabel = Field(fields, "click_label");
            attribution.adid = Field(fields, "adid");
        }
        eventAttributionChanged?.Invoke(attribution);
    }

    // An absent member leaves the empty text; one that is not a text reads as none.
    private static string? Field(JsonValue fields, string name)
    {
        if (!fields.TryGetMember(name, out var value))
            return string.Empty;
        return value.IsString ? value.AsString : null;
    }

    /// <summary>Where the install came from, as the attribution service reports it.</summary>
    public sealed class Attribution
    {
        public string? trackerToken = string.Empty;
        public string? trackerName = string.Empty;
        public string? network = string.Empty;
        public string? campaign = string.Empty;
        public string? adgroup = string.Empty;
        public string? creative = string.Empty;
        public string? clickLabel = string.Empty;
        public string? adid = string.Empty;
    }
}
