namespace GAME_UI;

/// <summary>Calendar arithmetic of the player data, in the clock's time zone.</summary>
internal static class DataTime
{
    /// <summary>Unix seconds of a local wall-clock date-time in the time zone.</summary>
    public static long LocalMidnightUnixSeconds(DateTime localDate, TimeZoneInfo timeZone)
    {
        var wallClock = DateTime.SpecifyKind(localDate, DateTimeKind.Unspecified);
        // A midnight that a clock change skips takes the zone's standard offset; it still names the day.
        return new DateTimeOffset(wallClock, timeZone.GetUtcOffset(wallClock)).ToUnixTimeSeconds();
    }

    /// <summary>Today's local midnight as a wall-clock value.</summary>
    public static DateTime Today => DateTime.SpecifyKind(DataHost.Clock.LocalNow.Date, DateTimeKind.Unspecified);
}
