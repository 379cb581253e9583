namespace Pelloria.Player;

/// <summary>
/// The stored time code: what <see cref="DateTime.ToBinary"/> writes for a local time, a signed 64-bit
/// number whose low 62 bits are the UTC ticks and whose top bit marks it as local, so its decimal text is
/// negative. Reading and writing go through the zone handed in (the game's clock), never the machine's,
/// because <see cref="DateTime.FromBinary"/> would quietly use the machine's zone instead.
/// </summary>
public static class LocalTimeCode
{
    private const ulong KindMask = 0xC000000000000000;
    private const ulong LocalFlag = 0x8000000000000000;
    private const ulong UtcFlag = 0x4000000000000000;
    private const long TicksMask = 0x3FFFFFFFFFFFFFFF;

    // Local codes store a negative UTC tick count (a local time near year 1 east of Greenwich) wrapped below this.
    private const long TicksCeiling = 0x4000000000000000;

    /// <summary>The code of a moment, as the local time of any zone would write it.</summary>
    public static long FromUtc(DateTime utc) => unchecked((long)((ulong)utc.Ticks | LocalFlag));

    /// <summary>The code of a wall-clock time in <paramref name="zone"/>; a repeated hour counts as standard time.</summary>
    public static long FromLocal(DateTime local, TimeZoneInfo zone)
    {
        var wall = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        var stored = wall.Ticks - zone.GetUtcOffset(wall).Ticks;
        if (stored < 0)
        {
            stored += TicksCeiling;
        }

        return unchecked((long)((ulong)stored | LocalFlag));
    }

    /// <summary>
    /// The local time in <paramref name="zone"/> that <paramref name="code"/> stands for; false when no date
    /// can come of it. Codes of UTC and unspecified times, which the game never writes, read the way
    /// <see cref="DateTime.FromBinary"/> reads them.
    /// </summary>
    public static bool TryToLocal(long code, TimeZoneInfo zone, out DateTime local)
    {
        local = default;
        var kind = (ulong)code & KindMask;
        if ((kind & LocalFlag) != 0)
        {
            var ticks = code & TicksMask;
            if (ticks > TicksCeiling - TimeSpan.TicksPerDay)
            {
                ticks -= TicksCeiling;
            }

            var offset = ticks < DateTime.MinValue.Ticks ? zone.GetUtcOffset(DateTime.MinValue)
                : ticks > DateTime.MaxValue.Ticks ? zone.GetUtcOffset(DateTime.MaxValue)
                : zone.GetUtcOffset(new DateTime(ticks, DateTimeKind.Utc));
            ticks += offset.Ticks;

            // Like the framework: a time just before year 1 wraps around the day rather than failing.
            if (ticks < 0)
            {
                ticks += TimeSpan.TicksPerDay;
            }

            return TryMake(ticks, out local);
        }

        if (kind == UtcFlag)
        {
            if (!TryMake(code & TicksMask, out var utc))
            {
                return false;
            }

            local = DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), zone), DateTimeKind.Local);
            return true;
        }

        return TryMake(code, out local);
    }

    private static bool TryMake(long ticks, out DateTime local)
    {
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
        {
            local = default;
            return false;
        }

        local = new DateTime(ticks, DateTimeKind.Local);
        return true;
    }
}
