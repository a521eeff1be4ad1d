/// <summary>Bridge of the start-up funnel: "loading", "privacy_show", "privacy_callback", "enter".</summary>
public static class LumenEventTracking
{
    public static void TrackGameEvent(string eventName, string? eventParams) => KnJni.Sdk.TrackGameEvent(eventName, eventParams);
}
