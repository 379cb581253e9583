using System.Globalization;

namespace Pelloria.Services.Ads;

/// <summary>The retry delays of a failed ad load.</summary>
public static class RetryTable
{
    public static readonly int[] Initial = { 2, 4, 8, 16, 32, 64 };

    /// <summary>
    /// Replaces the table with the comma-separated whole numbers of <paramref name="text"/>. An empty
    /// text leaves it alone; a piece that is not a number ends the reading, keeping what came before it.
    /// Returns the bad piece, or null.
    /// </summary>
    public static string? Replace(List<int> table, string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        table.Clear();
        foreach (var piece in text.Split(','))
        {
            if (!int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seconds))
            {
                return piece;
            }

            table.Add(seconds);
        }

        return null;
    }

    /// <summary>
    /// Seconds to wait before retrying after the <paramref name="attempt"/>-th failure in a row: the
    /// table's entry at that index (clamped to the table), or 2 to the power min(6, attempt) with no table.
    /// </summary>
    public static float Delay(IReadOnlyList<int>? table, int attempt)
    {
        if (table is null || table.Count == 0)
        {
            return MathF.Pow(2f, Math.Min(6, attempt));
        }

        return table[Math.Clamp(attempt, 0, table.Count - 1)];
    }
}
