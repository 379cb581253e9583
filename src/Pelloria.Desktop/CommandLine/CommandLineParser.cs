/*
 * Turns the typed words into one Invocation that says what to open or run, without running
 * anything itself. A command tree built anew for each parse splits the words and checks them. Its
 * errors are dealt with first and become a single exception, so the option texts are converted
 * only when the parse has no errors or the library is answering by itself, as for help. The
 * conversion then applies the numeric ranges, the window limits and the lists of accepted names.
 * No state is kept between calls.
 */
using System.Globalization;
using System.CommandLine;
using System.CommandLine.Invocation;
using Pelloria.Desktop.Backend;
using Pelloria.Desktop.Verbs;

namespace Pelloria.Desktop.CommandLine;

/// <summary>
/// Reads <c>pelloria [options] [verb words] [verb arguments]</c> through <see cref="CommandTree"/>. The game's
/// options come first; the words of a verb's name follow, then the verb's own arguments. Every fault is a
/// <see cref="UsageException"/> (exit code 2) naming what is wrong, with the likely meant name for a typo.
/// </summary>
public static class CommandLineParser
{
    /// <summary>
    /// CommandTree prints this number in the help for --frames, so help and behaviour change
    /// together.
    /// </summary>
    public const int DefaultScreenshotFrames = 30;

    public static Invocation Parse(IReadOnlyList<string> args, IReadOnlyList<IToolVerb> verbs)
    {
        var tree = new CommandTree(verbs);
        var parsed = tree.Parse(args);
        var command = parsed.CommandResult.Command;
        // CommandTree gives each command an action that only returns 0, so a different action
        // means the library answers, as for --help. Parse errors are then passed over: asking a
        // verb for help must work although its required argument is missing.
        var answered = parsed.Action is not null and not ParseErrorAction && !ReferenceEquals(parsed.Action, command.Action);
        if (!answered && parsed.Errors.Count > 0)
        {
            throw Fault(tree, parsed);
        }

        var options = GameOptions(tree, parsed);
        var verb = tree.VerbOf(parsed);
        return new Invocation(options, answered, verb, verb is null ? Array.Empty<string>() : CommandTree.WordsAfterCommand(parsed))
        {
            Parsed = parsed,
            ListsGroup = !answered && verb is null && command is not RootCommand,
        };
    }

    private static LaunchOptions GameOptions(CommandTree tree, ParseResult parsed)
    {
        string? Text(string name) => tree.GameValue(parsed, name);
        bool On(string name) => Text(name) is not null;
        // Frames is 0 only when --frames was not typed, since Positive refuses a typed 0.
        var options = new LaunchOptions
        {
            DataDir = Text("--data-dir"),
            Level = Positive("--level", Text("--level"), Tesmor.LevelBounds.MaxLevel),
            ScreenshotPath = Text("--screenshot"),
            Frames = Positive("--frames", Text("--frames")) ?? 0,
            EditLevel = Positive("--edit", Text("--edit"), Tesmor.LevelBounds.MaxLevel),
            LevelsDir = Text("--levels-dir"),
            AutoPlay = On("--autoplay"),
            Ads = Text("--ads") is { } ads ? AdsOption.Check(ads) : null,
            OpenScreen = Screen(Text("--open")),
            NoAnalytics = On("--no-analytics"),
            RemoteConfig = Text("--remote-config"),
            AnalyticsUpload = Text("--analytics-upload"),
            Verbose = On("--verbose"),
        };
        if (Text("--window") is { } window)
        {
            var (w, h) = Size("--window", window);
            options = options with { WindowWidth = w, WindowHeight = h, WindowGiven = true };
        }

        return Defaults(options, framesGiven: Text("--frames") is not null);
    }

    private static UsageException Fault(CommandTree tree, ParseResult parsed)
    {
        var command = parsed.CommandResult.Command;
        var path = CommandTree.PathOf(command);
        var at = path.Length == 0 ? null : path;
        // With no unmatched words, the message of the first error tied to a symbol already has the
        // program's wording, such as "--level needs a value.", and is passed on as it is.
        if (parsed.Errors.FirstOrDefault(e => e.SymbolResult is not null)?.Message is { } checkedMessage && parsed.UnmatchedTokens.Count == 0)
        {
            return new UsageException(checkedMessage, at);
        }

        if (parsed.UnmatchedTokens.Count > 0)
        {
            var word = parsed.UnmatchedTokens[0];
            if (word.StartsWith('-') && word.Length > 1)
            {
                // Only long names are offered as corrections, so -v is never suggested.
                var names = command.Options.SelectMany(o => o.Aliases.Prepend(o.Name)).Where(n => n.StartsWith("--", StringComparison.Ordinal));
                return new UsageException($"unknown option '{word}'.{TypoHint.For(word, names)}", at);
            }

            // Below a verb without subcommands a leftover word can only be an extra argument.
            // Elsewhere it may be a mistyped command: "tubes slove" is compared with the names
            // under tubes.
            if (tree.VerbOf(parsed) is not null && command.Subcommands.Count == 0)
            {
                return new UsageException($"unexpected argument '{word}'.", at);
            }

            return new UsageException($"unknown command '{word}'.{TypoHint.For(word, command.Subcommands.Select(c => c.Name))}", at);
        }

        return new UsageException(parsed.Errors[0].Message, at);
    }

    private static string? Screen(string? screen)
    {
        // The match is exact, including case; null means the option was not given and passes
        // through.
        if (screen is not null && Array.IndexOf(Tools.ScreenOpener.Names, screen) < 0)
        {
            throw new UsageException($"--open takes one of {string.Join(", ", Tools.ScreenOpener.Names)}; got '{screen}'.");
        }

        return screen;
    }

    private static LaunchOptions Defaults(LaunchOptions options, bool framesGiven) =>
        options.ScreenshotPath is not null && !framesGiven ? options with { Frames = DefaultScreenshotFrames } : options;

    /// <summary>
    /// Null stands for an option not given. NumberStyles.None admits digits only, so "+5", "-5" and
    /// " 5" are refused, as is a number too large for an int.
    /// </summary>
    private static int? Positive(string name, string? text, int max = int.MaxValue)
    {
        if (text is null)
        {
            return null;
        }

        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > max)
        {
            var most = max == int.MaxValue ? string.Empty : $" and at most {max}";
            throw new UsageException($"{name} needs a whole number of at least 1{most}, not '{text}'.");
        }

        return n;
    }

    private static (int Width, int Height) Size(string name, string text)
    {
        // "540X960" gives two parts and passes; "540x960x1" gives three and "x960" an empty width,
        // so both reach the exception, as does a size outside WindowLimits.
        var parts = text.Split('x', 'X');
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
