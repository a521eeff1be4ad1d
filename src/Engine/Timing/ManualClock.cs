/*
 * Holds one settable UTC instant and a time zone, and works out Unix seconds and local time from
 * them on each read, so both follow at once after Set, Advance or SetTimeZone.
 */
namespace Engine.Timing;

/// <summary>A clock that stands still until a test sets or moves it.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTimeOffset utcNow, TimeZoneInfo? timeZone = null)
    {
        UtcNow = utcNow;
        TimeZone = timeZone ?? TimeZoneInfo.Utc;
    }

    public DateTimeOffset UtcNow { get; private set; }
    public TimeZoneInfo TimeZone { get; private set; }

    public double UnixSeconds => (UtcNow - DateTimeOffset.UnixEpoch).TotalSeconds;

    /// <summary>
    /// The converted value's DateTime has kind Unspecified, so the kind is set here without
    /// shifting the hours.
    /// </summary>
    public DateTime LocalNow => DateTime.SpecifyKind(TimeZoneInfo.ConvertTime(UtcNow, TimeZone).DateTime, DateTimeKind.Local);

    public void Set(DateTimeOffset utcNow) => UtcNow = utcNow;

    public void Advance(TimeSpan by) => UtcNow += by;

    public void SetTimeZone(TimeZoneInfo timeZone) => TimeZone = timeZone;
}
