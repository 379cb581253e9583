using System.Diagnostics;
using System.Globalization;

namespace Pelloria.Desktop.Tests;

/// <summary>
/// Sends pointer and key events to a window on a virtual display through xdotool, as the desktop would deliver
/// them. One xdotool run holds a button or key for an exact time with its own sleep between press and release.
/// </summary>
public sealed class Xdotool
{
    private readonly string display;

    private Xdotool(string display, string window)
    {
        this.display = display;
        Window = window;
    }

    public string Window { get; }

    /// <summary>Waits for the game's window to be shown on <paramref name="display"/>.</summary>
    public static Xdotool Find(string display)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (DateTime.UtcNow < until)
        {
            var found = Run(display, "search", "--onlyvisible", "--name", "Pelloria").Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (found.Length > 0)
            {
                return new Xdotool(display, found[0].Trim());
            }

            Thread.Sleep(200);
        }

        throw new TimeoutException("the game's window never showed");
    }

    public void MoveTo(int x, int y) => Run(display, "mousemove", "--window", Window, Number(x), Number(y));

    /// <summary>Presses the left button, holds it for <paramref name="milliseconds"/>, and lets go.</summary>
    public void Click(int milliseconds) => Run(display, "mousedown", "1", "sleep", Seconds(milliseconds), "mouseup", "1");

    /// <summary>Gives the window the keyboard, then presses the keys (like "shift+a"), holds them and lets go.</summary>
    public void Keys(string keys, int milliseconds)
    {
        Run(display, "windowfocus", "--sync", Window);
        Run(display, "keydown", keys, "sleep", Seconds(milliseconds), "keyup", keys);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Seconds(int milliseconds) => (milliseconds / 1000.0).ToString("0.000", CultureInfo.InvariantCulture);

    private static string Run(string display, params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["DISPLAY"] = display;
        using var process = Process.Start(info) ?? throw new InvalidOperationException("xdotool did not start (is it installed?)");
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(20)))
        {
            // A --sync that never sees its window would wait for ever.
            process.Kill();
            throw new TimeoutException("xdotool " + string.Join(' ', args) + " did not finish");
        }

        return output.Result;
    }
}
