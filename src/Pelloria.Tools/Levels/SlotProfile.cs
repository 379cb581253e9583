using System.Globalization;
using System.Text;

namespace Pelloria.Tools.Levels;

/// <summary>
/// How birds stand along one branch skin: a height at the trunk end, a rise (or fall) to the tip,
/// and an arch (or, negative, a sag) in the middle. Heights are local to the branch origin, in
/// world units, and stay within 0 to <see cref="MaxHeight"/> so a bird never floats off its twig.
/// </summary>
public sealed record SlotProfile(double Base, double Rise, double Arch)
{
    public const double MaxHeight = 0.25;

    /// <summary>Capacities that have a slot set, in table order.</summary>
    public static readonly int[] Capacities = { 4, 5, 6 };

    public float Height(int slot, int slots)
    {
        var t = slots > 1 ? slot / (double)(slots - 1) : 0;
        var y = Base + (Rise * t) + (Arch * 4 * t * (1 - t));
        return (float)Math.Round(Math.Clamp(y, 0, MaxHeight), 3);
    }

    /// <summary>The slot-height table as the branch view reads it, one slot set per capacity.</summary>
    public string ToJson()
    {
        var text = new StringBuilder("{\"positionBirds\":[");
        for (var k = 0; k < Capacities.Length; k++)
        {
            text.Append(k == 0 ? "{\"pos\":[" : ",{\"pos\":[");
            for (var j = 0; j < Capacities[k]; j++)
            {
                text.Append(j == 0 ? string.Empty : ",");
                text.Append(Height(j, Capacities[k]).ToString("0.###", CultureInfo.InvariantCulture));
            }

            text.Append("]}");
        }

        return text.Append("]}").ToString();
    }
}
