using Pelloria.Desktop.CommandLine;
using Pelloria.Desktop.Verbs;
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
            return BadUsage(e);
        }

        if (invocation.Help)
        {
            Console.Out.Write(CommandLineParser.Usage(ToolVerbs.All));
            return 0;
        }

        var dataDir = Path.GetFullPath(invocation.Options.DataDir ?? DataFolders.PlayerData());
        using var log = GameLog.Start(dataDir);
        if (invocation.Verb is not { } verb)
        {
            return GameLauncher.Run(invocation.Options, dataDir);
        }

        try
        {
            return verb.Run(new ToolContext(invocation.Options, dataDir, Console.Out, Console.Error), invocation.VerbArgs);
        }
        catch (UsageException e)
        {
            return BadUsage(e, verb.Name);
        }
    }

    private static int BadUsage(UsageException e, string? verb = null)
    {
        Console.Error.WriteLine($"pelloria{(verb is null ? "" : " " + verb)}: {e.Message}");
        Console.Error.WriteLine("Run 'pelloria --help' for usage.");
        return 2;
    }
}
