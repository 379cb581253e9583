/*
 * Parses the arguments once and then takes the first path that fits: help answered by the library,
 * the listing of a group, the game, or a tool verb. Logging and the data folder are set up only
 * after both help paths have returned. The returned number is the process exit code: 2 for bad
 * usage, 1 for another exception out of a verb, otherwise the code of the path taken.
 */
using System.CommandLine;
using System.CommandLine.Help;
using Pelloria.Desktop.CommandLine;
using Pelloria.Desktop.Verbs;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Storage;

namespace Pelloria.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Invocation invocation;
        try
        {
            invocation = CommandLineParser.Parse(args, ToolVerbs.All);
        }
        catch (UsageException e)
        {
            return BadUsage(e, e.Command);
        }

        if (invocation.Help)
        {
            // Help, the version or completions: the command line library answers; the program's own help
            // ends with every verb by its full name.
            var parsed = invocation.Parsed!;
            var code = parsed.Invoke(new InvocationConfiguration { Output = Console.Out, Error = Console.Error });
            // Only help on the root command gets the full verb list; the version, completions and
            // a verb's own help end with the library's output.
            if (parsed.Action is HelpAction && parsed.CommandResult.Command is RootCommand)
            {
                Console.Out.Write(CommandTree.EveryVerb(ToolVerbs.All));
            }

            return code;
        }

        if (invocation.ListsGroup)
        {
            CommandTree.WriteHelp(invocation.Parsed!);
            return 0;
        }

        var console = new ConsoleLogSink { MinimumLevel = invocation.Options.Verbose ? LogLevel.Debug : LogLevel.Info };
        Log.Sink = console;
        // Made absolute here, so a relative folder is resolved once against the current directory.
        var dataDir = Path.GetFullPath(invocation.Options.DataDir ?? DataFolders.PlayerData());
        if (invocation.Verb is not { } verb)
        {
            return GameLauncher.Run(invocation.Options, dataDir, console);
        }

        try
        {
            return verb.Run(new ToolContext(invocation.Options, dataDir, new PrintableWriter(Console.Out), new PrintableWriter(Console.Error)), invocation.VerbArgs);
        }
        catch (UsageException e)
        {
            // An exception that names no command falls back to the running verb, so the hint
            // points at that verb's help.
            return BadUsage(e, e.Command ?? verb.Name);
        }
        catch (Exception e)
        {
            // A tool says what went wrong in one line; the trace is for --verbose.
            Console.Error.WriteLine(PrintableText.Escape($"pelloria {verb.Name}: {Describe(e)}"));
            if (invocation.Options.Verbose)
            {
                Console.Error.WriteLine(e);
            }

            return 1;
        }
        finally
        {
            Log.ResetToConsole();
        }
    }

    /// <summary>
    /// Access and I/O errors, subclasses included, print only their message; others get the type
    /// name in front, as in "FormatException: ...".
    /// </summary>
    private static string Describe(Exception e) => e switch
    {
        UnauthorizedAccessException or IOException => e.Message,
        _ => $"{e.GetType().Name}: {e.Message}",
    };

    /// <summary>
    /// With command "remind" the hint reads "Run 'pelloria remind --help' for usage."; with null it
    /// names only pelloria.
    /// </summary>
    private static int BadUsage(UsageException e, string? command)
    {
        var at = command is null ? "pelloria" : "pelloria " + command;
        Console.Error.WriteLine($"{at}: {e.Message}");
        Console.Error.WriteLine($"Run '{at} --help' for usage.");
        return 2;
    }
}
