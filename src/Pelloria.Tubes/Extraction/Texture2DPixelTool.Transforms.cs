using Pelloria.Tubes.Files;

namespace Pelloria.Tubes.Extraction;

public sealed partial class Texture2DPixelTool
{
    /// <summary>The highest colour index a tube level text can hold ("e").</summary>
    public const int LastColorIndex = TubeLevelText.MaxColours - 1;

    /// <summary>The key written for a colour index: "0" to "9", then "a" to "e" for 10 to 14.</summary>
    public static string GetKeyByIndex(int index) => index is >= 0 and <= LastColorIndex
        ? TubeLevelText.KeyOf(index).ToString()
        : throw new TubeExtractionException($"colour index {index} has no key; keys run from 0 to {LastColorIndex} (\"0\"-\"9\", \"a\"-\"e\").");

    /// <summary>
    /// Renumbers the colours of a level text so that they are consecutive from "0": while a key is
    /// free below the highest key in use, the highest is renamed to the lowest free one. Every key up
    /// to "e" takes part, so a level using "e" is compacted too.
    /// </summary>
    public static string SortData(string text)
    {
        var used = new List<int>();
        var free = new List<int>();
        for (var i = 0; i <= LastColorIndex; i++)
        {
            (text.Contains(TubeLevelText.KeyOf(i)) ? used : free).Add(i);
        }

        // Both lists are in index order: the lowest free key is first, the highest used one last.
        while (free.Count > 0 && used.Count > 0 && free[0] < used[^1])
        {
            text = text.Replace(TubeLevelText.KeyOf(used[^1]), TubeLevelText.KeyOf(free[0]));
            used.RemoveAt(used.Count - 1);
            free.RemoveAt(0);
        }

        return text;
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
