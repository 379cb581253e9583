using Pelloria.Engine.Platform;

namespace Pelloria.Desktop;

/// <summary>
/// Sends the engine log to logs/pelloria.log in the data folder (every level, Debug included) and on to the
/// console (which shows what its own minimum allows). Start it only once this copy holds the data folder's
/// lock: each start moves the previous logs one place down (pelloria.1.log is the last run's) and keeps
/// <see cref="KeptLogs"/> of them, so a refused second copy never touches the running copy's file.
/// </summary>
public sealed class GameLog : IDisposable
{
    public const int KeptLogs = 4;

    private readonly FileLogSink file;

    private GameLog(string path, ILogSink console)
    {
        Path = path;
        file = new FileLogSink(path, console);
        Log.Sink = file;
    }

    public string Path { get; }

    /// <param name="earlier">Lines logged before the file was open (already shown on the console); they go to the file first.</param>
    public static GameLog Start(string dataDir, ILogSink console, IEnumerable<(LogLevel Level, string Message)>? earlier = null)
    {
        var folder = System.IO.Path.Combine(dataDir, "logs");
        var path = System.IO.Path.Combine(folder, "pelloria.log");
        var problem = Rotate(folder);
        var log = new GameLog(path, console);
        foreach (var (level, message) in earlier ?? Array.Empty<(LogLevel, string)>())
        {
            log.file.Append(level, message);
        }

        if (problem is not null)
        {
            Log.Warning(problem);
        }

        return log;
    }

    public void Dispose()
    {
        Log.ResetToConsole();
        file.Dispose();
    }

    private static string NumberedLog(string folder, int n) => System.IO.Path.Combine(folder, $"pelloria.{n}.log");

    /// <summary>Moves pelloria.log to pelloria.1.log, .1 to .2 and so on, dropping the oldest; the reason when it could not.</summary>
    private static string? Rotate(string folder)
    {
        var current = System.IO.Path.Combine(folder, "pelloria.log");
        if (!File.Exists(current))
        {
            return null;
        }

        try
        {
            for (var n = KeptLogs - 1; n >= 1; n--)
            {
                if (File.Exists(NumberedLog(folder, n)))
                {
                    File.Move(NumberedLog(folder, n), NumberedLog(folder, n + 1), overwrite: true);
                }
            }

            File.Move(current, NumberedLog(folder, 1), overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Could not move the previous logs in {folder} along ({e.Message}); this run appends to {current}.";
        }
    }
}
