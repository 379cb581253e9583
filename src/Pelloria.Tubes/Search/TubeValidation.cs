namespace Pelloria.Tubes.Search;

/// <summary>The checks a tube set must pass before a search starts; the first failure wins.</summary>
public static class TubeValidation
{
    public const string TooFewBeakers = "The number of beakers can't be lesser than 2.";
    public const string TooFewColours = "The number of colors can't be lesser than 2.";
    public const string TooManyColours = "The number of colors can't be gerater than the number of beakers.";
    public const string ColourCount = "All colors must appear {0} times.";

    /// <summary>Null when the tubes (colour ids bottom first) can be searched, else the message to show.</summary>
    public static string? Check(IReadOnlyList<IReadOnlyList<int>> tubes, int capacity)
    {
        ArgumentNullException.ThrowIfNull(tubes);
        if (tubes.Count < 2)
        {
            return TooFewBeakers;
        }

        var counts = new SortedDictionary<int, int>();
        foreach (var colour in tubes.SelectMany(t => t))
        {
            counts[colour] = counts.GetValueOrDefault(colour) + 1;
        }

        if (counts.Count < 2)
        {
            return TooFewColours;
        }

        if (counts.Count > tubes.Count)
        {
            return TooManyColours;
        }

        if (counts.Values.Any(c => c != capacity))
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, ColourCount, capacity);
        }

        // Beyond what the compact boards hold; the editor's limits keep well inside them.
        if (tubes.Count > TubeSearch.MaxTubes || capacity > TubeSearch.MaxCapacity || counts.Keys.Any(c => c is < 0 or > TubeSearch.MaxColour)
            || tubes.Any(t => t.Count > capacity))
        {
            return $"The search takes at most {TubeSearch.MaxTubes} beakers of at most {TubeSearch.MaxCapacity} units, colors 0 to {TubeSearch.MaxColour}, and no beaker over the capacity.";
        }

        return null;
    }
}
