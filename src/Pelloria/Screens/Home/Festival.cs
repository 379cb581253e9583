using System.Globalization;

namespace Pelloria.Screens.Home;

/// <summary>
/// The festival running this week. A festival lasts a calendar week, Monday to Sunday, and the four
/// festivals take turns week by week, each with its name, its three dancing birds and its bunting, so
/// the festival screen has something new to show every week and says how long this one still runs.
/// </summary>
public sealed record Festival(string Name, int[] Dancers, uint Bunting, int DaysLeft)
{
    private static readonly (string Name, int[] Dancers, uint Bunting)[] Festivals =
    {
        ("Song Festival", new[] { 7, 0, 1 }, 0xB97CF0),
        ("Feather Fair", new[] { 3, 5, 8 }, 0xF27BB4),
        ("Moonlight Gathering", new[] { 1, 4, 9 }, 0x6A7FE0),
        ("Harvest Flight", new[] { 2, 6, 5 }, 0xF29A2E),
    };

    /// <summary>The festival of the week holding <paramref name="localNow"/>.</summary>
    public static Festival Of(DateTime localNow)
    {
        var week = ISOWeek.GetWeekOfYear(localNow) + 53 * ISOWeek.GetYear(localNow);
        var (name, dancers, bunting) = Festivals[week % Festivals.Length];
        var daysIntoWeek = ((int)localNow.DayOfWeek + 6) % 7;
        return new Festival(name, dancers, bunting, 7 - daysIntoWeek);
    }

    /// <summary>"Last day!" on Sunday, else how many days are left, today counted.</summary>
    public string DaysLeftText => DaysLeft <= 1 ? "Last day!" : DaysLeft.ToString(CultureInfo.InvariantCulture) + " days left";
}
