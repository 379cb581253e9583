/*
 * Wraps a started process and gathers its two output streams in the background, so a test can look
 * at Output and Error while the game still runs. The stream callbacks and the readers meet in two
 * StringBuilders, each guarded by a lock on itself. Dispose kills a game that is still running, so
 * a failed test leaves none behind.
 */
using System.Diagnostics;
using System.Text;

namespace Pelloria.Desktop.Tests;

/// <summary>A running copy of the game whose output is collected as it comes.</summary>
public sealed class GameRun : IDisposable
{
    private readonly StringBuilder output = new();
    private readonly StringBuilder error = new();

    /// <summary>
    /// The process must already be started with both streams redirected, or the Begin calls throw.
    /// The handlers are attached first so that no line is missed.
    /// </summary>
    public GameRun(Process process)
    {
        Process = process;
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(error, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public Process Process { get; }

    public string Output
    {
        get
        {
            lock (output)
            {
                return output.ToString();
            }
        }
    }

    public string Error
    {
        get
        {
            lock (error)
            {
                return error.ToString();
            }
        }
    }

    /// <summary>Waits for the process to end; its exit code, or throws after the timeout.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!Process.WaitForExit(timeout))
        {
            Process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not end in {timeout.TotalSeconds} s\n{this}");
        }

        // The wait with a timeout can return before the last output callbacks have run. This one
        // also waits for both streams to end, so Output and Error are complete afterwards.
        Process.WaitForExit();
        return Process.ExitCode;
    }

    /// <summary>Sends a POSIX signal by number (15 TERM, 2 INT, 9 KILL).</summary>
    public void Signal(int signal)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", $"-{signal} {Process.Id}") { UseShellExecute = false })!;
        // Waits for the kill command only; the game may still be running when this returns.
        kill.WaitForExit();
    }

    public override string ToString() => $"--- stdout\n{Output}\n--- stderr\n{Error}";

    public void Dispose()
    {
        if (!Process.HasExited)
        {
            Process.Kill(entireProcessTree: true);
            Process.WaitForExit();
        }

        Process.Dispose();
    }

    private static void Append(StringBuilder to, string? line)
    {
        // A null line marks the end of the stream.
        if (line is null)
        {
            return;
        }

        lock (to)
        {
            to.AppendLine(line);
        }
    }
}
