namespace Pelloria.Tubes.Files;

/// <summary>
/// A tube level as its text holds it: every tube's colour ids from the bottom unit to the top one,
/// and the capacity of every tube.
/// </summary>
public sealed record TubeLevel(IReadOnlyList<IReadOnlyList<int>> Tubes, int Capacity);
