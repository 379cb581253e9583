using System.Diagnostics;
using Xvfb = Pelloria.Desktop.Testing.Xvfb;

namespace Pelloria.Desktop.Tests;

/// <summary>
/// An Xvfb server of this test's own, for runs that must signal the game's process itself (xvfb-run would sit
/// between them). The server picks a free display number and reports it.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Xvfb server;

    private VirtualDisplay(Xvfb server)
    {
        this.server = server;
    }

    /// <summary>The DISPLAY value, like ":12".</summary>
    public string Name => server.Name;

    public static VirtualDisplay Start() => new(Xvfb.Start("1280x1024x24"));

    /// <summary>Starts the game on this display with its output collected.</summary>
    public GameRun StartGame(params string[] args)
    {
        // A test run started as a background job (`cmd &` in a script, or a runner that ignores SIGINT) hands
        // SIGINT down ignored, and the game rightly leaves it so. Reset it as a terminal would, so the Ctrl+C
        // quit is what gets tested; env execs the game, so the process id stays the game's.
        var info = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add("--default-signal=INT");
        info.ArgumentList.Add("dotnet");
        info.ArgumentList.Add(GameProcess.Executable);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["DISPLAY"] = Name;
        info.Environment.Remove("WAYLAND_DISPLAY");
        return new GameRun(Process.Start(info)!);
    }

    public void Dispose() => server.Dispose();
}
