using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using Pelloria.Desktop.Backend;
using Pelloria.Desktop.Verbs;

namespace Pelloria.Desktop.CommandLine;

/// <summary>
/// The whole command line on System.CommandLine: the game's options on the root, then one command per
/// word of the verbs' names, so that <c>tubes</c> is a group holding <c>tubes solve</c>, <c>tubes edit</c>
/// and the rest. The library parses, writes every command's help and answers completion requests; the
/// words after a verb's name go to the verb as they were typed, since each verb reads its own.
/// </summary>
public sealed class CommandTree
{
    public const string ProgramName = "pelloria";

    public static readonly GlobalOption[] GameOptions =
    [
        new("--data-dir", "DIR", "Keep player data (progress, logs) in DIR instead of $XDG_DATA_HOME/pelloria or ~/.local/share/pelloria on Linux, the per-user application data folder elsewhere."),
        new("--level", "N", "Open at level N."),
        new("--screenshot", "FILE", "Save a PNG of the window after the frames below, then exit."),
        new("--frames", "N", $"Draw N frames, then exit ({CommandLineParser.DefaultScreenshotFrames} with --screenshot)."),
        new("--autoplay", null, "Let the game play itself with the hint search (a demo)."),
        new("--ads", "MODE", "house (ads about the game, the default), off, or scripted:FILE (house ads whose fills and failures follow FILE).") { Choices = ["house", "off", "scripted:"] },
        new("--open", "SCREEN", "Open a screen over the home screen once it is up: " + string.Join(", ", Tools.ScreenOpener.Names) + " (to look at it, or with --screenshot).") { Choices = Tools.ScreenOpener.Names },
        new("--edit", "N", "Open level N in the level editor."),
        new("--levels-dir", "DIR", "Save edited levels in DIR (default: the checkout's level files, else \"levels\" in the data folder)."),
        new("--window", "WxH", $"Open the window at W by H logical pixels (default 540x960, from {WindowLimits.MinWidth}x{WindowLimits.MinHeight} to {WindowLimits.MaxWidth}x{WindowLimits.MaxHeight})."),
        new("--verbose", null, "Show debug lines on the console too (the log file always has them).", "-v"),
        new("--no-analytics", null, "Keep no analytics events this run."),
        new("--remote-config", "SRC", "Fetch the tunables from SRC, an http(s) address or a JSON file."),
        new("--analytics-upload", "URL", "Also post the analytics events to URL (http or https)."),
    ];

    private readonly Dictionary<Command, IToolVerb> verbOf = new();
    private readonly Dictionary<string, Option> gameOptions = new(StringComparer.Ordinal);

    public CommandTree(IReadOnlyList<IToolVerb> verbs)
    {
        Root = new RootCommand("Pelloria, a colour-sorting puzzle: birds of ten colours sit on branches; move runs of one colour until every branch holds one. Without a command, opens the game.")
        {
            HelpName = ProgramName,
        };
        Root.SetAction(_ => 0);
        foreach (var global in GameOptions)
        {
            Option option = global.Value is null ? Switch(global.Name, global.Description, global.Aliases) : Valued(global.Name, global.Value, global.Description, global.Aliases, global.Choices);
            gameOptions[global.Name] = option;
            Root.Add(option);
        }

        foreach (var verb in verbs.OrderBy(v => v.Name, StringComparer.Ordinal))
        {
            AddVerb(verb);
        }

        DescribeGroups(Root);
    }

    public RootCommand Root { get; }

    /// <summary>Parses without response files: a word starting with @ is a word like any other.</summary>
    public ParseResult Parse(IReadOnlyList<string> args) => Root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });

    /// <summary>Writes the help of the command the parse chose, as <c>--help</c> there would.</summary>
    public static void WriteHelp(ParseResult parsed)
    {
        var help = parsed.RootCommandResult.Command.Options.OfType<HelpOption>().Single();
        ((HelpAction)help.Action!).Invoke(parsed);
    }

    /// <summary>The verb the parse chose, or null for the game or a group.</summary>
    public IToolVerb? VerbOf(ParseResult parsed) => verbOf.GetValueOrDefault(parsed.CommandResult.Command);

    /// <summary>The value typed for a game option, or null; a switch reads "true" when given.</summary>
    public string? GameValue(ParseResult parsed, string name)
    {
        var result = parsed.GetResult(gameOptions[name]) as OptionResult;
        if (result is null || result.Implicit)
        {
            return null;
        }

        return result.Option.Arity.MaximumNumberOfValues == 0 ? "true" : result.Tokens.Count == 0 ? null : result.Tokens[0].Value;
    }

    /// <summary>The words typed after the chosen command's name, as typed.</summary>
    public static IReadOnlyList<string> WordsAfterCommand(ParseResult parsed)
    {
        var tokens = parsed.Tokens;
        var last = -1;
        for (var i = 0; i < tokens.Count; i++)
        {
            if (tokens[i].Type == TokenType.Command)
            {
                last = i;
            }
        }

        return tokens.Skip(last + 1).Select(t => t.Value).ToArray();
    }

    /// <summary>The command's words as typed after the program's name ("tubes solve"), empty for the root.</summary>
    public static string PathOf(Command command)
    {
        var words = new List<string>();
        for (Symbol? at = command; at is Command c and not RootCommand; at = c.Parents.FirstOrDefault())
        {
            words.Insert(0, c.Name);
        }

        return string.Join(' ', words);
    }

    private void AddVerb(IToolVerb verb)
    {
        var words = verb.Name.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Command parent = Root;
        for (var i = 0; i < words.Length; i++)
        {
            var existing = parent.Subcommands.FirstOrDefault(c => c.Name == words[i]);
            if (existing is null)
            {
                // A group's description is written once all its verbs are in (DescribeGroups), a verb's below.
                existing = new Command(words[i]);

                // Chosen, a command only marks the choice: the program runs the verb or lists the group.
                existing.SetAction(_ => 0);
                parent.Add(existing);
            }

            parent = existing;
        }

        parent.Description = verb.Summary;
        verbOf[parent] = verb;
        if (verb.Options is not { } options)
        {
            // A verb that reads its words unchecked takes any of them.
            parent.Add(new Argument<string[]>("args") { Arity = ArgumentArity.ZeroOrMore, Hidden = true });
            parent.TreatUnmatchedTokensAsErrors = false;
            return;
        }

        foreach (var option in options)
        {
            parent.Add(option.Value is null ? (Option)Switch(option.Flag, option.Description, []) : Valued(option.Flag, option.Value, option.Description, [], option.Choices));
        }

        foreach (var argument in verb.Arguments)
        {
            var positional = Positional(argument, options);
            parent.Add(positional);

            // Checked on the command, since an argument given no word is never checked itself.
            parent.Validators.Add(result =>
            {
                var given = result.GetResult(positional)?.Tokens.Count ?? 0;
                if (given < argument.Min)
                {
                    result.AddError($"missing {argument.Name}.");
                }
            });
        }
    }

    /// <summary>Every verb by its full name with its summary, for the end of the program's own help.</summary>
    public static string EveryVerb(IReadOnlyList<IToolVerb> verbs)
    {
        var text = new System.Text.StringBuilder("Every command:\n");
        var width = verbs.Max(v => v.Name.Length) + 2;
        foreach (var verb in verbs.OrderBy(v => v.Name, StringComparer.Ordinal))
        {
            text.Append("  ").Append(verb.Name.PadRight(width)).Append(verb.Summary).Append('\n');
        }

        return text.ToString();
    }

    private void DescribeGroups(Command command)
    {
        foreach (var sub in command.Subcommands)
        {
            if (!verbOf.ContainsKey(sub))
            {
                sub.Description = $"{char.ToUpperInvariant(sub.Name[0])}{sub.Name[1..]} commands: {string.Join(", ", sub.Subcommands.Select(c => c.Name))}.";
            }

            DescribeGroups(sub);
        }
    }

    private static Option<bool> Switch(string name, string description, string[] aliases) => new(name, aliases)
    {
        Description = description,
        Arity = ArgumentArity.Zero,
    };

    // Missing and empty values get one wording, whatever the option.
    private static Option<string> Valued(string name, string value, string description, string[] aliases, IReadOnlyList<string>? choices)
    {
        var option = new Option<string>(name, aliases)
        {
            Description = description,
            HelpName = value,
            Arity = ArgumentArity.ZeroOrOne,
        };
        if (choices is not null)
        {
            option.CompletionSources.Add([.. choices]);
        }

        option.Validators.Add(result =>
        {
            if (result.Tokens.Count == 0 || result.Tokens[0].Value.Length == 0)
            {
                result.AddError($"{name} needs a value.");
            }
        });
        return option;
    }

    // Counted here, and a word that looks like an option but is none is reported as one.
    private static Argument<string[]> Positional(VerbArgument declared, IReadOnlyList<VerbOption> options)
    {
        var argument = new Argument<string[]>(declared.Name)
        {
            Description = declared.Description,
            Arity = ArgumentArity.ZeroOrMore,
        };
        if (declared.Choices is { } choices)
        {
            argument.CompletionSources.Add([.. choices]);
        }

        argument.Validators.Add(result =>
        {
            var words = result.Tokens.Select(t => t.Value).ToArray();
            if (words.FirstOrDefault(w => w.StartsWith('-') && w.Length > 1) is { } unknown)
            {
                result.AddError($"unknown option '{unknown}'.{TypoHint.For(unknown, options.Select(o => o.Flag))}");
            }
            else if (words.Length > declared.Max)
            {
                result.AddError($"unexpected argument '{words[declared.Max]}'.");
            }
        });
        return argument;
    }
}
