/*
 * Checks that LocalTimeCode turns a local clock time into the same 64-bit code as
 * DateTime.ToBinary, but for a zone passed in instead of the machine's own. The code stands for a
 * moment in UTC, so reading it in another zone gives a different clock time for the same moment.
 * Fixed-offset zones keep the known codes independent of the machine, and one test compares
 * against the framework in the local zone.
 */
using Pelloria.Player;

namespace Pelloria.Tests.Player;

public sealed class LocalTimeCodeTests
{
    private static readonly TimeZoneInfo India = Zone("+05:30", 5.5);
    private static readonly TimeZoneInfo NewYorkWinter = Zone("-05:00", -5);
    private static readonly TimeZoneInfo NewYorkSummer = Zone("-04:00", -4);

    /// <summary>
    /// The first two rows share a clock time but lie 10.5 hours apart, so their codes differ by
    /// 378,000,000,000 ticks of 100 nanoseconds. In the last row, 02:00 less 5.5 hours is 3.5 hours
    /// before year 1, which puts the code 126,000,000,000 ticks below minus 2^62.
    /// </summary>
    public static TheoryData<string, string, long> KnownCodes => new()
    {
        // Written by the framework's own ToBinary with the machine set to those zones.
        { "2026-03-01T09:30:00", "+05:30", -8584292692854775808 },
        { "2026-03-01T09:30:00", "-05:00", -8584292314854775808 },
        { "2026-07-04T18:15:30", "-04:00", -8584184035554775808 },

        // Earlier than year 1 in UTC: the tick count wraps below the top of the 62-bit range.
        { "0001-01-01T02:00:00", "+05:30", -4611686144427387904 },
    };

    [Theory]
    [MemberData(nameof(KnownCodes))]
    public void A_local_time_encodes_to_the_framework_code_and_reads_back_exactly_in_its_zone(string local, string zone, long code)
    {
        var time = DateTime.Parse(local, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(code, LocalTimeCode.FromLocal(time, ZoneOf(zone)));
        Assert.True(LocalTimeCode.TryToLocal(code, ZoneOf(zone), out var back));
        Assert.Equal(time, back);
        // DateTime equality compares ticks and ignores Kind, so the kind needs a check of its own.
        Assert.Equal(DateTimeKind.Local, back.Kind);
    }

    [Fact]
    public void A_code_read_after_a_move_to_another_zone_shows_that_zones_clock_for_the_same_moment()
    {
        // This code is 04:00 UTC on 1 March, which is 23:00 the evening before at five hours
        // behind.
        Assert.True(LocalTimeCode.TryToLocal(-8584292692854775808, NewYorkWinter, out var inNewYork));
        Assert.Equal(new DateTime(2026, 2, 28, 23, 0, 0), inNewYork);
        Assert.True(LocalTimeCode.TryToLocal(-8584184035554775808, India, out var inIndia));
        Assert.Equal(new DateTime(2026, 7, 5, 3, 45, 30), inIndia);

        var moment = new DateTime(2026, 7, 4, 22, 15, 30, DateTimeKind.Utc);
        Assert.Equal(-8584184035554775808, LocalTimeCode.FromUtc(moment));
        Assert.Equal(LocalTimeCode.FromLocal(new DateTime(2026, 7, 4, 18, 15, 30), NewYorkSummer), LocalTimeCode.FromUtc(moment));
    }

    [Fact]
    public void The_machines_own_zone_gives_what_the_framework_gives()
    {
        var local = new DateTime(2026, 11, 2, 7, 45, 10, DateTimeKind.Local);
        var code = local.ToBinary();
        Assert.Equal(code, LocalTimeCode.FromLocal(local, TimeZoneInfo.Local));
        Assert.True(LocalTimeCode.TryToLocal(code, TimeZoneInfo.Local, out var back));
        Assert.Equal(DateTime.FromBinary(code), back);
    }

    /// <summary>
    /// Both codes have their low 62 bits all set, a tick count past DateTime.MaxValue. The answer
    /// is false, not an exception.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue)]
    [InlineData(0x3FFFFFFFFFFFFFFF)]
    public void A_code_beyond_the_last_date_reads_as_nothing(long code) =>
        Assert.False(LocalTimeCode.TryToLocal(code, India, out _));

    /// <summary>
    /// An unlisted name falls through to -04:00, so a new zone in KnownCodes needs its own arm here
    /// or it would be tested against the wrong offset.
    /// </summary>
    private static TimeZoneInfo ZoneOf(string name) => name switch
    {
        "+05:30" => India,
        "-05:00" => NewYorkWinter,
        _ => NewYorkSummer,
    };

    /// <summary>
    /// No adjustment rules are given, so the offset is constant all year. That is why winter and
    /// summer are two separate zones.
    /// </summary>
    private static TimeZoneInfo Zone(string name, double hours) =>
        TimeZoneInfo.CreateCustomTimeZone(name, TimeSpan.FromHours(hours), name, name);
}
