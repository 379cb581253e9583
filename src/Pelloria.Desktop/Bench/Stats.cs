/*
 * Reduces a set of samples to a few figures by sorting a copy, leaving the caller's collection as
 * it was.
 */
namespace Pelloria.Desktop.Bench;

/// <summary>Summary figures of a set of samples.</summary>
public readonly record struct Stats(double Mean, double Median, double P95, double Max, double Min)
{
    public static Stats Of(IReadOnlyCollection<double> samples)
    {
        // An empty set gives all zeros, since Average would throw.
        if (samples.Count == 0)
        {
            return default;
        }

        var sorted = samples.Order().ToArray();
        // Nearest rank, without interpolation: of 10 samples the median is the 5th smallest and
        // P95 the 10th.
        double At(double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
        return new Stats(sorted.Average(), At(0.5), At(0.95), sorted[^1], sorted[0]);
    }

    /// <summary>Milliseconds, from samples in seconds.</summary>
    public string Milliseconds() =>
        $"mean {Mean * 1000:0.000}  median {Median * 1000:0.000}  p95 {P95 * 1000:0.000}  max {Max * 1000:0.000} ms";
}
