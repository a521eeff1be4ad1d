namespace Engine.Timing;

/// <summary>
/// Wall-clock time for the game: Unix seconds and the local time in the player's time zone.
/// The one source of calendar time; tests set and move it.
/// </summary>
public interface IClock
{
    /// <summary>Seconds since 1970-01-01 UTC.</summary>
    double UnixSeconds { get; }

    DateTimeOffset UtcNow { get; }

    /// <summary>Local time, with the clock's time zone offset.</summary>
    DateTime LocalNow { get; }

    TimeZoneInfo TimeZone { get; }
}
