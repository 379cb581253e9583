/*
 * Splits a verb's arguments into named values and positional words in one pass of the constructor,
 * which throws UsageException on the first fault. Afterwards callers read optional values through
 * the indexer, mandatory ones through Require and integers through Number.
 */
using System.Globalization;
using Pelloria.Desktop.CommandLine;

namespace Pelloria.Desktop.Verbs;

/// <summary>
/// The arguments of a tube verb: <c>--name VALUE</c> options from a known set, plus positional words.
/// Anything else is a usage error.
/// </summary>
public sealed class TubeVerbArgs
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public TubeVerbArgs(IReadOnlyList<string> args, IReadOnlyCollection<string> options, int positional = 0)
    {
        var words = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg.StartsWith("--", StringComparison.Ordinal))
            {
                if (!options.Contains(arg[2..]))
                {
                    throw new UsageException($"unknown option '{arg}' (takes {string.Join(", ", options.Select(o => "--" + o))}).");
                }

                if (i + 1 >= args.Count)
                {
                    throw new UsageException($"{arg} needs a value.");
                }

                // The next argument is taken as the value whatever it looks like, even if it
                // starts with "--". A repeated option keeps its last value.
                values[arg[2..]] = args[++i];
            }
            else
            {
                words.Add(arg);
            }
        }

        if (words.Count != positional)
        {
            // With too many words, the one at index positional is the first surplus one and is
            // named in the message.
            throw new UsageException(words.Count > positional ? $"unexpected argument '{words[positional]}'." : "missing argument.");
        }

        Words = words;
    }

    public IReadOnlyList<string> Words { get; }

    public string? this[string name] => values.GetValueOrDefault(name);

    public string Require(string name) => this[name] ?? throw new UsageException($"--{name} is required.");

    public int Number(string name, int? fallback = null)
    {
        var text = fallback is null ? Require(name) : this[name];
        if (text is null)
        {
            return fallback!.Value;
        }

        // Only digits with an optional leading sign pass: "-3" is accepted, while "1,000", "2.5"
        // and " 3" are usage errors.
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new UsageException($"--{name} needs a whole number, not '{text}'.");
    }
}
