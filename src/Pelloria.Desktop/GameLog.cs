using Pelloria.Engine.Platform;

namespace Pelloria.Desktop;

/// <summary>
/// Sends the engine log to the console and to logs/pelloria.log in the data folder. Each run starts a
/// fresh file and keeps the previous run's as pelloria.1.log, so the log never grows without end.
/// </summary>
public sealed class GameLog : IDisposable
{
    private readonly FileLogSink file;

    private GameLog(string path)
    {
        Path = path;
        file = new FileLogSink(path, new ConsoleLogSink());
        Log.Sink = file;
    }

    public string Path { get; }

    public static GameLog Start(string dataDir)
    {
        var folder = System.IO.Path.Combine(dataDir, "logs");
        var path = System.IO.Path.Combine(folder, "pelloria.log");
        try
        {
            if (File.Exists(path))
            {
                File.Move(path, System.IO.Path.Combine(folder, "pelloria.1.log"), overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another copy of the game holds the file; this run appends to it.
        }

        return new GameLog(path);
    }

    public void Dispose()
    {
        Log.ResetToConsole();
        file.Dispose();
    }
}
