using System.Diagnostics;

namespace Pelloria.Tubes.Search;

/// <summary>The run loops of the board searches, over their single <see cref="ITubeSearch.Advance"/> step.</summary>
internal static class SearchRun
{
    private const int TimeCheckEvery = 16;

    /// <summary>Advances until the search ends or <paramref name="budget"/> has passed; false once it has ended.</summary>
    public static bool For<T>(T search, TimeSpan budget)
        where T : ITubeSearch
    {
        var clock = Stopwatch.StartNew();
        var step = 0;
        while (search.Advance())
        {
            if (++step % TimeCheckEvery == 0 && clock.Elapsed >= budget)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Advances to the end.</summary>
    public static TubeSearchOutcome ToEnd<T>(T search)
        where T : ITubeSearch
    {
        while (search.Advance())
        {
        }

        return search.Outcome;
    }
}
