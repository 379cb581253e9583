namespace Pelloria.Tubes.Extraction;

/// <summary>The end of a batch transform over a range of level files.</summary>
public sealed record TransformSummary(int Levels, int Changed, int Missing, int Failures);
