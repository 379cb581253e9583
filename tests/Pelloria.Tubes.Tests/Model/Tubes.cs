using Pelloria.Tubes.Model;

namespace Pelloria.Tubes.Tests.Model;

/// <summary>Tubes written as in the model's own examples: "3.3.1" is top first, "" is empty.</summary>
internal static class Tubes
{
    public static Beaker Tube(string topFirst) =>
        Beaker.FromBottomUp(topFirst.Length == 0 ? [] : topFirst.Split('.').Select(int.Parse).Reverse());

    public static List<Beaker> Board(string topFirst) => topFirst.Split('/').Select(Tube).ToList();

    public static string TopFirst(Beaker tube) => string.Join(".", tube.Contents);
}
