namespace Pelloria.Tubes.Search;

/// <summary>Level names in number order where they are numbers ("2" before "10"), the others after them in text order.</summary>
public sealed class NumberedNames : IComparer<string>
{
    public static readonly NumberedNames Instance = new();

    public int Compare(string? x, string? y)
    {
        var xNumber = long.TryParse(x, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var a);
        var yNumber = long.TryParse(y, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var b);
        return (xNumber, yNumber) switch
        {
            (true, true) => a != b ? a.CompareTo(b) : string.CompareOrdinal(x, y),
            (true, false) => -1,
            (false, true) => 1,
            _ => string.CompareOrdinal(x, y),
        };
    }
}
