using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Pelloria.Desktop.CommandLine;

/// <summary>
/// How far a long verb has come, as one line redrawn in place on the terminal ("Validating 120/152").
/// It shows only when the verb's output and errors both go to a terminal: piped or redirected, the verb
/// prints exactly what it printed before. Lines the verb writes meanwhile clear the progress line first,
/// so the two never mix.
/// </summary>
public sealed class TerminalProgress : IDisposable
{
    private static readonly TimeSpan Every = TimeSpan.FromMilliseconds(100);

    private readonly string label;
    private readonly TextWriter terminal;
    private readonly Stopwatch since = new();
    private readonly object gate = new();
    private bool drawn;

    public TerminalProgress(string label, TextWriter terminal, bool shown)
    {
        this.label = label;
        this.terminal = terminal;
        Shown = shown;
    }

    public bool Shown { get; }

    /// <summary>Whether a progress line would reach a person: the console's output and errors are both a terminal.</summary>
    public static bool OnTerminal => !Console.IsOutputRedirected && !Console.IsErrorRedirected;

    /// <summary>A progress line on the console's error stream, shown only <see cref="OnTerminal"/>.</summary>
    public static TerminalProgress ForConsole(string label, TextWriter errors) => new(label, errors, OnTerminal && ReferenceEquals(errors, Console.Error));

    /// <summary><paramref name="output"/>, clearing the progress line before each write while it is shown.</summary>
    public TextWriter Around(TextWriter output) => Shown ? new ClearingWriter(output, this) : output;

    /// <summary><paramref name="done"/> of <paramref name="total"/>; drawn at most ten times a second, and always at the end.</summary>
    public void Report(int done, int total)
    {
        if (!Shown)
        {
            return;
        }

        lock (gate)
        {
            if (since.IsRunning && since.Elapsed < Every && done < total)
            {
                return;
            }

            since.Restart();
            var percent = total <= 0 ? 0 : done * 100 / total;
            terminal.Write(string.Create(CultureInfo.InvariantCulture, $"\r\u001b[K{label} {done}/{total} ({percent}%)"));
            terminal.Flush();
            drawn = true;
        }
    }

    /// <summary>Takes the progress line off the screen, if it is there.</summary>
    public void Clear()
    {
        lock (gate)
        {
            if (!drawn)
            {
                return;
            }

            terminal.Write("\r\u001b[K");
            terminal.Flush();
            drawn = false;
        }
    }

    public void Dispose() => Clear();

    private sealed class ClearingWriter(TextWriter inner, TerminalProgress progress) : TextWriter
    {
        public override Encoding Encoding => inner.Encoding;

        public override void Write(char value)
        {
            progress.Clear();
            inner.Write(value);
        }

        public override void Write(string? value)
        {
            progress.Clear();
            inner.Write(value);
        }

        public override void WriteLine(string? value)
        {
            progress.Clear();
            inner.WriteLine(value);
            inner.Flush();
        }

        public override void Flush() => inner.Flush();
    }
}
