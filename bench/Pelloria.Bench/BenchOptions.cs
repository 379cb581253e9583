/*
 * Finds the first exact match of an option's name and reads the argument after it; a missing name,
 * missing value or unparsable number gives the fallback, or null for text.
 */
using System.Globalization;

namespace Pelloria.Bench;

/// <summary>Reads "--name value" options after a benchmark's name.</summary>
public static class BenchOptions
{
    public static int Int(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var value) ? value : fallback;
    }

    public static double Double(string[] args, string name, double fallback)
    {
        var at = Array.IndexOf(args, name);
        // Invariant culture makes "2.5" parse alike under every locale.
        return at >= 0 && at + 1 < args.Length && double.TryParse(args[at + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : fallback;
    }

    public static string? String(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        // The next argument is taken unchecked: in "--a --b", "--a" yields "--b".
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}
