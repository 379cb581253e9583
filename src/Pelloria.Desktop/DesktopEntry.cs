using System.Text;

namespace Pelloria.Desktop;

/// <summary>
/// The freedesktop.org entry that puts the game in the desktop's application menu: its text, with the
/// command line quoted by the entry format's rules so that any install path (spaces, quotes, dollar
/// signs, percent signs) runs as that path and nothing else.
/// </summary>
public static class DesktopEntry
{
    public const string FileName = "pelloria.desktop";
    public const string IconFileName = "pelloria.png";

    /// <summary>The application's id: the installed entry, icon and metainfo are named by it.</summary>
    public const string AppId = "org.pelloria.Pelloria";

    /// <summary>The entry that runs <paramref name="command"/>, with an icon given by path or by its theme name.</summary>
    public static string Text(IReadOnlyList<string> command, string icon)
    {
        var text = new StringBuilder();
        text.Append("[Desktop Entry]\n");
        text.Append("Type=Application\n");
        text.Append("Version=1.4\n");
        text.Append("Name=Pelloria\n");
        text.Append("GenericName=Colour sorting puzzle\n");
        text.Append("Comment=Sort the birds by colour, branch by branch\n");
        text.Append("Exec=").Append(string.Join(' ', command.Select(Quote))).Append('\n');
        text.Append("Icon=").Append(EscapeValue(icon)).Append('\n');
        text.Append("Terminal=false\n");
        text.Append("Categories=Game;LogicGame;\n");
        text.Append("Keywords=puzzle;birds;sort;colour;\n");
        return text.ToString();
    }

    /// <summary>
    /// One argument of an Exec line. Inside double quotes, the characters <c>"</c>, <c>`</c>, <c>$</c> and
    /// <c>\</c> take a backslash; a percent sign is doubled, since %-codes are field codes; then the whole
    /// value is escaped once more as a string value (each backslash doubled).
    /// </summary>
    public static string Quote(string argument)
    {
        var quoted = new StringBuilder("\"");
        foreach (var c in argument)
        {
            if (c is '"' or '`' or '$' or '\\')
            {
                quoted.Append('\\');
            }

            quoted.Append(c == '%' ? "%%" : c.ToString());
        }

        quoted.Append('"');
        return EscapeValue(quoted.ToString());
    }

    /// <summary>A string value of the entry format: backslashes doubled, and no line breaks that would end the entry.</summary>
    public static string EscapeValue(string value) =>
        value.Replace("\\", "\\\\", StringComparison.Ordinal)
            .Replace("\n", "\\n", StringComparison.Ordinal)
            .Replace("\r", "\\r", StringComparison.Ordinal)
            .Replace("\t", "\\t", StringComparison.Ordinal);
}
