/*
 * Parses the leading arguments, then hands everything after the word solve to
 * TubeSolveCommand.Run, whose result becomes the exit code.
 */
using Pelloria.Engine.Storage;
using Pelloria.Tubes.Search;

namespace Pelloria.Tubes.Tool;

/// <summary><c>pelloria-tubes [--data-dir DIR] solve ...</c>: the same <c>tubes solve</c> as the game's own command line.</summary>
public static class Program
{
    private const string Usage = "usage: pelloria-tubes [--data-dir DIR] solve FILE... [options]  (pelloria-tubes solve --help lists them)";

    public static int Main(string[] args)
    {
        var rest = args.ToList();
        string? dataDir = null;
        // Read only ahead of the command; a lone --data-dir stays in the list and ends in the
        // usage message with code 2.
        if (rest.Count >= 2 && rest[0] == "--data-dir")
        {
            dataDir = rest[1];
            rest.RemoveRange(0, 2);
        }

        if (rest.Count == 0 || rest[0] != "solve")
        {
            // Requested help goes to standard output with code 0, a missing or unknown command to
            // standard error with code 2.
            var help = rest.Count > 0 && rest[0] is "--help" or "-h";
            (help ? Console.Out : Console.Error).WriteLine(Usage);
            return help ? 0 : 2;
        }

        if (rest.Contains("--help"))
        {
            Console.Out.WriteLine(TubeSolveCommand.Usage);
            return 0;
        }

        // Exceptions of other types are not caught here.
        try
        {
            return TubeSolveCommand.Run(rest.Skip(1).ToList(), Path.GetFullPath(dataDir ?? DataFolders.PlayerData()), Console.Out);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"pelloria-tubes solve: {e.Message}");
            return 1;
        }
    }
}
