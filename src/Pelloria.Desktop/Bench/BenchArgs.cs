/*
 * Turns a tool verb's argument list into whole numbers in a single pass in the constructor. The
 * keys of the defaults double as the list of accepted names, and the indexer only reads the
 * finished table, so asking it for a name outside the defaults throws KeyNotFoundException.
 */
using System.Globalization;
using Pelloria.Desktop.CommandLine;

namespace Pelloria.Desktop.Bench;

/// <summary>Reads the <c>--name N</c> pairs a tool verb takes; anything else is a usage error.</summary>
public sealed class BenchArgs
{
    private readonly Dictionary<string, int> values;

    public BenchArgs(IReadOnlyList<string> args, IReadOnlyDictionary<string, int> defaults, int minimum = 1)
    {
        values = new Dictionary<string, int>(defaults, StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (!name.StartsWith("--", StringComparison.Ordinal) || !values.ContainsKey(name[2..]))
            {
                throw new UsageException($"unknown argument '{name}' (takes {string.Join(", ", defaults.Keys.Select(k => "--" + k + " N"))}).");
            }

            // NumberStyles.None takes digits only, so "+5" or "-5" fails like a missing value;
            // defaults themselves are not checked against the minimum.
            if (i + 1 >= args.Count || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < minimum)
            {
                throw new UsageException($"{name} needs a whole number of at least {minimum}.");
            }

            // A repeated name keeps its last value.
            values[name[2..]] = n;
            i++;
        }
    }

    public int this[string name] => values[name];
}
