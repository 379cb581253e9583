namespace Pelloria.Tubes.Extraction;

/// <summary>The end of a batch: how many screenshots were tried, written and refused, and the time taken.</summary>
public sealed record ExtractionSummary(int Images, int Written, int Failures, TimeSpan Elapsed)
{
    public double MillisecondsPerImage => Images == 0 ? 0 : Elapsed.TotalMilliseconds / Images;
}
