/*
 * Supplies the system's UTC time and zone, from which IClock.Now derives local time.
 */
namespace Pelloria.Engine.Platform;

public sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;

    public TimeZoneInfo LocalZone => TimeZoneInfo.Local;
}
