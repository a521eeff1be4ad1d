/// <summary>Facade of the native start-up funnel report.</summary>
public static class LumenEventTracking
{
    public static void TrackGameEvent(string eventName, string? paramsJson) => KnJni.Sdk.TrackGameEvent(eventName, paramsJson);
}
