/*
 * Reads the machine's clock and time zone afresh on each access, so two reads in a row can differ.
 */
namespace Engine.Timing;

public sealed class SystemClock : IClock
{
    public double UnixSeconds => (DateTimeOffset.UtcNow - DateTimeOffset.UnixEpoch).TotalSeconds;
    public DateTimeOffset UtcNow => DateTimeOffset.UtcNow;
    public DateTime LocalNow => DateTime.Now;
    public TimeZoneInfo TimeZone => TimeZoneInfo.Local;
}
