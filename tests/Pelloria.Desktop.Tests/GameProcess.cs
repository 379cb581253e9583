using System.Diagnostics;

namespace Pelloria.Desktop.Tests;

/// <summary>Runs the built executable (beside the tests) as its own process, under a virtual X server for window runs.</summary>
public static class GameProcess
{
    private static int serverRuns;

    public static bool SkipWindowTests => Environment.GetEnvironmentVariable("PELLORIA_SKIP_WINDOW_TESTS") == "1";

    public static string Executable => Path.Combine(AppContext.BaseDirectory, "Pelloria.Desktop.dll");

    public sealed record Result(int ExitCode, string Output, string Error)
    {
        public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Error}";
    }

    /// <summary>Runs the game under xvfb-run; fails clearly when xvfb-run is not installed.</summary>
    public static Result RunInWindow(params string[] args) => RunInWindow(new Dictionary<string, string>(), args);

    public static Result RunInWindow(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var xvfb = FindOnPath("xvfb-run")
            ?? throw new InvalidOperationException(
                "xvfb-run is not installed, so the window cannot be tested. Install Debian's xvfb and xauth " +
                "(.ci/run does), or set PELLORIA_SKIP_WINDOW_TESTS=1 to skip the window tests.");
        var all = new List<string> { "-a", "-n", NextServerNumber(), "-s", "-screen 0 1280x1024x24", "dotnet", Executable };
        all.AddRange(args);
        return Run(xvfb, all, environment);
    }

    /// <summary>
    /// Runs the game under xvfb-run on a display whose scale factor is <paramref name="dpi"/> / 96: the X
    /// resource Xft.dpi, which is where the window library reads the desktop's scale on X11 (no
    /// environment variable sets it there). The server must not reset between xrdb and the game.
    /// </summary>
    public static Result RunInScaledWindow(int dpi, params string[] args)
    {
        var xvfb = FindOnPath("xvfb-run") ?? throw new InvalidOperationException("xvfb-run is not installed (.ci/run installs it).");
        var game = string.Join(' ', new[] { "dotnet", Executable }.Concat(args).Select(a => "'" + a.Replace("'", "'\\''", StringComparison.Ordinal) + "'"));
        var script = $"printf 'Xft.dpi: {dpi}\n' | xrdb -nocpp -merge - && exec {game}";
        return Run(xvfb, new[] { "-a", "-n", NextServerNumber(), "-s", "-screen 0 2400x2000x24 -noreset", "sh", "-c", script });
    }

    /// <summary>Runs the executable directly, for runs that open no window.</summary>
    public static Result RunHeadless(params string[] args) => RunHeadless(new Dictionary<string, string>(), args);

    public static Result RunHeadless(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var all = new List<string> { Executable };
        all.AddRange(args);
        return Run("dotnet", all, environment);
    }

    /// <summary>The windowless tube tools' own program, framework-dependent as the build leaves it.</summary>
    public static Result RunTubeTool(params string[] args) => Run("dotnet", args.Prepend(Path.Combine(AppContext.BaseDirectory, "pelloria-tubes.dll")));

    private static Result Run(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            info.Environment[name] = value;
        }

        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not finish in two minutes.");
        }

        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>
    /// Where xvfb-run starts looking for a free display: a different place for each run of this process (and
    /// apart from other processes'), so window tests that start side by side do not race for one number.
    /// </summary>
    private static string NextServerNumber()
    {
        var run = Interlocked.Increment(ref serverRuns);
        var number = 100 + (Environment.ProcessId % 40 * 50) + (run % 50);
        return number.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
