using System.Globalization;

namespace Pelloria.Tubes.Extraction;

public sealed partial class Texture2DPixelTool
{
    /// <summary>The highest colour index a tube level text can hold ("e").</summary>
    public const int LastColorIndex = 14;

    /// <summary>The key written for a colour index: "0" to "9", then "a" to "e" for 10 to 14.</summary>
    public static string GetKeyByIndex(int index) => index switch
    {
        >= 0 and <= 9 => index.ToString(CultureInfo.InvariantCulture),
        >= 10 and <= LastColorIndex => ((char)('a' + index - 10)).ToString(),
        _ => throw new TubeExtractionException($"colour index {index} has no key; keys run from 0 to {LastColorIndex} (\"0\"-\"9\", \"a\"-\"e\")."),
    };

    /// <summary>
    /// Renumbers the colours of a level text so that they are consecutive from "0": while a key is
    /// free below the highest key in use, the highest is renamed to the lowest free one. Every key up
    /// to "e" takes part, so a level using "e" is compacted too.
    /// </summary>
    public static string SortData(string text)
    {
        var used = new List<string>();
        var free = new List<string>();
        for (var i = 0; i <= LastColorIndex; i++)
        {
            var key = GetKeyByIndex(i);
            (text.Contains(key, StringComparison.Ordinal) ? used : free).Add(key);
        }

        // Keys are listed in index order, so the lists' ends are the lowest free and highest used.
        while (free.Count > 0 && used.Count > 0 && Index(free[0]) < Index(used[^1]))
        {
            text = text.Replace(used[^1], free[0], StringComparison.Ordinal);
            used.RemoveAt(used.Count - 1);
            free.RemoveAt(0);
        }

        return text;

        static int Index(string key) => key[0] <= '9' ? key[0] - '0' : key[0] - 'a' + 10;
    }

    /// <summary>Shuffles the tubes of a level text over its slots; see <see cref="ObfData(string, Random)"/>.</summary>
    public static string ObfData(string text) => ObfData(text, Random.Shared);

    /// <summary>
    /// Keeps the rows and the number of slots of each, and fills the slots in order with the level's
    /// non-empty tubes drawn at random; once they run out the remaining slots are empty, so every empty
    /// tube ends up at the end.
    /// </summary>
    public static string ObfData(string text, Random random)
    {
        var rows = text.Trim().Split('|').Select(r => r.Split(';')).ToArray();
        var pool = rows.SelectMany(r => r).Where(t => t.Length > 0).ToList();
        var rebuilt = rows.Select(row => string.Join(';', row.Select(_ =>
        {
            if (pool.Count == 0)
            {
                return string.Empty;
            }

            var at = random.Next(pool.Count);
            var tube = pool[at];
            pool.RemoveAt(at);
            return tube;
        })));
        return string.Join('|', rebuilt);
    }
}
