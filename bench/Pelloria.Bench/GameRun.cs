using System.Diagnostics;

namespace Pelloria.Bench;

/// <summary>Starts the real executable on a display, its output read (and handed to <c>onLine</c>, if given) so it never blocks on a full pipe.</summary>
public static class GameRun
{
    public static Process Start(string game, string display, IEnumerable<string> args, Action<string>? onLine = null)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(game);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["DISPLAY"] = display;
        var process = Process.Start(info)!;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                onLine?.Invoke(line);
            }
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }
}
