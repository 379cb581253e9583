using System.Text;

namespace Pelloria.Tubes.Files;

/// <summary>
/// The one-line text of a tube level: tubes separated by ';' (or '|' between two rows), one
/// character per unit from the bottom up, '0'-'9' for colours 0 to 9 and 'a'-'e' for 10 to 14,
/// '-' for an empty place. The capacity is the length of the longest tube, which is why the
/// writer pads the first tube with '-' up to the capacity.
/// </summary>
public static class TubeLevelText
{
    /// <summary>Colours 0 to 14 have a character; there is none for a sixteenth.</summary>
    public const int MaxColours = 15;

    /// <summary>Anything longer is no hand-made level; refusing it keeps the editor responsive.</summary>
    public const int MaxLength = 16 * 1024;

    public const char EmptyPlace = '-';

    private const string Keys = "0123456789abcde";

    /// <summary>The character of a colour id: "0"-"9", then "a"-"e" for 10 to 14.</summary>
    public static char KeyOf(int colour)
    {
        if (colour < 0 || colour >= MaxColours)
        {
            throw new ArgumentOutOfRangeException(nameof(colour), colour, $"A tube level text holds colours 0 to {MaxColours - 1} only.");
        }

        return Keys[colour];
    }

    /// <summary>The colour id of a unit character, or -1 when the character is no colour.</summary>
    public static int ColourOf(char key) => key switch
    {
        >= '0' and <= '9' => key - '0',
        >= 'a' and <= 'e' => key - 'a' + 10,
        _ => -1,
    };

    /// <summary>The text of a level: the first tube padded with '-' to the capacity, no line break.</summary>
    public static string Write(TubeLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var text = new StringBuilder();
        for (var i = 0; i < level.Tubes.Count; i++)
        {
            if (i > 0)
            {
                text.Append(';');
            }

            foreach (var colour in level.Tubes[i])
            {
                text.Append(KeyOf(colour));
            }

            if (i == 0)
            {
                text.Append(EmptyPlace, Math.Max(0, level.Capacity - level.Tubes[i].Count));
            }
        }

        return text.ToString();
    }

    /// <summary>
    /// Reads a level text. On failure <paramref name="error"/> says what is wrong in words an author
    /// can act on, and <paramref name="level"/> is null; no exception escapes for any text.
    /// </summary>
    public static bool TryRead(string? text, out TubeLevel? level, out string error)
    {
        level = null;
        error = "";
        var trimmed = text?.Trim() ?? "";
        if (trimmed.Length == 0)
        {
            error = "The file is empty.";
            return false;
        }

        if (trimmed.Length > MaxLength)
        {
            error = $"The file is too large for a tube level ({trimmed.Length} characters, at most {MaxLength}).";
            return false;
        }

        var tubes = new List<IReadOnlyList<int>>();
        var capacity = 0;
        var start = 0;
        for (var i = 0; i <= trimmed.Length; i++)
        {
            if (i < trimmed.Length && trimmed[i] is not (';' or '|'))
            {
                continue;
            }

            var piece = trimmed.AsSpan(start, i - start);
            capacity = Math.Max(capacity, piece.Length);
            var units = new List<int>(piece.Length);
            for (var k = 0; k < piece.Length; k++)
            {
                var key = piece[k];
                if (key == EmptyPlace)
                {
                    continue;
                }

                var colour = ColourOf(key);
                if (colour < 0)
                {
                    error = BadCharacter(key, start + k + 1);
                    return false;
                }

                units.Add(colour);
            }

            tubes.Add(units);
            start = i + 1;
        }

        if (capacity == 0)
        {
            error = "The file holds no units and no capacity.";
            return false;
        }

        level = new TubeLevel(tubes, capacity);
        return true;
    }

    private static string BadCharacter(char key, int position)
    {
        var shown = char.IsControl(key) || char.IsWhiteSpace(key) ? $"U+{(int)key:X4}" : $"'{key}'";
        return char.IsAsciiLetter(key)
            ? $"Character {shown} at position {position} is no colour: a level holds at most {MaxColours} colours, written 0-9 and a-e."
            : $"Character {shown} at position {position} is neither a colour (0-9, a-e) nor '-', ';' or '|'.";
    }
}
