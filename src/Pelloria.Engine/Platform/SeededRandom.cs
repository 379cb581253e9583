/*
 * Draws numbers from one Random per instance, so equal seeds and equal call sequences repeat the
 * same results.
 */
namespace Pelloria.Engine.Platform;

public sealed class SeededRandom : IRandomSource
{
    private readonly Random random;

    public SeededRandom(int seed)
    {
        random = new Random(seed);
    }

    public SeededRandom()
    {
        random = new Random();
    }

    public float Value => (float)random.NextDouble();

    /// <summary>
    /// An empty or reversed range returns minInclusive, where Next would throw on a reversed one.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    public float Range(float min, float max) => min + (max - min) * (float)random.NextDouble();
}
