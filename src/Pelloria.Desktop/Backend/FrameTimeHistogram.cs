namespace Pelloria.Desktop.Backend;

/// <summary>Frame times counted in quarter-millisecond steps up to a second, so a run's percentiles cost nothing per frame.</summary>
public sealed class FrameTimeHistogram
{
    private const double Step = 0.00025;
    private readonly int[] counts = new int[4001];

    public int Count { get; private set; }

    public void Add(double seconds)
    {
        counts[Math.Clamp((int)(seconds / Step), 0, counts.Length - 1)]++;
        Count++;
    }

    /// <summary>The frame time that <paramref name="fraction"/> of the frames took at most, in seconds (0 with no frames).</summary>
    public double Percentile(double fraction)
    {
        var wanted = Math.Ceiling(Count * fraction);
        var seen = 0;
        for (var i = 0; i < counts.Length; i++)
        {
            seen += counts[i];
            if (seen >= wanted && seen > 0)
            {
                return (i + 1) * Step;
            }
        }

        return 0;
    }
}
