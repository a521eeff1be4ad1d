namespace GAME_UI;

/// <summary>Calendar arithmetic of the player data, in the clock's time zone.</summary>
internal static class DataTime
{
    private static readonly DateTime s_localEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>Unix seconds of a local wall-clock date-time in the time zone.</summary>
    public static long LocalMidnightUnixSeconds(DateTime localDate, TimeZoneInfo timeZone)
    {
        var wallClock = DateTime.SpecifyKind(localDate, DateTimeKind.Unspecified);
        // A midnight that a clock change skips takes the zone's standard offset; it still names the day.
        return new DateTimeOffset(wallClock, timeZone.GetUtcOffset(wallClock)).ToUnixTimeSeconds();
    }

    /// <summary>Seconds from 1970-01-01 00:00 to the wall-clock date-time, both read as local time.</summary>
    public static long LocalTimestamp(DateTime localDateTime) =>
        (long)Math.Floor((DateTime.SpecifyKind(localDateTime, DateTimeKind.Unspecified) - s_localEpoch).TotalSeconds);

    /// <summary>Today's local midnight as a wall-clock value.</summary>
    public static DateTime Today => DateTime.SpecifyKind(DataHost.Clock.LocalNow.Date, DateTimeKind.Unspecified);
}
