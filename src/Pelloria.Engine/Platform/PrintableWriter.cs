/*
 * Escapes control characters before they reach the inner writer; inherited overloads such as
 * Write(char[]) funnel into Write(char).
 */
using System.Text;

namespace Pelloria.Engine.Platform;

/// <summary>A writer that passes everything on through <see cref="PrintableText"/>: what a tool prints to a terminal.</summary>
public sealed class PrintableWriter(TextWriter inner) : TextWriter
{
    public override Encoding Encoding => inner.Encoding;

    public override void Write(char value)
    {
        // A CRLF can arrive one char at a time, so '\r' passes unescaped.
        if (PrintableText.IsControl(value) && value != '\r')
        {
            inner.Write(PrintableText.Escape(value.ToString()));
        }
        else
        {
            inner.Write(value);
        }
    }

    /// <summary>
    /// Folding a CRLF newline to '\n' first keeps Escape from showing its '\r' as \x0D; a lone '\r'
    /// is still escaped.
    /// </summary>
    public override void Write(string? value) => inner.Write(value is null ? null : PrintableText.Escape(value.Replace(Environment.NewLine, "\n", StringComparison.Ordinal)).Replace("\n", Environment.NewLine, StringComparison.Ordinal));

    public override void WriteLine(string? value)
    {
        Write(value);
        inner.WriteLine();
    }

    public override void Flush() => inner.Flush();
}
