using System.Text;

namespace Pelloria.Engine.Platform;

/// <summary>
/// Text made safe to show on a terminal: a message may quote a file's bytes or a name someone else
/// chose, and an escape sequence in it would drive the terminal. Control characters other than a line
/// break or a tab become visible <c>\x1B</c>-style escapes; everything else is left as it is.
/// </summary>
public static class PrintableText
{
    public static string Escape(string text)
    {
        if (!HasControl(text))
        {
            return text;
        }

        var escaped = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            if (IsControl(c))
            {
                escaped.Append("\\x").Append(((int)c).ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                escaped.Append(c);
            }
        }

        return escaped.ToString();
    }

    private static bool HasControl(string text)
    {
        foreach (var c in text)
        {
            if (IsControl(c))
            {
                return true;
            }
        }

        return false;
    }

    public static bool IsControl(char c) => c is (< ' ' and not '\n' and not '\t') or (>= '\u007F' and <= '\u009F');
}
