using System.Globalization;
using Pelloria.Desktop.CommandLine;

namespace Pelloria.Desktop.Bench;

/// <summary>Reads <c>--name N</c> pairs of a bench verb; anything else is a usage error.</summary>
public sealed class BenchArgs
{
    private readonly Dictionary<string, int> values;

    public BenchArgs(IReadOnlyList<string> args, IReadOnlyDictionary<string, int> defaults)
    {
        values = new Dictionary<string, int>(defaults, StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (!name.StartsWith("--", StringComparison.Ordinal) || !values.ContainsKey(name[2..]))
            {
                throw new UsageException($"unknown argument '{name}' (takes {string.Join(", ", defaults.Keys.Select(k => "--" + k + " N"))}).");
            }

            if (i + 1 >= args.Count || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
            {
                throw new UsageException($"{name} needs a whole number of at least 1.");
            }

            values[name[2..]] = n;
            i++;
        }
    }

    public int this[string name] => values[name];
}
