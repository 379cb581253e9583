/*
 * Turns the raw arguments into an Invocation and writes the matching help text. Parse walks the
 * arguments once, copying the options record with each change, until the first word without a
 * dash; FindVerb then picks the verb and the rest is handed over unread. Value, Positive and Size
 * read an option's value and move the shared index onto it, so the loop's own step passes it. Bad
 * input ends in a UsageException, and Defaults is applied last on both ways out.
 */
using System.Globalization;
using System.Text;
using Pelloria.Desktop.Backend;
using Pelloria.Desktop.Verbs;

namespace Pelloria.Desktop.CommandLine;

/// <summary>
/// Parses <c>pelloria [options] [verb words] [verb arguments]</c>. The game's options come first;
/// the first word that is not an option starts a tool verb, which gets every argument after its name.
/// </summary>
public static class CommandLineParser
{
    public const int DefaultScreenshotFrames = 30;

    public static Invocation Parse(IReadOnlyList<string> args, IReadOnlyList<IToolVerb> verbs)
    {
        var options = new LaunchOptions();
        var help = false;
        // Remembers an explicit --frames, so Defaults can leave it alone whether it came before or
        // after --screenshot.
        var framesGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Names match exactly and by case. An option given twice keeps its last value, as each
            // copy replaces the one before.
            switch (arg)
            {
                case "--help" or "-h" or "-?":
                    // Only noted: parsing goes on, so a wrong option after --help is still an
                    // error.
                    help = true;
                    break;
                case "--data-dir":
                    options = options with { DataDir = Value(args, ref i) };
                    break;
                case "--level":
                    // The upper bound is checked here, unlike --edit, which only needs a number of
                    // at least 1.
                    options = options with { Level = Positive(args, ref i, Tesmor.LevelBounds.MaxLevel) };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = Value(args, ref i) };
                    break;
                case "--frames":
                    options = options with { Frames = Positive(args, ref i) };
                    framesGiven = true;
                    break;
                case "--edit":
                    options = options with { EditLevel = Positive(args, ref i) };
                    break;
                case "--levels-dir":
                    options = options with { LevelsDir = Value(args, ref i) };
                    break;
                case "--autoplay":
                    options = options with { AutoPlay = true };
                    break;
                case "--open":
                    var screen = Value(args, ref i);
                    // Checked while parsing, so a mistyped screen name is reported with the list
                    // of valid ones.
                    if (Array.IndexOf(Tools.ScreenOpener.Names, screen) < 0)
                    {
                        throw new UsageException($"--open takes one of {string.Join(", ", Tools.ScreenOpener.Names)}; got '{screen}'.");
                    }

                    options = options with { OpenScreen = screen };
                    break;
                case "--no-analytics":
                    options = options with { NoAnalytics = true };
                    break;
                case "--remote-config":
                    options = options with { RemoteConfig = Value(args, ref i) };
                    break;
                case "--analytics-upload":
                    options = options with { AnalyticsUpload = Value(args, ref i) };
                    break;
                case "--verbose" or "-v":
                    options = options with { Verbose = true };
                    break;
                case "--window":
                    var (w, h) = Size(args, ref i);
                    // WindowGiven tells a size that was asked for from the default one, even when
                    // the two are equal.
                    options = options with { WindowWidth = w, WindowHeight = h, WindowGiven = true };
                    break;
                default:
                    // Reached only before a verb; dashed arguments after it are never examined
                    // here.
                    if (arg.StartsWith('-'))
                    {
                        throw new UsageException($"unknown option '{arg}'.");
                    }

                    var (verb, used) = FindVerb(args, i, verbs);
                    if (verb is null)
                    {
                        throw new UsageException($"unknown command '{arg}'.");
                    }

                    // Skips the options and the verb's own words. With a verb named "a b", the
                    // arguments "-v a b --n 3" give i = 1 and used = 2, leaving "--n 3" for the
                    // verb. A --help in that place also goes to the verb.
                    return new Invocation(Defaults(options, framesGiven), help, verb, args.Skip(i + used).ToArray());
            }
        }

        return new Invocation(Defaults(options, framesGiven), help, null, Array.Empty<string>());
    }

    public static string Usage(IReadOnlyList<IToolVerb> verbs)
    {
        var text = new StringBuilder();
        text.AppendLine("Usage: pelloria [options]");
        text.AppendLine("       pelloria [--data-dir DIR] <command> [arguments]");
        text.AppendLine();
        text.AppendLine("Options:");
        text.AppendLine("  -h, --help           Show this help and exit.");
        text.AppendLine("  --data-dir DIR       Keep player data (progress, logs) in DIR instead of");
        text.AppendLine("                       $XDG_DATA_HOME/pelloria or ~/.local/share/pelloria on Linux,");
        text.AppendLine("                       the per-user application data folder elsewhere.");
        text.AppendLine("  --level N            Open at level N.");
        text.AppendLine("  --screenshot FILE    Save a PNG of the window after the frames below, then exit.");
        text.AppendLine($"  --frames N           Draw N frames, then exit ({DefaultScreenshotFrames} with --screenshot).");
        text.AppendLine("  --autoplay           Let the game play itself with the hint search (a demo).");
        text.AppendLine("  --open SCREEN        Open a screen over the home screen once it is up: settings,");
        text.AppendLine("                       event, lose or win (to look at it, or with --screenshot).");
        text.AppendLine("  --edit N             Open level N in the level editor.");
        text.AppendLine("  --levels-dir DIR     Save edited levels in DIR (default: the checkout's level");
        text.AppendLine("                       files, else \"levels\" in the data folder).");
        text.AppendLine("  --window WxH         Open the window at W by H logical pixels (default 540x960,");
        text.AppendLine($"                       from {WindowLimits.MinWidth}x{WindowLimits.MinHeight} to {WindowLimits.MaxWidth}x{WindowLimits.MaxHeight}).");
        text.AppendLine("  -v, --verbose        Show debug lines on the console too (the log file always has them).");
        text.AppendLine("  --no-analytics       Keep no analytics events this run.");
        text.AppendLine("  --remote-config SRC  Fetch the tunables from SRC, an http(s) address or a JSON file.");
        text.AppendLine("  --analytics-upload URL  Also post the analytics events to URL (http or https).");
        // Besides dropping an empty heading, this guards Max below, which throws on an empty list.
        if (verbs.Count > 0)
        {
            text.AppendLine();
            text.AppendLine("Commands:");
            // Pads names to the longest one plus two, so the summaries line up.
            var width = verbs.Max(v => v.Name.Length) + 2;
            foreach (var verb in verbs.OrderBy(v => v.Name, StringComparer.Ordinal))
            {
                text.AppendLine($"  {verb.Name.PadRight(width)} {verb.Summary}");
            }
        }

        return text.ToString();
    }

    /// <summary>
    /// Runs after all options are read, since --frames may follow --screenshot. Without a
    /// screenshot, Frames stays as it is.
    /// </summary>
    private static LaunchOptions Defaults(LaunchOptions options, bool framesGiven) =>
        options.ScreenshotPath is not null && !framesGiven ? options with { Frames = DefaultScreenshotFrames } : options;

    /// <summary>The verb whose name's words match the most arguments from <paramref name="start"/>.</summary>
    private static (IToolVerb? Verb, int Words) FindVerb(IReadOnlyList<string> args, int start, IReadOnlyList<IToolVerb> verbs)
    {
        IToolVerb? best = null;
        var bestWords = 0;
        foreach (var verb in verbs)
        {
            var words = verb.Name.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Only a name with more words than the best so far is tried, so "a b" beats "a"
            // whatever their order in the list, and the first of two equal names wins. The second
            // test keeps the comparison below from reading past the last argument.
            if (words.Length <= bestWords || start + words.Length > args.Count)
            {
                continue;
            }

            var match = true;
            for (var k = 0; k < words.Length && match; k++)
            {
                match = string.Equals(args[start + k], words[k], StringComparison.Ordinal);
            }

            if (match)
            {
                best = verb;
                bestWords = words.Length;
            }
        }

        // With no match this is null and 0, which Parse reports as an unknown command.
        return (best, bestWords);
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        var name = args[i];
        // A following "--" word counts as a missing value, so "--data-dir --level 3" fails instead
        // of using "--level" as the folder. A single dash is let through, so "-x" can be a value.
        if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new UsageException($"{name} needs a value.");
        }

        // Leaves i on the value, not after it; the loop in Parse does the last step.
        return args[++i];
    }

    private static int Positive(IReadOnlyList<string> args, ref int i, int max = int.MaxValue)
    {
        // Taken before Value moves i, so the message names the option and not its value.
        var name = args[i];
        var text = Value(args, ref i);
        // Digits only: signs, spaces and separators fail, and so does a number too large for an
        // int. "0" parses but is stopped by the lower bound.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > max)
        {
            var most = max == int.MaxValue ? string.Empty : $" and at most {max}";
            throw new UsageException($"{name} needs a whole number of at least 1{most}, not '{text}'.");
        }

        return n;
    }

    private static (int Width, int Height) Size(IReadOnlyList<string> args, ref int i)
    {
        var name = args[i];
        var text = Value(args, ref i);
        var parts = text.Split('x', 'X');
        // Needs exactly two parts, both plain digits: "540x" fails on its empty height and "1x2x3"
        // on its count. A well-formed size such as 100x100 is still refused when it lies outside
        // the window limits, with the same message.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && WindowLimits.Accepts(w, h))
        {
            return (w, h);
        }

        throw new UsageException(
            $"{name} needs a size like 540x960, from {WindowLimits.MinWidth}x{WindowLimits.MinHeight} to {WindowLimits.MaxWidth}x{WindowLimits.MaxHeight}, not '{text}'.");
    }
}
